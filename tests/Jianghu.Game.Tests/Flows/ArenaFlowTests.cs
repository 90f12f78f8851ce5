using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Quests;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The way to 时空的尽头 on the shipped maps: the hollows at the end of the north road stay rock until the old woman
/// has told of the six tablets; then they lead up to the arena, where the altar takes the tablets, the watcher comes,
/// and beating him ends the run on the victory screen.
/// </summary>
public sealed class ArenaFlowTests
{
    private const string Arena = "时空的尽头-32";
    private const string North = "平安镇北郊-7";
    private static readonly string[] Tablets = ["三角石板·乾", "三角石板·坤", "三角石板·震", "三角石板·巽", "三角石板·坎", "三角石板·离"];

    private static T Placed<T>(GameFixture game, string id) where T : class
    {
        T? Find() => game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<T>();
        game.Host.StepUntil(() => Find() is not null, maxFrames: 900);
        return Find()!;
    }

    private static void Put(GameFixture game, string scene, int x, int y)
    {
        var player = game.Controller.playerController;
        player.resetPosition(new Vector2(x + 0.5f, y + 0.8f));
        SceneRegions.i!.Find(scene)!.EnterScene(player.GetPlayerBoxCollider2D());
        game.Step(30);
    }

    /// <summary>Answers every line shown until the game is back in free roam (or in a battle, when one opens).</summary>
    private static List<string> ReadAll(GameFixture game)
    {
        var lines = new List<string>();
        for (var n = 0; n < 20; n++)
        {
            game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog() || game.Controller.State is GameState.FreeRoam or GameState.Battle, maxFrames: 900);
            if (!DialogManager.Instance!.isShowingDialog())
            {
                game.Step(60);
                if (!DialogManager.Instance.isShowingDialog())
                    break;
            }
            game.Step(600);
            lines.Add(DialogManager.Instance.dialogText.Text);
            game.Tap(Key.Z);
            game.Step(5);
        }
        return lines;
    }

    /// <summary>From two tiles below the hollows, up the road onto them; the hero ends wherever they take him.</summary>
    private static void WalkIntoTheHollows(GameFixture game)
    {
        Put(game, North, -2, 41);
        game.Host.Hold(Key.UpArrow, 200);
        game.Step(400);
    }

    private static void HearTheTale(GameFixture game)
    {
        Put(game, "老婆婆家-8", -85, -121);
        var grandma = Placed<NPCController>(game, "老婆婆家-8/老婆婆");
        game.Controller.StartRoutine(grandma.Interact(game.Controller.playerController.Transform));
        ReadAll(game);
        Assert.True(game.Controller.playerController.GetComponent<QuestList>()!.IsStarted("六块三角石板"));
    }

    [Fact]
    public void The_arena_replay_walks_up_to_the_altar_which_speaks_for_itself()
    {
        using var host = ScreenshotReplays.Play("arena", 2100);

        Assert.Equal(Arena, GameController.Instance!.CurrentScene?.Name);
        Assert.Equal(GameState.Dialog, GameController.Instance.State);
        Assert.StartsWith("石台正中凿着六个三角形的凹槽", DialogManager.Instance!.dialogText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_final_boss_replay_lays_the_tablets_in_the_altar_and_ends_in_the_last_battle()
    {
        using var host = ScreenshotReplays.Play("arena_boss", 2200);
        var controller = GameController.Instance!;

        Assert.Equal(Arena, controller.CurrentScene?.Name);
        Assert.Equal(GameState.Battle, controller.State);
        Assert.Equal("玄穹", controller.enemy?.Name);
        Assert.True(controller.enemy!.isFinalBoss);
    }

    [Fact]
    public void The_hollows_stay_rock_before_the_tale_and_lead_to_the_arena_after_it_and_back()
    {
        using var game = new GameFixture().InFreeRoam();

        WalkIntoTheHollows(game);
        var lines = ReadAll(game);
        Assert.Contains(lines, l => l.Contains("三角形的浅槽", StringComparison.Ordinal));
        Assert.Equal(North, game.Controller.CurrentScene?.Name);

        HearTheTale(game);
        WalkIntoTheHollows(game);
        game.Host.StepUntil(() => game.Controller.CurrentScene?.Name == Arena, maxFrames: 600);
        Assert.Equal(Arena, game.Controller.CurrentScene?.Name);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);

        // The foot of the stairs leads down again: the arena is no dead end.
        game.Host.Hold(Key.DownArrow, 200);
        game.Host.StepUntil(() => game.Controller.CurrentScene?.Name == North, maxFrames: 900);
        Assert.Equal(North, game.Controller.CurrentScene?.Name);
    }

    [Fact]
    public void The_altar_refuses_without_the_six_tablets_and_with_them_calls_the_watcher_whose_defeat_is_the_victory()
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;
        HearTheTale(game);

        Put(game, Arena, -1, 110);
        var altar = Placed<NPCController>(game, Arena + "/祭坛");
        var watcher = Placed<EnemyController>(game, Arena + "/玄穹");
        Assert.False(watcher.GameObject.ActiveInHierarchy);
        game.Controller.StartRoutine(altar.Interact(player.Transform));
        Assert.Contains(ReadAll(game), l => l.Contains(NPCController.TabletsMissingNote, StringComparison.Ordinal));
        Assert.False(watcher.GameObject.ActiveInHierarchy);
        Assert.NotEqual(GameState.Battle, game.Controller.State);

        var bag = player.GetComponent<Inventory>()!;
        foreach (var tablet in Tablets)
            Assert.True(bag.AddItem(ItemDB.GetObjectByName(tablet)!, 1));
        game.Step(10);

        // The old woman who told of the tablets only sends the hero on; the quest stays open for the altar.
        Put(game, "老婆婆家-8", -85, -121);
        var grandma = Placed<NPCController>(game, "老婆婆家-8/老婆婆");
        game.Controller.StartRoutine(grandma.Interact(player.Transform));
        Assert.Equal(QuestDB.GetObjectByName("六块三角石板")!.CompletedDialogue.lines, ReadAll(game));
        Assert.False(player.GetComponent<QuestList>()!.IsCompleted("六块三角石板"));
        Assert.False(watcher.GameObject.ActiveInHierarchy);

        Put(game, Arena, -1, 110);
        game.Controller.StartRoutine(altar.Interact(player.Transform));
        var said = ReadAll(game);
        Assert.Contains(Quest.FinalBossAppears, said);
        Assert.True(watcher.GameObject.ActiveInHierarchy);
        Assert.Equal(GameState.Battle, game.Controller.State);
        Assert.Same(watcher, game.Controller.enemy);

        game.Controller.battleSystem.RaiseBattleOver(true);
        Assert.True(game.Logged("state: Battle -> GameFinalWin"));
        // His loot is told first; the victory screen takes over once the last line is answered.
        for (var n = 0; n < 10 && DialogManager.Instance!.isShowingDialog(); n++)
        {
            game.Step(600);
            game.Tap(Key.Z);
            game.Step(5);
        }
        game.Step(3);
        Assert.False(DialogManager.Instance!.isShowingDialog());
        Assert.Equal(GameState.GameFinalWin, game.Controller.State);
        Assert.True(watcher.battleLost);
    }
}
