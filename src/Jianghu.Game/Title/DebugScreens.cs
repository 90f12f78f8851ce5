using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Title;

/// <summary>
/// The developer flag <c>--debug-screen lost|win</c>: opens the loss or the victory screen as soon as the game starts,
/// so the end screens can be looked at without playing to the end. It only sets the controller's state; the
/// controller opens the screen on its next update as it would after the last battle.
/// </summary>
public sealed class DebugScreens : Component
{
    public const string Flag = "--debug-screen";

    /// <summary>The flag's values and the state each one starts in.</summary>
    public static readonly IReadOnlyDictionary<string, GameState> Screens = new Dictionary<string, GameState>(StringComparer.Ordinal)
    {
        ["lost"] = GameState.GameEndLost,
        ["win"] = GameState.GameFinalWin,
    };

    public GameState Target { get; init; }

    /// <summary>
    /// Adds the opener to <paramref name="host"/> when the flag was given with a known value; an unknown value is
    /// reported and the game starts normally.
    /// </summary>
    public static void Apply(GameObject host, HostOptions options)
    {
        if (!options.GameFlags.TryGetValue(Flag, out var value))
            return;
        if (!Screens.TryGetValue(value, out var target))
        {
            host.Runtime.Log.Error($"{Flag} 的值无效: {value}，可用 {string.Join(" / ", Screens.Keys)}");
            return;
        }
        host.AddComponent(new DebugScreens { Target = target });
    }

    // Start runs after every component of the first frame has woken and before any of them updates, so the
    // controller never shows the title for a frame.
    protected override void Start()
    {
        if (GameController.Instance is not { } controller)
            return;
        Runtime.Log.Info($"调试: 直接打开 {Target}");
        controller.state = Target;
    }
}
