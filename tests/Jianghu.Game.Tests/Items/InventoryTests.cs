/*
 * Checks the player's item bag: how items spread over the pockets, the carry limit, removal, and
 * what comes back from good and damaged saves. The constructor starts a game with a save folder of
 * its own and keeps the bag with its starting items, whose counts the tests rely on. Items are
 * named by asset name and looked up in ItemDB. Damaged data reaches the bag both directly through
 * RestoreState and through a rewritten save file, and the log prefix tells which stage put it
 * right.
 */
using Jianghu.Engine.Serialization;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Items;

/// <summary>The player's bag in the running game, on the shipped items.</summary>
public sealed class InventoryTests : IDisposable
{
    /// <summary>
    /// A random folder name keeps the saves of tests running side by side apart.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-bag-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game;

    public InventoryTests()
    {
        _game = new GameFixture(_dataDir).InFreeRoam();
        Bag = _game.Controller.playerController.GetComponent<Inventory>()!;
    }

    private Inventory Bag { get; }

    private static ItemBase Item(string asset) => ItemDB.GetObjectByName(asset)!;

    /// <summary>
    /// The game goes first, then its folder, which is deleted only if it is there, since not each
    /// test saves.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void A_new_game_starts_with_the_starting_bag_in_its_pockets()
    {
        Assert.Equal(["金疮药", "肉包子", "清水葫芦"], Bag.slots.Select(s => s.item.AssetName));
        Assert.Equal(["飞蝗石"], Bag.throwSlots.Select(s => s.item.AssetName));
        Assert.Empty(Bag.bookSlots);
        // Same, not Equal: the lookup by category hands out the pocket's own list, so a caller
        // that changes it changes the bag.
        Assert.Same(Bag.commonSlots, Bag.GetSlotsByCategory((int)ItemCategory.CommonItem));
        // Asking for position 0 of an empty pocket gives null, not an exception.
        Assert.Null(Bag.GetItem(0, (int)ItemCategory.Book));
    }

    [Fact]
    public void The_carry_limit_bounds_every_stack_and_a_refusal_changes_nothing()
    {
        // 三角石板 carries one, 金疮药 twenty (three are held at the start).
        (string Asset, int Add, bool Taken, int Held)[] steps =
        [
            ("三角石板·乾", 1, true, 1),
            ("三角石板·乾", 1, false, 1),
            ("狼皮", 21, false, 0),
            ("狼皮", 20, true, 20),
            ("金疮药", 17, true, 20),
            ("金疮药", 1, false, 20),
            ("飞刀", 0, false, 0),
        ];
        // The bag is not reset between steps, so each row builds on the one before. 金疮药 goes from
        // 3 to 20 with 17 more, and then a single one is refused. An amount above the limit is
        // refused whole, not cut down: 21 pelts leave 0, and 20 fit. Adding 0 counts as a refusal.
        foreach (var (asset, add, taken, held) in steps)
        {
            // Each step counts its own notices and unhooks the counter right after the call. An
            // accepted add must tell listeners once and a refused one not at all.
            int notices = 0;
            void Count() => notices++;
            Bag.OnUpdated += Count;
            Assert.True(taken == Bag.AddItem(Item(asset), add), $"{asset} +{add}");
            Bag.OnUpdated -= Count;
            Assert.Equal((held, taken ? 1 : 0), (Bag.GetItemCount(Item(asset)), notices));
        }
    }

    [Fact]
    public void Removing_empties_a_stack_exactly_and_never_goes_below_none()
    {
        // Three are held at the start. Taking 2 leaves 1, taking 5 from that 1 clears the stack
        // and drops it from the pocket, and taking one more changes nothing.
        var wound = Item("金疮药");
        Bag.RemoveItem(wound, 2);
        Assert.Equal(1, Bag.GetItemCount(wound));
        Bag.RemoveItem(wound, 5);
        Assert.False(Bag.HasItem(wound));
        Assert.Equal(["肉包子", "清水葫芦"], Bag.slots.Select(s => s.item.AssetName));
        Bag.RemoveItem(wound, 1);
        Assert.Equal(0, Bag.GetItemCount(wound));
    }

