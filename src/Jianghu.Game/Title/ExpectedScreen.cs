using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Title;

/// <summary>
/// The flag <c>--expect-screen win|lost</c>, for input scripts that play a whole run: the program quits with exit code
/// 0 once the victory or the loss screen has been up for a second, and with 1 when the other end screen opens, when
/// the replay has run out a minute ago (or the <c>--exit-after</c> limit comes) without reaching it. So a script that
/// no longer reaches its end after a change of content fails its check instead of idling on.
/// </summary>
public sealed class ExpectedScreen : Component
{
    public const string Flag = "--expect-screen";

    /// <summary>Seconds the screen stays up before the quit, so it has opened and drawn.</summary>
    public const float ShownSeconds = 1f;

    /// <summary>Seconds of play after the replay's last key before the run counts as stuck.</summary>
    public const float GraceSeconds = 60f;

    public GameState Target { get; init; }

    /// <summary>The update after which no key comes any more; null without a replay.</summary>
    public long? ReplayEnd { get; init; }

    /// <summary>The last update the run may take (from --exit-after); null without a limit.</summary>
    public long? LastFrame { get; init; }

    private float _shown;
    private float _afterReplay;
    private bool _done;

    /// <summary>Adds the check when the flag was given with a known value; an unknown value is reported and fails the run.</summary>
    public static void Apply(GameObject host, HostOptions options)
    {
        if (!options.GameFlags.TryGetValue(Flag, out var value))
            return;
        if (!DebugScreens.Screens.TryGetValue(value, out var target))
        {
            host.Runtime.Log.Error($"{Flag} 的值无效: {value}，可用 {string.Join(" / ", DebugScreens.Screens.Keys)}");
            host.Runtime.Quit(1);
            return;
        }
        host.AddComponent(new ExpectedScreen
        {
            Target = target,
            ReplayEnd = options.Replay?.LastFrame,
            LastFrame = options.ExitAfterFrames is { } n ? n - 1 : null,
        });
    }

    protected override void Update(float deltaTime)
    {
        if (_done || GameController.Instance is not { } controller)
            return;
        var state = controller.State;
        if (state == Target)
        {
            _shown += deltaTime;
            if (_shown >= ShownSeconds)
                Finish(0, $"{Flag}: 已到达 {Target}");
            return;
        }
        _shown = 0;
        if (state is GameState.GameEndLost or GameState.GameFinalWin)
        {
            Finish(1, $"{Flag}: 期望 {Target}，却到了 {state}");
            return;
        }
        if (ReplayEnd is { } end && Runtime.FrameCount > end)
        {
            _afterReplay += deltaTime;
            if (_afterReplay >= GraceSeconds)
            {
                Finish(1, $"{Flag}: 回放结束 {GraceSeconds} 秒后仍未到达 {Target}，停在 {state}");
                return;
            }
        }
        if (LastFrame is { } last && Runtime.FrameCount >= last)
            Finish(1, $"{Flag}: 到第 {Runtime.FrameCount} 帧仍未到达 {Target}，停在 {state}");
    }

    private void Finish(int code, string message)
    {
        _done = true;
        if (code == 0)
            Runtime.Log.Info(message);
        else
            Runtime.Log.Error(message);
        Runtime.Quit(code);
    }
}
