/*
 * Checks what items do to a single character, without a running game: recovery items, books, the
 * pockets and places each kind belongs to, and drop rates. Member builds the character at half
 * gauges, and a case then adjusts it, uses the item and reads one value back. The book tests first
 * fill the static move table, because a book refers to its move only by asset name. That table is
 * shared state, so Dispose empties it after each test.
 */
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Tests.Characters.Rules;

namespace Jianghu.Game.Tests.Items;

public sealed class ItemUseTests : IDisposable
{
    /// <summary>
    /// The move table is static and would outlive the test, so the moves registered by a book test
    /// are dropped here before another test can find them.
    /// </summary>
    public void Dispose() => DataAssetDB<MoveBase>.Init(Array.Empty<MoveBase>(), null);

    /// <summary>A member with every gauge half full, so any effect has room unless a case fills one first.</summary>
    private static Character Member()
    {
        // Level 100 with no base: 500 HP and 200 NeiLi.
        var c = Templates.Build(Templates.Fighter(), 100);
        // One move with 4 of its 10 uses left, so a refill has something to restore and must end
        // at 10.
        c.Moves.Add(new Jianghu.Game.Characters.Moves.Move(Templates.Move(pp: 10)) { PP = 4 });
        // Integer halves of the maxima: 250 of 500 HP and 100 of 200 NeiLi. The revive rows below
        // rely on that 250.
        c.HP = c.MaxHp / 2;
        c.NeiLi = c.MaxNeiLi / 2;
        c.CurrentFood = c.MaxFood / 2;
        c.CurrentWater = c.MaxWater / 2;
        return c;
    }

    /// <summary>
    /// Columns are a label, the item, a change made to the member before use, the result Use must
    /// return, a value read afterwards and what it must be. Expected values are boxed, so their
    /// type counts too: the food row needs 5f, because an int 5 would not equal a float.
    /// </summary>
    public static TheoryData<string, RecoveryItem, Action<Character>, bool, Func<Character, object>, object> Recoveries()
    {
        static void Nothing(Character c) { }
        static void Dead(Character c) => c.HP = 0;
        static void FullHp(Character c) => c.HP = c.MaxHp;
        static void FullAll(Character c)
        {
            c.HP = c.MaxHp;
            c.NeiLi = c.MaxNeiLi;
        }
        // Gives the member exactly one condition, so a cure that works is seen as the count
        // falling from 1 to 0.
        static void Bleeding(Character c) => c.BattleStatusDic[BattleConditionID.moveStartChuXue] = 3;
        // Worked rows: 20 flat HP takes 250 to 270, so 250 + 20 - 270 gives 0. With 30 % of 500,
        // 150 is the plain share, yet 151 is healed, taking 1 to 152. A neiliPercent of 20 adds 20
        // and not 40, a fifth of 200. Both revive rows expect 250, once as half of 500 after death
        // and once as the untouched starting value.
        return new()
        {
            { "flat HP", new RecoveryItem { hpAmount = 20 }, Nothing, true, c => c.MaxHp / 2 + 20 - c.HP, 0 },
            { "30 % of 500 heals 151", new RecoveryItem { hpPercent = 30 }, c => c.HP = 1, true, c => c.HP, 152 },
            { "full HP refuses a healing item", new RecoveryItem { hpAmount = 20 }, FullHp, false, c => c.HP == c.MaxHp, true },
            { "a two-in-one potion still restores what is low", new RecoveryItem { hpAmount = 20, neiliAmount = 7 }, FullHp, true, c => c.MaxNeiLi / 2 + 7 - c.NeiLi, 0 },
            { "nothing low: refused and nothing changes", new RecoveryItem { hpAmount = 20, neiliAmount = 7 }, FullAll, false, c => c.NeiLi == c.MaxNeiLi, true },
            { "neiliPercent is a flat amount", new RecoveryItem { neiliPercent = 20 }, Nothing, true, c => c.NeiLi - c.MaxNeiLi / 2, 20 },
            { "a fallen member takes no medicine", new RecoveryItem { hpAmount = 20 }, Dead, false, c => c.HP, 0 },
            { "revive on a fallen member: half HP", new RecoveryItem { revive = true }, Dead, true, c => c.HP, 250 },
            { "revive on a living member is refused", new RecoveryItem { revive = true }, Nothing, false, c => c.HP, 250 },
            { "a cure without the condition is refused", new RecoveryItem { status = BattleConditionID.moveStartChuXue }, Nothing, false, c => c.BattleStatusDic.Count, 0 },
            { "a cure takes the condition off", new RecoveryItem { status = BattleConditionID.moveStartChuXue }, Bleeding, true, c => c.BattleStatusDic.Count, 0 },
            { "food", new RecoveryItem { foodAmount = 5 }, Nothing, true, c => c.CurrentFood - c.MaxFood / 2, 5f },
            { "water when full is refused", new RecoveryItem { waterAmount = 5 }, c => c.CurrentWater = c.MaxWater, false, c => c.CurrentWater == c.MaxWater, true },
            { "uses refilled", new RecoveryItem { restoreMaxPP = true }, Nothing, true, c => c.Moves[0].PP, 10 },
        };
    }

