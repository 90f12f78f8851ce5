/*
 * Checks how things reach the player's bag: rolled drops, finds lying on the map, and gifts from
 * people. Each way has to respect the limit on what may be carried, and a find or a gift counts as
 * used up only once it has really been received. Rolls are tested both alone, with their own
 * random source, and at the end of a real battle. The other tests start an interaction as a
 * routine on the controller and answer its lines through Run or ReadLine; the save test plays two
 * games over one data folder.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Items;

/// <summary>Drops of beaten foes, gifts and things found lying about, in the running game on the shipped maps.</summary>
public sealed class DropsAndFindsTests : IDisposable
{
    /// <summary>
    /// A new folder for each test instance, so a save made by one test is not found by another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-finds-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never use the folder leave none behind, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    private static ItemBase Item(string asset) => ItemDB.GetObjectByName(asset)!;

    private static T Placed<T>(GameFixture game, string id) where T : class
    {
        // Looks the object up again on each poll, because it is created some frames after its
        // scene is entered; destroyed objects that still carry the id are passed over.
        T? Find() => game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<T>();
        game.Host.StepUntil(() => Find() is not null, maxFrames: 900);
        return Find()!;
    }

    /// <summary>
    /// Plays a routine that says one line: waits for the dialog, lets it type out and closes it. A
    /// routine with more lines needs ReadLine once for each.
    /// </summary>
    private static void Run(GameFixture game, System.Collections.IEnumerator routine)
    {
        game.Controller.StartRoutine(routine);
        game.Host.StepUntil(() => game.Controller.State == GameState.Dialog, maxFrames: 600);
        game.Step(600);
        game.Tap(Key.Z);
        game.Step(3);
    }

    [Fact]
    public void Each_drop_rolls_its_own_rate_under_a_pinned_seed_and_a_once_only_item_once_held_stays_behind()
    {
        using var game = new GameFixture().InFreeRoam();
        var bag = game.Controller.playerController.GetComponent<Inventory>()!;
        // A source of its own, so the rolls do not depend on how many numbers the running game has
        // drawn.
        var random = new GameRandom(42);
        var log = new GameLog();
        var list = new[] { Item("狼皮"), Item("飞刀"), Item("太极剑秘籍"), Item("三角石板·乾") };
        var counts = new Dictionary<string, int>();
        // The expected counts are 1000, 500 and 260 (13 of 100 over 2000 rounds), and the ranges
        // checked below leave more than three standard deviations on either side. Roll only
        // returns what drops and puts nothing in the bag, so the slab keeps its first-time drop in
        // every round.
        for (var k = 0; k < 2000; k++)
        {
            foreach (var item in ItemGains.Roll(list, random, bag, log))
                counts[item.AssetName] = counts.GetValueOrDefault(item.AssetName) + 1;
        }
        // 50 %, 25 % and rolls 0 … 12 of 100; the slab always drops while never held.
        Assert.InRange(counts["狼皮"], 900, 1100);
        Assert.InRange(counts["飞刀"], 430, 570);
        Assert.InRange(counts["太极剑秘籍"], 200, 320);
        Assert.Equal(2000, counts["三角石板·乾"]);

        // Added and taken out again, so the bag holds none: what keeps the slab from dropping is
        // having been held once, not the present count.
        bag.AddItem(Item("三角石板·乾"), 1);
        bag.RemoveItem(Item("三角石板·乾"), 1);
        Assert.DoesNotContain(Item("三角石板·乾"), ItemGains.Roll(list, random, bag, log));
    }

    [Fact]
    public void A_won_wild_battle_rolls_the_foes_drop_list_each_item_dropping_or_logged_as_not()
    {
        using var rig = new Battle.Flow.BattleRig(seed: 9, updateRate: 300,
            flags: new Dictionary<string, string> { [Game.Battle.DebugWildBattle.Flag] = "野狼:1" });
        var bag = rig.Controller.playerController.GetComponent<Inventory>()!;
        // A new game's bag may hold buns already, so only the difference counts as gained.
        int buns = bag.GetItemCount(Item("肉包子"));
        rig.WaitForInput();
        for (var turn = 0; turn < 30 && !rig.Over; turn++)
            rig.UseMove(0);
        Assert.Equal([true], rig.Ends);
        rig.Host.StepUntil(() => rig.Controller.State == GameState.FreeRoam, 3000);
        // Three seconds at 300 updates a second, time for the drops to be handed out after the
        // battle.
        rig.Host.Step(3 * 300);

        var gained = new[] { bag.GetItemCount(Item("狼皮")), bag.GetItemCount(Item("肉包子")) - buns };
        var logged = new[] { "狼皮|不掉落|", "肉包子|不掉落|" }
            .Select(fragment => rig.Host.Logs.Lines.Count(l => l.Line.StartsWith(fragment, StringComparison.Ordinal))).ToArray();
        // Each item is either gained or logged as not dropped, exactly one of the two. A pelt that
        // drops and a bun that does not give 1+0 and 0+1, so the check holds whichever way the
        // seed falls.
        Assert.Equal([1, 1], gained.Zip(logged, (g, l) => g + l));
    }

    [Fact]
    public void A_drop_the_bag_has_no_room_for_is_told_as_refused_not_as_received()
    {
        using var game = new GameFixture().InFreeRoam();
        var bag = game.Controller.playerController.GetComponent<Inventory>()!;
        // The slab is held already, which is what makes the second drop be refused.
        bag.AddItem(Item("三角石板·乾"), 1);
        var lines = new List<string>();
        DialogManager.Instance!.OnShowDialog += () => lines.Add("");
        game.Controller.StartRoutine(ItemGains.Drop([Item("狼皮"), Item("三角石板·乾")], bag));
        // No key is tapped here: the drop lines follow one another and close by themselves.
        game.Host.StepUntil(() => DialogManager.Instance.dialogText.Text == "你获得了【狼皮】", maxFrames: 900);
        game.Host.StepUntil(() => DialogManager.Instance.dialogText.Text == "由于携带限制，该次无法获得【三角石板·乾】！", maxFrames: 900);
        game.Host.StepUntil(() => !DialogManager.Instance.isShowingDialog(), maxFrames: 900);

        Assert.Equal(1, bag.GetItemCount(Item("狼皮")));
        Assert.Equal(2, lines.Count);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    [Fact]
    public void A_found_item_is_taken_once_and_stays_taken_after_a_save_is_loaded()
    {
        using var game = new GameFixture(_dataDir).InFreeRoam();
        var bag = game.Controller.playerController.GetComponent<Inventory>()!;
        var book = Placed<Pickup>(game, "主角家-2/床脚旧书");
        Assert.True(book.GetComponent<SpriteRenderer>()!.Enabled);

        // With the one copy a bag may carry already held, the find stays where it lies.
        bag.AddItem(Item("隔空劲秘籍"), 1);
        // The refusal is told as a line too, which Run closes; the find then has to be unused and
        // still open to a second try.
        Run(game, book.Interact(game.Controller.playerController.Transform));
        Assert.False(book.Used);
        Assert.True(book.GetComponent<BoxCollider2D>()!.Enabled);
        bag.RemoveItem(Item("隔空劲秘籍"), 1);

        game.Controller.StartRoutine(book.Interact(game.Controller.playerController.Transform));
        // The book's title in the line, not its bag name with the type label: 【【内】隔空劲】 would read badly.
        Assert.Equal("你找到了【隔空劲秘籍】", ReadLine(game));
        Assert.True(book.Used);
        Assert.Equal(1, bag.GetItemCount(Item("隔空劲秘籍")));
        Assert.False(book.GetComponent<BoxCollider2D>()!.Enabled);
        // A second Z on the spot finds nothing.
        game.Controller.StartRoutine(book.Interact(game.Controller.playerController.Transform));
        game.Step(5);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
        SavingSystem.i!.Save(GameController.SaveSlot);

        // A second game over the same data folder, with another seed, so what it knows of the find
        // can only come from the save.
        using var later = new GameFixture(_dataDir, seed: 5).Started();
        later.Controller.OnGameStartSelected(0);
        later.Host.StepUntil(() => later.Controller.State == GameState.FreeRoam, maxFrames: 600);
        var again = Placed<Pickup>(later, "主角家-2/床脚旧书");
        later.Step(5);
        Assert.True(again.Used);
        Assert.False(again.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(1, later.Controller.playerController.GetComponent<Inventory>()!.GetItemCount(Item("隔空劲秘籍")));
    }

    [Fact]
    public void A_giver_waits_while_the_bag_is_full_then_gives_once_and_says_how_many()
    {
        using var game = new GameFixture().InFreeRoam();
        var bag = game.Controller.playerController.GetComponent<Inventory>()!;
        var doctor = new ItemGiver { item = Item("金疮药"), count = 2, dialog = new Dialog(["拿着。"]) };
        game.Controller.GameObject.AddComponent(doctor);
        var player = game.Controller.playerController;
        // A new game's bag holds 3 of these, so 16 more make 19 and a gift of 2 would bring it to
        // 21, over the limit. Taking 10 away leaves 9, and the gift then makes the 11 checked at
        // the end.
        bag.AddItem(Item("金疮药"), 16);

        game.Controller.StartRoutine(doctor.GiveItem(player, ""));
        Assert.Equal("拿着。", ReadLine(game));
        Assert.Equal(string.Format(ItemGains.CarryLimitFormat, "金疮药"), ReadLine(game));
        // A refused gift leaves the giver unused, which is why the same call works once there is
        // room.
        Assert.False(doctor.used);
        Assert.True(doctor.CanBeGiven());

        bag.RemoveItem(Item("金疮药"), 10);
        game.Controller.StartRoutine(doctor.GiveItem(player, ""));
        Assert.Equal("拿着。", ReadLine(game));
        Assert.Equal("你获得了2个【金疮药】", ReadLine(game));
        Assert.True(doctor.used);
        Assert.False(doctor.CanBeGiven());
        Assert.Equal(11, bag.GetItemCount(Item("金疮药")));
        // The saved state is the bare used flag.
        Assert.Equal(true, doctor.CaptureState());
    }

    [Fact]
    public void The_town_doctor_gives_his_medicine_on_the_first_talk_and_talks_as_ever_afterwards()
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;
        var bag = player.GetComponent<Inventory>()!;
        int before = bag.GetItemCount(Item("金疮药"));
        player.resetPosition(new System.Numerics.Vector2(16.5f, 1.8f));
        SceneRegions.i!.Find("平安镇东-1")!.EnterScene(player.GetPlayerBoxCollider2D());
        var doctor = Placed<NPCController>(game, "平安镇东-1/孙大夫");
        game.Step(10);

        game.Controller.StartRoutine(doctor.Interact(player.Transform));
        Assert.Equal("你就是镇西那个天天嚷着要闯江湖的娃娃？", ReadLine(game));
        // The second line of the greeting is closed unread; the gift is announced only after the
        // whole greeting.
        ReadLine(game);
        Assert.Equal("你获得了2个【金疮药】", ReadLine(game));
        Assert.Equal(before + 2, bag.GetItemCount(Item("金疮药")));

        game.Step(10);
        game.Controller.StartRoutine(doctor.Interact(player.Transform));
        Assert.StartsWith("面色红润", ReadLine(game));
        Assert.Equal(before + 2, bag.GetItemCount(Item("金疮药")));
    }

    /// <summary>Waits for the next line to type out, answers it with Z, and returns it.</summary>
    private static string ReadLine(GameFixture game)
    {
        // Waits for the dialog to show rather than for a game state, so it also serves for the
        // later lines of one talk.
        game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog(), maxFrames: 600);
        game.Step(600);
        var line = LastLine();
        game.Tap(Key.Z);
        game.Step(3);
        return line;
    }

    private static string LastLine() => DialogManager.Instance!.dialogText.Text;
}
