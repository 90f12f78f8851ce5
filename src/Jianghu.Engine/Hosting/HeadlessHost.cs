using Jianghu.Engine.Audio;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Hosting;

/// <summary>
/// The game without a window: a fixed clock, scripted input, silent audio and a temporary data folder removed on
/// dispose. Tests read like scripts: <c>host.Press(Key.Z); host.StepUntil(() => …, maxFrames: 600);</c>
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly string? _tempDir;

    public HeadlessHost(IGameEntry game, HostOptions? options = null, IAudioBackend? audio = null, bool keepDataDir = false)
    {
        options ??= new HostOptions();
        options.Headless = true;
        if (options.DataDir is null)
        {
            _tempDir = Path.Combine(Path.GetTempPath(), "jianghu-test-" + Guid.NewGuid().ToString("N"));
            options.DataDir = _tempDir;
        }
        KeepDataDir = keepDataDir;
        Logs = new MemoryLogSink();
        Host = new GameHost(options, game, audio ?? new SilentAudioBackend(), new FixedTextMetrics(), logToConsole: false);
        Host.Log.AddSink(Logs);
    }

    public GameHost Host { get; }

    public Scene.Runtime Runtime => Host.Runtime;

    public MemoryLogSink Logs { get; }

    public bool KeepDataDir { get; }

    public string DataDir => Host.Options.DataDir!;

    public long Frame => Host.Frame;

    /// <summary>Runs n updates. A routine that throws fails the step, so a test sees the fault where it happened.</summary>
    public void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Tick();
            if (Runtime.LastFault is { } fault)
            {
                Runtime.LastFault = null;
                throw new InvalidOperationException($"第 {Frame} 帧流程出错", fault);
            }
        }
    }

    /// <summary>Steps until the condition holds; throws if it still does not after maxFrames updates.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return i;
            Step();
        }
        if (condition())
            return maxFrames;
        throw new TimeoutException($"{maxFrames} 帧内条件未满足");
    }

    /// <summary>Key down on the next update, up on the one after.</summary>
    public void Press(Key key) => Host.ScheduleHold(key.ToString(), 1);

    /// <summary>An on-screen button down on the next update, up on the one after.</summary>
    public void PressButton(string name) => Host.ScheduleHold(ReplayScript.ButtonPrefix + name, 1);

    public void Hold(Key key, int frames) => Host.ScheduleHold(key.ToString(), frames);

    public void HoldButton(string name, int frames) => Host.ScheduleHold(ReplayScript.ButtonPrefix + name, frames);

    /// <summary>Presses a key and runs the update that sees it go down.</summary>
    public void Tap(Key key, int settleFrames = 1)
    {
        Press(key);
        Step(settleFrames);
    }

    public void PressZ() => Press(Key.Z);

    public void PressX() => Press(Key.X);

    public void Type(string text) => Host.AddDeviceText(text);

    public void Dispose()
    {
        Host.Dispose();
        if (_tempDir is not null && !KeepDataDir)
        {
            try
            {
                Directory.Delete(_tempDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
