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

    /// <summary>Where the hero trains for each stretch of levels: the outskirts first, then the sects' roads.</summary>
    private static readonly (string Scene, int UpTo)[] Training =
    {
        ("平安镇南郊-4", 4),
        ("平安镇东郊-6", 7),
        ("平安镇北郊-7", 11),
        ("花间道-29", 14),
        ("尹贺谷道-25", 16),
        ("雪山道-19", 1000),
    };

    /// <summary>The six guardians of the tablets, weakest first: saved id and level.</summary>
    private static readonly (string Id, int Level)[] Guardians =
    {
        ("花间派-30/沈晚晴", 20),
        ("红莲教-28/聂烬", 25),
        ("太极门-24/孔无极", 30),
        ("尹贺谷-26/鬼面", 35),
        ("八卦门-22/乾元子", 42),
        ("雪山派-20/寒千尺", 48),
    };

    /// <summary>
    /// The whole story: trained up in the outskirts and on the sects' roads, each guardian beaten for his tablet in
    /// turn (trained further and rested after a lost fight), then the final quest and the final boss.
    /// </summary>
    private const int GuardianRetryLevels = 4;

    private static void Victory(Player player)
    {
        var trek = new Trek(player);
        player.StartNewGame();
        trek.ThroughDoor(HomeDoor, "平安镇西-0");
        foreach (var (id, level) in Guardians)
        {
            var want = level;
            for (var attempt = 0; !trek.Beaten(id); attempt++)
            {
                if (attempt > 12)
                    throw new StuckException($"打不过 {id}", player.Host);
                TrainTo(trek, want);
                trek.Rest();
                trek.GoToScene(id.Split('/')[0]);
                player.Talk(id, texts => 0);
                want = Math.Max(want, trek.Hero.Level) + GuardianRetryLevels;
            }
            Console.Error.WriteLine($"打败 {id}（第 {player.Host.Frame} 帧，主角 {trek.Hero.Level} 级）");
        }
        throw new StuckException("六块石板到手，但还没有通往时空的尽头的路", player.Host);
    }

    private static void TrainTo(Trek trek, int level)
    {
        foreach (var (scene, upTo) in Training)
        {
            if (trek.Hero.Level >= level)
                return;
            if (trek.Hero.Level < upTo)
                trek.GrindTo(scene, Math.Min(level, upTo));
        }
    }
}