    [Theory]
    [MemberData(nameof(Recoveries))]
    public void A_recovery_item_applies_what_can_take_and_reports_whether_anything_did(
        string why, RecoveryItem item, Action<Character> before, bool used, Func<Character, object> probe, object expected)
    {
        var c = Member();
        // Runs after Member has set the half gauges, so a case overrides only the gauge it is
        // about.
        before(c);
        // The label is the failure message, so a broken row names itself. Use runs once here, and
        // the probe below sees the state it left, for refusals too.
        Assert.True(used == item.Use(c), why);
        Assert.Equal(expected, probe(c));
    }

    [Fact]
    public void Each_kind_says_where_it_can_be_used_and_which_pocket_it_goes_to()
    {
        (ItemBase Item, bool InBattle, bool Outside, ItemCategory Pocket)[] kinds =
        [
            (new RecoveryItem { hpAmount = 1 }, true, true, ItemCategory.Items),
            (new BookItem(), false, true, ItemCategory.Book),
            (new ThrowItem { power = 5 }, true, false, ItemCategory.ThrowItem),
            (new CommonItem(), false, false, ItemCategory.CommonItem),
            (new EvolutionItem(), false, true, ItemCategory.CommonItem),
        ];
        foreach (var (item, inBattle, outside, pocket) in kinds)
        {
            // Compared as one tuple, so the two places of use and the pocket are checked together
            // for each kind. EvolutionItem shares the CommonItem pocket although, unlike
            // CommonItem, it can be used outside battle.
            Assert.Equal((inBattle, outside, pocket), (item.CanUseInBattle, item.CanUseOutsideBattle, item.Category));
        }
    }

    [Fact]
    public void A_book_reports_only_whether_the_reader_knows_its_move_and_a_sect_move_is_for_that_sect()
    {
        var sword = Templates.Move("雪山剑法", type: CharacterType.XueShan);
        var common = Templates.Move("太祖长拳", type: CharacterType.Normal);
        // Both moves must be registered before the books are asked about them, since the books
        // hold just the names.
        DataAssetDB<MoveBase>.Init([sword, common], null);
        var book = new BookItem { move = "雪山剑法" };
        var open = new BookItem { move = "太祖长拳", isPermentBook = true };
        var c = Member();

        // Use does not teach: it returns false while the move is unknown and true once LearnMove
        // has been called. The member starts outside the move's sect, so CanBeTaught is false
        // until CurFaction matches the move's type.
        Assert.False(book.Use(c));
        Assert.False(book.CanBeTaught(c));
        c.CurFaction = CharacterType.XueShan;
        Assert.True(book.CanBeTaught(c));
        c.LearnMove(sword);
        Assert.True(book.Use(c));
        Assert.False(book.IsReusable);

        // A move of type Normal belongs to no sect, so even a member of another sect can be taught
        // it.
        c.CurFaction = CharacterType.TaiJi;
        Assert.True(open.CanBeTaught(c));
        Assert.True(open.IsReusable);
    }

    [Fact]
    public void A_book_describes_its_move_grade_school_layers_recovery_and_uses()
    {
        // Sets one value for each part of the expected text: the grade, the school, the damage,
        // the recovery turns and two effects in the ninth layer. The other layers are left unset
        // and must not appear.
        var move = new MoveBase
        {
            AssetName = "寒梅",
            name = "寒梅",
            description = "一剑如梅。",
            moveType = MoveType.isJian,
            moveLevel = MoveLevel.Level2,
            category = MoveCategory.Physical,
            power = 40,
            coolDown = 2,
            ninethEffectList = [new EffectList { effectName = EffectName.attack, amount = 5 }, new EffectList { effectName = EffectName.lvlSpeed, amount = 0.5f }],
        };
        DataAssetDB<MoveBase>.Init([move], null);
        var book = new BookItem { move = "寒梅", name = "寒梅" };

        // The prefix comes from the move's type, not from the book's own name. The closing 单次
        // follows from isPermentBook being left false.
        Assert.Equal("【剑】寒梅", book.Name);
        Assert.Equal(
            "【上乘】一剑如梅。\n\n【外家剑】\n基础伤害：40\n【等级特效】\n\n第九重：攻击 +5 | 每等级 +0.5速度\n\n收招：2回合\n\n使用次数：单次",
            book.Description);
    }

    /// <summary>
    /// A missing key (None) gives the same 0 as NeverDrop, so an item without a key does not drop.
    /// </summary>
    [Theory]
    [InlineData(DropRate.DropRateKey.AlwaysDrop, 100f)]
    [InlineData(DropRate.DropRateKey.LowDropRate, 12.5f)]
    [InlineData(DropRate.DropRateKey.NeverDrop, 0f)]
    [InlineData(DropRate.DropRateKey.None, 0f)]
    public void The_drop_rate_comes_from_the_key(DropRate.DropRateKey key, float rate) =>
        Assert.Equal(rate, new CommonItem { dropRateKey = key }.ItemDropRate);
}
