using Jianghu.Game.Characters.Templates;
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

    /// <summary>
    /// Where the hero trains for each stretch of levels: the outskirts and a northern pass while he has only his
    /// fists and his sect's first palms, then each sect's grounds in the order of their foes' levels, which are those
    /// of the guardian who lives there.
    /// </summary>
    private static readonly (string Scene, int UpTo)[] Training =
    {
        ("平安镇南郊-4", 4),
        ("平安镇东郊-6", 7),
        ("平安镇北郊-7", 11),
        ("八卦道-21", 17),
        ("花间派-30", 22),
        ("红莲教-28", 27),
        ("太极门-24", 32),
        ("尹贺谷-26", 37),
        ("八卦门-22", 43),
        ("雪山派-20", 1000),
    };

    /// <summary>The six guardians of the tablets, weakest first: saved id, level, and the name their sect's pictures go by.</summary>
    private static readonly (string Id, int Level, string Shot)[] Guardians =
    {
        ("花间派-30/石莽", 20, "huajian"),
        ("红莲教-28/聂烬", 25, "honglian"),
        ("太极门-24/孔无极", 30, "taiji"),
        ("尹贺谷-26/鬼面", 35, "yinhe"),
        ("八卦门-22/乾元子", 42, "bagua"),
        ("雪山派-20/寒千尺", 48, "xueshan"),
    };

    /// <summary>
    /// The sect the hero joins: 八卦门, for its staves. The balance run's 八卦门 hero of 61 with staff and staves beats the
    /// final boss nearly always; with the palms (no weapon) about one time in four, and losing to him ends the run.
    /// </summary>
    public static readonly Sect BaGua = new("八卦门-22/卦天衡", "八卦门门主", MoveType.isGun);

    /// <summary>The levels at which the master has something new for the hero: the join, the token, the last two staves.</summary>
    private static readonly int[] SectVisits = { 10, 15, 18, 25 };

    /// <summary>The old woman who tells of the tablets, her door on the market street and her own door.</summary>
    public const string OldWoman = "老婆婆家-8/老婆婆";
    public static readonly (int X, int Y) OldWomanDoor = (22, 18);
    public static readonly (int X, int Y) OldWomanDoorInside = (-84, -124);

    /// <summary>The hollows at the end of the north road, a door once the final quest is started; the altar behind.</summary>
    public static readonly (int X, int Y) ArenaDoor = (-2, 43);
    public const string Altar = "时空的尽头-32/祭坛";
    public const int FinalBossLevel = 58;

    /// <summary>Updates a boss's fight waits at its first choice: the fighters have walked to their places for its picture.</summary>
    private const int LookAtFoe = 300;

    /// <summary>Below this much money the town's shops have nothing new for him (the cheapest staff is 180).</summary>
    private const float ShoppingPurse = 180;

    /// <summary>Levels above a guardian's that a careful player brings, and more after each lost fight.</summary>
    private const int GuardianMargin = 3;
    private const int GuardianRetryLevels = 2;

    /// <summary>
    /// The whole story: the old woman tells of the six tablets; the hero trains, joins 八卦门 and takes its books and
    /// token as his level allows, beats each guardian for his tablet in turn (trained further and rested after a lost
    /// fight), then takes the final quest to the altar and the final boss.
    /// </summary>
    private static void Victory(Player player)
    {
        var trek = new Trek(player);
        var training = new MoveTraining(player);
        var outfitter = new Outfitter(player, trek, BaGua.Family);
        // Pictures by play: each sect's grounds as the hero first walks in, each guardian's fight, the arena.
        foreach (var (id, _, shot) in Guardians)
            player.SceneShots[id.Split('/')[0]] = $"sect_{shot}_played";
        player.SceneShots[Altar.Split('/')[0]] = "arena_played";
        player.StartNewGame();
        trek.ThroughDoor(HomeDoor, "平安镇西-0");
        trek.GoToScene("商业街-3");
        trek.ThroughDoor(OldWomanDoor, "老婆婆家-8");
        player.Talk(OldWoman);
        trek.ThroughDoor(OldWomanDoorInside, "商业街-3");
        // The master's terms in internal moves cost little of the potential a new hero starts with.
        foreach (var (move, level) in BaGua.MoveTerms())
            training.RaiseNeiTo(trek.Hero, move, level);
        foreach (var level in SectVisits)
        {
            TrainTo(trek, level);
            for (var extra = 0; !BaGua.MeetsTerms(trek.Hero); extra++)
            {
                if (extra > 10)
                    throw new StuckException($"{BaGua.MasterId} 的条件达不到", player.Host);
                TrainTo(trek, trek.Hero.Level + 1);
            }
            trek.Rest();
            trek.GoToScene(BaGua.MasterId.Split('/')[0]);
            BaGua.Visit(player, trek.Hero);
            // The staves are no use without a staff: the weapon dealer is the first shop of the round.
            outfitter.ShopAndWear(ShoppingPurse);
            Console.Error.WriteLine($"拜访 {BaGua.MasterId}（第 {player.Host.Frame} 帧，主角 {trek.Hero.Level} 级，{trek.Hero.Base.name}，招式 " +
                string.Join(" ", trek.Hero.Moves.Select(m => m.Base.name + m.MovePotentialLvl)) + $"，内功 {trek.Hero.NeiMoveEquipped?.Base.name}，钱 {Jianghu.Game.Items.Wallet.i?.Money}）");
        }
        foreach (var (id, level, shot) in Guardians)
        {
            var want = level + GuardianMargin;
            for (var attempt = 0; !trek.Beaten(id); attempt++)
            {
                if (attempt > 12)
                    throw new StuckException($"打不过 {id}", player.Host);
                TrainTo(trek, want);
                trek.Rest();
                outfitter.ShopAndWear(ShoppingPurse);
                trek.GoToScene(id.Split('/')[0]);
                player.Fighter.PauseAtFirstChoice = LookAtFoe;
                player.Talk(id, texts => 0);
                player.Fighter.PauseAtFirstChoice = 0;
                want = Math.Max(want, trek.Hero.Level) + GuardianRetryLevels;
            }
            player.Mark($"guardian_{shot}_played", player.Fighter.FirstChoiceFrame);
            Console.Error.WriteLine($"打败 {id}（第 {player.Host.Frame} 帧，主角 {trek.Hero.Level} 级，钱 {Jianghu.Game.Items.Wallet.i?.Money}）");
        }
        // The last fight is not fought twice: he ends the run either way. A run played again after losing it fights a
        // few more wild foes first, which moves the chance on.
        TrainTo(trek, FinalBossLevel + GuardianMargin);
        if (player.Attempt > 0)
            trek.FightMore("平安镇北郊-7", player.Attempt);
        trek.Rest();
        trek.GoToScene("平安镇北郊-7");
        trek.ThroughDoor(ArenaDoor, "时空的尽头-32");
        player.Fighter.PauseAtFirstChoice = LookAtFoe;
        try
        {
            player.Talk(Altar, texts => 0);
            player.Walker.Settle();
        }
        finally
        {
            player.Mark("arena_boss_played", player.Fighter.FirstChoiceFrame);
        }
        throw new StuckException("祭坛前没有等来最后一战", player.Host);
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
