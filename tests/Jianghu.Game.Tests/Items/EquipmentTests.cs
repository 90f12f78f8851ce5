/*
 * Checks the equipment bag and its effect on the hero: stats, weapon family, usable moves, saving
 * and loading, and the drop rolls that hand out pieces. The constructor starts a game with a save
 * folder of its own and keeps its bag, which holds two worn pieces at the start, so a piece added
 * first gets index 2. Tests add pieces by asset name, wear them by index and compare the stats
 * before and after. Bad saves are tried in two ways, once through a changed save file and once by
 * handing the data straight to the bag.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Items;

/// <summary>The equipment bag and the hero who wears it, in the running game on the shipped equipment.</summary>
public sealed class EquipmentTests : IDisposable
{
    /// <summary>
    /// The random part gives each test a folder of its own, so tests running side by side cannot
    /// load each other's saves.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-gear-" + Guid.NewGuid().ToString("N"));
    private readonly GameFixture _game;

    public EquipmentTests()
    {
        _game = new GameFixture(_dataDir).InFreeRoam();
        Bag = _game.Controller.playerController.GetComponent<Equipment>()!;
    }

    private Equipment Bag { get; }

    /// <summary>
    /// Looked up anew at each use, so after a load it gives the hero the party holds then, while
    /// Bag is fetched once in the constructor.
    /// </summary>
    private Character Hero => CharacterParty.GetPlayerParty()!.Characters[0];

    private static EquipmentBase Piece(string asset) => EquipmentDB.GetObjectByName(asset)!;

    /// <summary>
    /// The game is shut down before its folder is deleted. The check is needed because a test that
    /// saves nothing may leave no folder, and deleting a missing one throws.
    /// </summary>
    public void Dispose()
    {
        _game.Dispose();
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    /// <summary>
    /// Recalculates before reading, so the figures follow what is worn at this moment. As a tuple
    /// they can be compared in one go, which also catches a stat that should not have changed.
    /// </summary>
    private (int Attack, int Defence, int Speed, int SpAttack, int MaxHp) Stats()
    {
        Hero.CalculateStats(false, true);
        return (Hero.Attack, Hero.Defence, Hero.Speed, Hero.SpAttack, Hero.MaxHp);
    }

    /// <summary>
    /// A new piece goes to the end of the bag, so the last index is its own. It holds only until a
    /// piece before it is removed, which moves the later ones down.
    /// </summary>
    private int Add(string asset)
    {
        Bag.AddEquipment(Piece(asset), 1);
        return Bag.Count - 1;
    }

    [Fact]
    public void A_new_game_wears_the_starting_clothes()
    {
        Assert.Equal([("粗布短褂", true), ("草鞋", true)], Bag.Equipmentslots.Select(s => (s.equipment.AssetName, s.equipDetail.equiped)));
        Assert.Equal(MoveType.isQuan, Hero.WeaponFamily);
    }

    [Fact]
    public void Wearing_a_weapon_adds_its_attack_and_opens_its_family_and_taking_it_off_undoes_exactly_that()
    {
        var before = Stats();
        var sword = Add("青钢剑");
        Assert.True(Bag.Wear(sword, Hero));

        var worn = Stats();
        // The with-expression changes attack alone, so the comparison also demands that defence,
        // speed, special attack and maximum health stay as they were.
        Assert.Equal(before with { Attack = before.Attack + (int)Piece("青钢剑").attack }, worn);
        Assert.Equal(MoveType.isJian, Hero.WeaponFamily);

        Bag.TakeOff(sword);
        Assert.Equal(before, Stats());
        Assert.Equal(MoveType.isQuan, Hero.WeaponFamily);
    }

    [Fact]
    public void The_worn_weapon_decides_which_fight_moves_the_battle_lets_the_hero_choose()
    {
        var fist = new Move(MoveDB.GetObjectByName("太祖长拳")!);
        var sword = new Move(MoveDB.GetObjectByName("雪山剑法")!);
        // NeiLi is filled up so that a shortage of it cannot be what makes a move unusable; only
        // the weapon family is left to decide.
        Hero.NeiLi = Hero.MaxNeiLi;
        Assert.Equal((true, false), (BattleSystem.IsUsable(fist, Hero), BattleSystem.IsUsable(sword, Hero)));

        Bag.Wear(Add("铁剑"), Hero);
        Assert.Equal((false, true), (BattleSystem.IsUsable(fist, Hero), BattleSystem.IsUsable(sword, Hero)));

        // A companion fights bare-handed whatever the hero wears.
        var wolf = new Character(CharacterDB.GetObjectByName("野狼")!, 3);
        Assert.Equal(MoveType.isQuan, wolf.WeaponFamily);
    }

    [Fact]
    public void One_piece_per_slot_the_boots_speed_counts_and_a_weapons_defence_does_not()
    {
        var start = Stats();
        // The starting 草鞋 and 粗布短褂 (defence 1 each, no speed) are worn.
        (string Asset, int Defence, int Speed, int Attack)[] steps =
        [
            ("快靴", 1 + 2, 4, 0),           // replaces 草鞋 in the boots slot
            ("布头巾", 1 + 2 + 2, 4, 0),
            ("铜盔", 1 + 2 + 6, 4, 0),       // replaces 布头巾
            ("紫金刀", 1 + 2 + 6, 4, 34),    // its defence 2 counts for nothing
        ];
        // Takes the two starting garments out of the defence, so each row of the table can give
        // the whole sum of what is worn. After 快靴 that is 1 for 粗布短褂 and 2 for the boots; after 铜盔
        // it is 1 + 2 + 6 = 9, the 2 of 布头巾 being gone.
        int baseDefence = start.Defence - 2, baseSpeed = start.Speed;
        foreach (var (asset, defence, speed, attack) in steps)
        {
            Bag.Wear(Add(asset), Hero);
            var now = Stats();
            Assert.True((baseDefence + defence, baseSpeed + speed, start.Attack + attack) == (now.Defence, now.Speed, now.Attack), asset);
        }
        // Replaced pieces stay in the bag, only unworn, hence the filter. The names come in bag
        // order, the order in which they were added, not in the order of the slots.
        Assert.Equal(["粗布短褂", "快靴", "铜盔", "紫金刀"], Bag.Equipmentslots.Where(s => s.equipDetail.equiped).Select(s => s.equipment.AssetName));
        Assert.Equal(Piece("铜盔"), Bag.Worn(EquipmentType.Helmet));
    }

    [Fact]
    public void Pieces_never_stack_and_come_and_go_one_at_a_time()
    {
        int notices = 0;
        Bag.OnUpdated += () => notices++;
        // Three pieces asked for at once become three entries after the two starting ones, yet
        // listeners are told only once.
        Bag.AddEquipment(Piece("布头巾"), 3);
        Assert.Equal((5, 1), (Bag.Count, notices));
        Assert.All(Bag.Equipmentslots.Skip(2), s => Assert.False(s.equipDetail.equiped));

        // The second argument does not multiply the removal: asked for five, the bag gives up the
        // one piece at index 2 and goes from 5 to 4.
        Bag.RemoveEquipment(2, 5);
        Assert.Equal(4, Bag.Count);
        // Cell 0 is worn, so throwing it away is refused; cell 3 is not, so it goes.
        Assert.False(Bag.ThrowAway(0));
        Assert.True(Bag.ThrowAway(3));
        Assert.Equal(["粗布短褂", "草鞋", "布头巾"], Bag.Equipmentslots.Select(s => s.equipment.AssetName));

        // Runs from the last index to the first, because each removal shifts the pieces behind it.
        // Taking off comes first, since a worn piece would be refused.
        foreach (var i in Enumerable.Range(0, Bag.Count).Reverse())
        {
            Bag.TakeOff(i);
            Bag.ThrowAway(i);
        }
        // Index 0 of an empty bag gives null and false instead of throwing.
        Assert.Equal((null, false), (Bag.GetEquipment(0), Bag.Equipped(0)));
    }

    [Fact]
    public void Equipment_and_money_come_back_from_a_save_in_order_with_their_worn_flags()
    {
        // Sets up a mixed row of flags, worn, unworn, worn, unworn, so that a load that lost,
        // swapped or blanket-set them would show.
        Bag.Wear(Add("雁翎刀"), Hero);
        Add("铜戒指");
        Bag.TakeOff(1);
        var wallet = Wallet.i!;
        wallet.AddMoney(12.5f);
        float money = wallet.Money;
        // ToList takes the snapshot now. Without it the query would run at the final assert and
        // compare the loaded bag with itself.
        var saved = Bag.Equipmentslots.Select(s => (s.equipment.AssetName, s.equipDetail.equiped)).ToList();
        Assert.True(SavingSystem.i!.Save(GameController.SaveSlot).Succeeded);

        // Spoils what was saved: the blade comes off, the ring is thrown away and the wallet is
        // emptied. The asserts below can then pass only if the load brings these back.
        Bag.TakeOff(2);
        Bag.ThrowAway(3);
        wallet.TakeMoney(money);
        Assert.True(SavingSystem.i.Load(GameController.SaveSlot));

        Assert.Equal(saved, Bag.Equipmentslots.Select(s => (s.equipment.AssetName, s.equipDetail.equiped)));
        Assert.Equal(money, wallet.Money);
        Assert.Equal(MoveType.isDao, Hero.WeaponFamily);
    }

    /// <summary>
    /// A negative amount, NaN and infinity each have to end as a purse of 0, without keeping the
    /// rest of the save from loading.
    /// </summary>
    [Theory]
    [InlineData(-40f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_save_with_a_lost_piece_or_unsound_money_loads_the_rest_with_log_lines(float money)
    {
        Bag.Wear(Add("铁剑"), Hero);
        var saving = SavingSystem.i!;
        Assert.True(saving.Save(GameController.SaveSlot).Succeeded);
        // Loads the saved table, changes it and writes it back, so the bad values come in by the
        // same road as a real save. The lost piece is put at position 1, and the log line counts
        // from 0 and names it as piece 1.
        var table = saving.LoadFile(GameController.SaveSlot)!;
        var player = (Dictionary<string, object?>)table["Player"]!;
        player[nameof(Wallet)] = money;
        var pieces = ((EquipmentSaveData)player[nameof(Equipment)]!).equipments!;
        pieces.Insert(1, new EquipmentSlotSaveData { name = "早已熔掉的剑", equipDetail = new() { equiped = true } });
        Assert.True(saving.SaveFile(GameController.SaveSlot, table));

        Assert.True(saving.Load(GameController.SaveSlot));

        Assert.Equal(0f, Wallet.i!.Money);
        Assert.Equal(["粗布短褂", "草鞋", "铁剑"], Bag.Equipmentslots.Select(s => s.equipment.AssetName));
        Assert.True(_game.Logged("读档修正：实体 Player 的 Wallet.money"));
        Assert.True(_game.Logged("读档修正：实体 Player 的 Equipment.equipments：第 1 件装备（早已熔掉的剑）的模板不存在，已去掉"));
    }

    [Fact]
    public void The_bag_itself_leaves_out_a_lost_piece_and_keeps_one_worn_piece_per_slot()
    {
        // Hands the data straight to the bag, past the mending done when a file is loaded. Two
        // helmets claim to be worn and the later one, 铜盔, keeps the slot; its character index 4
        // becomes 0, and a piece without details comes in unworn.
        Bag.RestoreState(new EquipmentSaveData
        {
            equipments =
            [
                new() { name = "布头巾", equipDetail = new() { equiped = true } },
                new() { name = "早已熔掉的剑", equipDetail = new() { equiped = true } },
                new() { name = "铜盔", equipDetail = new() { equiped = true, characterIndex = 4 } },
                new() { name = "铁剑", equipDetail = null },
            ],
        });

        Assert.Equal([("布头巾", false), ("铜盔", true), ("铁剑", false)], Bag.Equipmentslots.Select(s => (s.equipment.AssetName, s.equipDetail.equiped)));
        Assert.All(Bag.Equipmentslots, s => Assert.Equal(0, s.equipDetail.characterIndex));
        Assert.True(_game.Logged("读档：装备模板 早已熔掉的剑 已不存在，这件装备不再载入"));

        // An object of the wrong type is ignored and the bag keeps its three pieces.
        Bag.RestoreState("不是装备");
        Assert.Equal(3, Bag.Count);
    }

    [Fact]
    public void A_bosss_named_piece_always_drops_and_a_common_one_about_one_win_in_eight()
    {
        // The fixed seed makes the rolls the same on each run, so the range check further down
        // cannot fail by chance.
        var random = new GameRandom(5);
        var log = new GameLog();
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Single(EquipmentDrop.Roll([Piece("黑风鬼头刀")], random, log)));
        // A low rate drops on rolls 0 … 12 of 0 … 99.
        int drops = Enumerable.Range(0, 2000).Count(_ => EquipmentDrop.Roll([Piece("短匕")], random, log).Count == 1);
        // Thirteen rolls in a hundred over 2000 tries give about 260 drops; the range leaves 60 on
        // either side.
        Assert.InRange(drops, 200, 320);
    }
}
