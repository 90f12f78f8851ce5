using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>The routes the driver knows, by the name of the script each one writes.</summary>
public static class Routes
{
    /// <summary>The home's door, and the town square's tile in front of it.</summary>
    public static readonly (int X, int Y) HomeDoor = (36, -100);

    public static readonly IReadOnlyDictionary<string, Route> All = new Dictionary<string, Route>(StringComparer.Ordinal)
    {
        ["loss"] = new(GameState.GameEndLost, Loss, ShotAfter: 400),
        ["victory"] = new(GameState.GameFinalWin, Victory, ShotAfter: 3000),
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

    /// <summary>The game-ending foe the loss route meets: in the dead end behind the Red Lotus temple.</summary>
    public const string LossFoe = "红莲教-28/厉千秋";

    /// <summary>
    /// A young hero who goes too far too soon: out of the house, over the west bridge and down the Red Lotus road to
    /// the temple, past it into the dead end where a foe no beginner survives waits, and loses to him.
    /// </summary>
    private static void Loss(Player player)
    {
        var trek = new Trek(player);
        player.StartNewGame();
        trek.ThroughDoor(HomeDoor, "平安镇西-0");
        trek.GoToScene(LossFoe.Split('/')[0]);
        player.Talk(LossFoe, texts => 0);
    }

    private static void Victory(Player player)
    {
        Loss(player);
    }
}
