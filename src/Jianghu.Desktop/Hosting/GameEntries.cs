using Jianghu.Engine.Hosting;
using Jianghu.Game;

namespace Jianghu.Desktop.Hosting;

/// <summary>The game this head runs, and the flags it takes beside the host's.</summary>
internal static class GameEntries
{
    public static IGameEntry Create() => new JianghuGame();

    /// <summary>The game's own flags plus the battle shortcut, name → whether it takes a value.</summary>
    public static IReadOnlyDictionary<string, bool> Flags(string wildBattleFlag)
    {
        var flags = new Dictionary<string, bool>(JianghuGame.CommandLineFlags, StringComparer.Ordinal)
        {
            [wildBattleFlag] = true,
        };
        return flags;
    }
}