    [Fact]
    public void The_bag_and_the_ever_held_list_come_back_from_a_save_in_order_after_the_items_are_gone()
    {
        Assert.True(Bag.AddItem(Item("袖箭"), 2));
        Assert.True(Bag.AddItem(Item("太极剑秘籍"), 1));
        // The pelts come and go before the save, so they can survive only in the list of what was
        // ever held.
        Assert.True(Bag.AddItem(Item("狼皮"), 3));
        Bag.RemoveItem(Item("狼皮"), 3);
        // Copied with ToList so that later changes to the bag cannot reach it. The list holds
        // display names, so 太极剑秘籍 appears as 【剑】太极剑.
        var had = Bag.ItemsHadBefore!.ToList();
        Assert.Contains("狼皮", had);
        Assert.Contains("【剑】太极剑", had);
        SavingSystem.i!.Save(GameController.SaveSlot);

        // Changes the bag in both directions after the save, one stack gone and a new item in, so
        // the load has to restore the first and remove the second.
        Bag.RemoveItem(Item("袖箭"), 2);
        Bag.AddItem(Item("绸缎"), 1);
        Assert.True(SavingSystem.i.Load(GameController.SaveSlot));

        Assert.Equal(["飞蝗石", "袖箭"], Bag.throwSlots.Select(s => s.item.AssetName));
        // Skips the starting 飞蝗石 and checks the count of the 袖箭 alone.
        Assert.Equal([2], Bag.throwSlots.Skip(1).Select(s => s.count));
        Assert.Equal(["太极剑秘籍"], Bag.bookSlots.Select(s => s.item.AssetName));
        Assert.Empty(Bag.commonSlots);
        // 绸缎 was first held after the save, so an equal list also shows that loading replaces the
        // list and does not merge into it.
        Assert.Equal(had, Bag.ItemsHadBefore);
        // Once held, always held: the sold-off pelt would not drop again if it were once-only.
        Assert.True(Bag.HadBefore("狼皮"));
    }

    [Fact]
    public void A_save_naming_a_lost_item_or_too_many_loads_the_rest_with_log_lines()
    {
        // One record with several kinds of damage: an unknown item and a count of 0 are skipped,
        // 999 is cut to the limit of 20, and a missing pocket is taken as empty. The two single
        // copies of 雪山剑法秘籍 add up to 2, above its limit of 1, so one remains.
        Bag.RestoreState(new InventorySaveData
        {
            items = [new() { name = "早已下架的药", count = 2 }, new() { name = "金疮药", count = 999 }, new() { name = "肉包子", count = 0 }],
            // A book saved in the wrong pocket goes to its own, and two stacks of it become one.
            throwItems = [new() { name = "飞刀", count = 4 }, new() { name = "雪山剑法秘籍", count = 1 }],
            bookItems = [new() { name = "雪山剑法秘籍", count = 1 }],
            commonItems = null,
            itemsHadBefore = ["金疮药"],
        });

        Assert.Equal([("金疮药", 20)], Bag.slots.Select(s => (s.item.AssetName, s.count)));
        Assert.Equal([("飞刀", 4)], Bag.throwSlots.Select(s => (s.item.AssetName, s.count)));
        Assert.Equal([("雪山剑法秘籍", 1)], Bag.bookSlots.Select(s => (s.item.AssetName, s.count)));
        Assert.True(_game.Logged("背包存档 items[0]：物品 早已下架的药 已不存在，已跳过"));
        Assert.True(_game.Logged("背包存档 items[1]：物品 金疮药 数量 999 超过携带上限 20，按上限读入"));
        Assert.True(_game.Logged("背包存档 items[2]：物品 肉包子 数量为 0，已跳过"));
        Assert.True(_game.Logged("背包存档中物品 雪山剑法秘籍 的几叠合在一起超过携带上限 1，按上限读入"));

        // Data of another type leaves the bag as it was, with the one stack of 金疮药.
        Bag.RestoreState("不是背包");
        Assert.Single(Bag.slots);
    }

    [Fact]
    public void A_saved_file_with_a_lost_item_and_too_many_is_mended_before_the_load_and_the_rest_loads()
    {
        Assert.True(Bag.AddItem(Item("飞刀"), 4));
        SavingSystem.i!.Save(GameController.SaveSlot);
        var path = Path.Combine(_dataDir, GameController.SaveSlot);
        // Reads and rewrites the file with the serializer itself, so the damage is on disk before
        // SavingSystem opens it.
        var table = new NrbfReader(SaveRecords.Game).Read(File.ReadAllBytes(path)).Table!;
        var record = (InventorySaveData)((Dictionary<string, object?>)table["Player"]!)["Inventory"]!;
        record.items!.Insert(0, new ItemSaveData { name = "早已下架的药", count = 1 });
        // The insert has pushed 金疮药 from position 0 to 1, so this is the stack that gets 999.
        record.items[1].count = 999;
        File.WriteAllBytes(path, new NrbfWriter(SaveRecords.Game).Write(table));
        // Emptied in the running game, so the four 飞刀 counted below can only come from the file.
        Bag.RemoveItem(Item("飞刀"), 4);

        Assert.True(SavingSystem.i.Load(GameController.SaveSlot));

        Assert.Equal([("金疮药", 20), ("肉包子", 2), ("清水葫芦", 2)], Bag.slots.Select(s => (s.item.AssetName, s.count)));
        Assert.Equal(4, Bag.GetItemCount(Item("飞刀")));
        // The positions in both lines count the lost item as still present, so they match the file
        // and not the mended list.
        Assert.True(_game.Logged("读档修正：实体 Player 的 Inventory.items[0]：物品 早已下架的药 已不存在，已跳过"));
        Assert.True(_game.Logged("读档修正：实体 Player 的 Inventory.items[1]：物品 金疮药 数量 999 超过携带上限 20，按上限读入"));
    }
}
