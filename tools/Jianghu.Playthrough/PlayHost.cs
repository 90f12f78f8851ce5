using Jianghu.Desktop.Hosting;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Settings;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// The game on the headless program's own host, with a recorder on: the driver only ever touches it through keys
/// (held like a player's, through the device side of the host) and typed text, so the recording is the whole run.
/// Every wait is bounded and throws <see cref="StuckException"/> naming where the run stands.
/// </summary>
public sealed class PlayHost : IDisposable
{
    private readonly string _dataDir;
    private bool _disposed;

    public PlayHost(int seed, string recordPath)
    {
        _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-playthrough-" + Guid.NewGuid().ToString("N"));
        // The quickest battles and text the settings offer: the recording's header carries them, so its replay in the
        // tests plays at the same pace and stays short.
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(Path.Combine(_dataDir, PlayerSettingsFile.FileName),
            PlayerSettingsFile.Serialize(PlayerSettings.Defaults with { BattleSpeed = PlayerSettings.BattleSpeeds.Max(), TextSpeed = TextSpeed.Instant }));
        Options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = seed, DataDir = _dataDir, RecordPath = recordPath, Headless = true };
        Host = HeadlessRunner.CreateHost(Options, new JianghuGame());
    }

    public HostOptions Options { get; }

    public GameHost Host { get; }

    public long Frame => Host.Frame;

    public GameController Game => GameController.Instance ?? throw new StuckException("游戏控制器不在", this);

    public GameState State => Game.State;

    public string SceneName => Game.CurrentScene?.Name ?? "";

    /// <summary>The tile the hero stands on (or is stepping onto, past the middle of a step).</summary>
    public (int X, int Y) HeroTile
    {
        get
        {
            var p = PlayerController.i!.Transform.Position;
            return ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y));
        }
    }

    public bool HeroMoving => PlayerController.i!.CharacterModel.IsMoving;

    /// <summary>Roaming with no dialog box up.</summary>
    public bool Roaming => State == GameState.FreeRoam && DialogManager.Instance is { } d && !d.isShowingDialog();

    public void Step(int n = 1)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Tick();
            if (Host.Runtime.LastFault is { } fault)
                throw new StuckException($"游戏代码出错: {fault.GetType().Name}: {fault.Message}", this);
            if (Host.Runtime.QuitRequested)
                throw new StuckException("游戏已退出", this);
        }
    }

    /// <summary>Steps until the condition holds.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames, string what)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
                return;
            Step();
        }
        if (!condition())
            throw new StuckException($"{maxFrames} 帧内未能{what}", this);
    }

    /// <summary>Key down on one update, up on the next, then one more update so the next press is a press of its own.</summary>
    public void Tap(Key key)
    {
        Host.SetDeviceKey(key, true);
        Step();
        Host.SetDeviceKey(key, false);
        Step();
    }

    public void Down(Key key) => Host.SetDeviceKey(key, true);

    public void Up(Key key) => Host.SetDeviceKey(key, false);

    public void Type(string text)
    {
        Host.AddDeviceText(text);
        Step();
    }

    /// <summary>Where the run stands, for messages.</summary>
    public string Where()
    {
        var game = GameController.Instance;
        if (game is null)
            return $"第 {Frame} 帧";
        var text = DialogManager.Instance is { } d && d.isShowingDialog() ? $"，对话「{d.dialogText.Text}」" : "";
        return $"第 {Frame} 帧，{game.State}，{SceneName} {HeroTile}{text}";
    }

    /// <summary>Writes the recording and removes the run's data folder; once.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        Host.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
