using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>The routes the driver knows, by the name of the script each one writes.</summary>
public static class Routes
{
    /// <summary>The home's door, and the town square's tile in front of it.</summary>
    public static readonly (int X, int Y) HomeDoor = (36, -100);

    public static readonly IReadOnlyDictionary<string, Route> All = new Dictionary<string, Route>(StringComparer.Ordinal)
    {
        ["loss"] = new(GameState.GameEndLost, Loss),
        ["victory"] = new(GameState.GameFinalWin, Victory),
    };

    /// <summary>The repository's root: the folder holding the solution, above the working folder.</summary>
    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Jianghu.sln")))
                return dir.FullName;
        }
        return Directory.GetCurrentDirectory();
    }

    private static void Loss(Player player)
    {
        var trek = new Trek(player);
        player.StartNewGame();
        trek.ThroughDoor(HomeDoor, "平安镇西-0");
        trek.GrindTo("平安镇南郊-4", 5);
    }

    private static void Victory(Player player)
    {
        Loss(player);
    }
}
