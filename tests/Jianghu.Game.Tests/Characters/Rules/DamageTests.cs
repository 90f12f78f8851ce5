/*
 * Pins down what a blow does, from its factors to the HP left afterwards. Attacker, Receiver and
 * Strike build fighters and moves with round values, and most tests hand them to ResolveDamage and
 * read the returned details: damage, critical, block, type factor and damage level. Neither
 * ResolveDamage nor the details change HP; UpdateHPHudAfterTakeDmg does that as a later step and
 * records the faint. In the draws, 1 stands for a miss at any rate used here and 0 for a sure hit,
 * except where techniques skip them.
 */
using Jianghu.Engine.Core;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

/// <summary>
/// TakeDamage draws critical, block and spread from the GameRandom it is handed; ResolveDamage is the same blow for
/// given draws, so the formula is tested with exact draws and the draw order against a twin of the seeded source.
/// </summary>
public sealed class DamageTests
{
    private static Character Attacker(int level = 10) => Build(Fighter("攻方", attack: 100), level);

    /// <summary>
    /// The template defence is lowered by 2 per point of constitution because constitution adds
    /// that much back: with 20 it is 60 + 40, the 100 that the worked example asserts.
    /// </summary>
    private static Character Receiver(int genGu = 20, float minJie = 0, float wuXing = 0, int level = 10,
        CharacterType type1 = CharacterType.None, CharacterType type2 = CharacterType.None) =>
        Build(Fighter("受方", maxHp: 10_000, defence: 100 - 2 * genGu, genGu: genGu, minJie: minJie, wuXing: wuXing,
            type1: type1, type2: type2), level);

    private static Move Strike(int power = 50, int level = 30, MoveCategory category = MoveCategory.Physical,
        CharacterType type = CharacterType.None) =>
        new(Move(power: power, category: category, type: type)) { MovePotentialLvl = level };

    [Fact]
    public void Worked_example_deals_321()
    {
        var attacker = Attacker();
        var receiver = Receiver();
        int hp = receiver.HP;
        Assert.Equal(100, attacker.Attack);
        Assert.Equal(100, receiver.Defence);
        // Draws of 1 lie above the 5% critical and block rates of this receiver, and a spread of 1
        // leaves the damage unscaled, so nothing random enters the 321.
        var d = receiver.ResolveDamage(Strike(), attacker, 1f, 1f, 1f);
        Assert.Equal(321, d.Damage);
        Assert.Equal(1f, d.Critical);
        Assert.Equal(1f, d.Isblock);
        Assert.Equal(1f, d.TypeEffectiveness);
        Assert.False(d.Fainted);
        Assert.Equal(hp, receiver.HP); // working out a blow never changes the receiver
    }

    /// <summary>
    /// Agility and insight of 200 put both rates at 5 + 200 / 4 = 55%, so neither outcome is out of
    /// reach. For a technique the twin takes no first two draws, and the 1s passed instead have no
    /// effect.
    /// </summary>
    [Theory]
    [InlineData(MoveCategory.Physical)]
    [InlineData(MoveCategory.Special)]
    [InlineData(MoveCategory.Nei)]
    public void Draws_are_critical_then_block_then_spread_and_techniques_skip_the_first_two(MoveCategory category)
    {
        var attacker = Attacker();
        var receiver = Receiver(minJie: 200, wuXing: 200);
        var move = Strike(category: category);
        for (int seed = 0; seed < 40; seed++)
        {
            var twin = new GameRandom(seed);
            float u1 = 1f, u2 = 1f;
            if (category != MoveCategory.Nei)
            {
                u1 = twin.Range(0f, 1f);
                u2 = twin.Range(0f, 1f);
            }
            float spread = twin.Range(0.85f, 1f);
            var expected = receiver.ResolveDamage(move, attacker, u1, u2, spread);
            var random = new GameRandom(seed);
            var actual = receiver.TakeDamage(move, attacker, false, 0, random);
            Assert.Equal((expected.Damage, expected.Critical, expected.Isblock), (actual.Damage, actual.Critical, actual.Isblock));
            // Equal states show that TakeDamage used exactly as many draws as the twin; an extra
            // one would shift every later result of a seeded battle even if this damage matched.
            Assert.Equal(twin.State, random.State);
        }
    }

    [Fact]
    public void A_technique_never_crits_nor_is_blocked()
    {
        // Draws of 0 would hit at any rate, so factors of 1 show that the category itself rules
        // out both effects.
        var d = Receiver(minJie: 1000, wuXing: 1000).ResolveDamage(Strike(category: MoveCategory.Nei), Attacker(), 0f, 0f, 1f);
        Assert.Equal((1f, 1f), (d.Critical, d.Isblock));
    }

    [Theory]
    // Rate 5 + agility / 4, capped at 75: agility 280 reaches the cap, more does not pass it.
    [InlineData(280, 0.75f, 2f)]
    [InlineData(280, 0.7501f, 1f)]
    [InlineData(10_000, 0.7501f, 1f)]
    [InlineData(0, 0.05f, 2f)]
    [InlineData(0, 0.0501f, 1f)]
    // Below −20 the rate is 0: only a draw of exactly 0 still crits.
    [InlineData(-40, 0f, 2f)]
    [InlineData(-40, 0.0001f, 1f)]
    public void Critical_rate_comes_from_the_receivers_agility_and_caps_at_75(float minJie, float draw, float critical)
    {
        // A draw equal to the rate still hits. Agility 0 gives 5%, so 0.05 crits and 0.0501 does
        // not; 280 gives 5 + 70 = 75%.
        var d = Receiver(minJie: minJie).ResolveDamage(Strike(), Attacker(), draw, 1f, 1f);
        Assert.Equal(critical, d.Critical);
    }

    /// <summary>
    /// Same rate formula as for the critical, fed by insight. Isblock is 2 for a blocked blow and 1
    /// otherwise, and the damage is divided by it.
    /// </summary>
    [Theory]
    [InlineData(280, 0.75f, 2f)]
    [InlineData(10_000, 0.7501f, 1f)]
    [InlineData(-40, 0.0001f, 1f)]
    public void Block_rate_comes_from_the_receivers_insight_and_caps_at_75(float wuXing, float draw, float block)
    {
        var d = Receiver(wuXing: wuXing).ResolveDamage(Strike(), Attacker(), 1f, draw, 1f);
        Assert.Equal(block, d.Isblock);
    }

    [Fact]
    public void Block_halves_critical_doubles_and_both_cancel()
    {
        var attacker = Attacker();
        var receiver = Receiver(minJie: 280, wuXing: 280);
        var move = Strike();
        int plain = receiver.ResolveDamage(move, attacker, 1f, 1f, 1f).Damage;
        int crit = receiver.ResolveDamage(move, attacker, 0f, 1f, 1f).Damage;
        int blocked = receiver.ResolveDamage(move, attacker, 1f, 0f, 1f).Damage;
        int both = receiver.ResolveDamage(move, attacker, 0f, 0f, 1f).Damage;
        // Damage is cut to a whole number only after the factors are applied, so a fraction of a
        // half or more dropped from the plain blow becomes one extra point when doubled.
        Assert.InRange(crit, 2 * plain, 2 * plain + 1);
        Assert.InRange(blocked, plain / 2 - 1, plain / 2);
        Assert.Equal(plain, both);
    }

    /// <summary>
    /// Each point of constitution takes off half a percent: 60 leaves 70%, 100 leaves 50%, and 200
    /// still leaves 50% because the reduction stops there.
    /// </summary>
    [Theory]
    // With no attack the base damage is 2 whatever the defence, so only the constitution factor moves the blow.
    [InlineData(0, 100)]
    [InlineData(60, 70)]
    [InlineData(100, 50)]
    [InlineData(200, 50)]
    public void Constitution_reduces_damage_down_to_half(int genGu, int expected)
    {
        var attacker = Build(Fighter("空拳"), 1);
        var receiver = Build(Fighter("受方", maxHp: 1000, genGu: genGu), 1);
        // Power 500 makes the unreduced blow 2 × (500 / 10 + 1/150), just over 100, so the
        // expected damage reads directly as a percentage.
        var move = new Move(Move(power: 500)) { MovePotentialLvl = 1 };
        Assert.Equal(expected, receiver.ResolveDamage(move, attacker, 1f, 1f, 1f).Damage);
    }

    /// <summary>
    /// The three boss types carry their own factor against any set type tried here, whereas TaiJi
    /// stays at 1 even against SuperBoss. None on either side gives 1, and so does a value outside
    /// the enum, which must not throw.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.SuperBoss, CharacterType.Normal, 1.5f)]
    [InlineData(CharacterType.BigBoss, CharacterType.TaiJi, 1.2f)]
    [InlineData(CharacterType.LittleBoss, CharacterType.SuperBoss, 1.1f)]
    [InlineData(CharacterType.TaiJi, CharacterType.SuperBoss, 1f)]
    [InlineData(CharacterType.None, CharacterType.XueShan, 1f)]
    [InlineData(CharacterType.SuperBoss, CharacterType.None, 1f)]
    [InlineData((CharacterType)42, CharacterType.Normal, 1f)]
    public void Chart_factor_depends_on_the_attacking_type(CharacterType attack, CharacterType defence, float expected)
    {
        Assert.Equal(expected, TypeChart.GetEffectiveness(attack, defence));
    }

    /// <summary>
    /// Both types of the receiver are looked up and multiplied: 1.5 × 1.5 = 2.25. An unset type
    /// contributes 1.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.Normal, CharacterType.BigBoss, 2.25f)]
    [InlineData(CharacterType.Normal, CharacterType.None, 1.5f)]
    [InlineData(CharacterType.None, CharacterType.None, 1f)]
    public void A_SuperBoss_move_multiplies_once_per_set_type(CharacterType type1, CharacterType type2, float expected)
    {
        var receiver = Receiver(type1: type1, type2: type2);
        var d = receiver.ResolveDamage(Strike(type: CharacterType.SuperBoss), Attacker(), 1f, 1f, 1f);
        Assert.Equal(expected, d.TypeEffectiveness, 4);
    }

    /// <summary>
    /// Only the category differs between the two blows, so the gain comes from the attacker's
    /// internal attack of 200 against an attack of 100.
    /// </summary>
    [Fact]
    public void Special_moves_blend_internal_attack_and_defence()
    {
        var attacker = Build(Fighter("攻方", attack: 100, spAttack: 200), 10);
        var receiver = Receiver();
        var physical = receiver.ResolveDamage(Strike(), attacker, 1f, 1f, 1f).Damage;
        var special = receiver.ResolveDamage(Strike(category: MoveCategory.Special), attacker, 1f, 1f, 1f).Damage;
        Assert.True(special > physical);
    }

    /// <summary>
    /// The level rises when damage exceeds a share of the current HP, not when it equals it: of
    /// 1000 HP, 100 is level 0 and 101 level 1, 300 is level 1 and 301 level 2. At 0 HP any real
    /// damage is level 3, while 0 damage stays at 0.
    /// </summary>
    [Theory]
    [InlineData(1000, 100, 0)]
    [InlineData(1000, 101, 1)]
    [InlineData(1000, 300, 1)]
    [InlineData(1000, 301, 2)]
    [InlineData(1000, 601, 3)]
    [InlineData(0, 1, 3)]
    [InlineData(0, 0, 0)]
    public void Damage_level_against_the_HP_before_the_blow(int hp, int damage, int expected)
    {
        // Power picked so that the damage is exactly the wanted number with no attack: 2 × (power / 10 + 1/150).
        var attacker = Build(Fighter("空拳"), 1);
        var receiver = Build(Fighter("受方", maxHp: 100_000), 1);
        receiver.HP = hp;
        // For a damage of 300 the power is 1500, giving 2 × (150 + 1/150) = 300.01, which is cut
        // to 300.
        var move = new Move(Move(power: damage * 5)) { MovePotentialLvl = 1 };
        var d = receiver.ResolveDamage(move, attacker, 1f, 1f, 1f);
        Assert.Equal(damage, d.Damage);
        Assert.Equal(expected, d.DamageLvl);
    }

    [Fact]
    public void A_thrown_weapon_does_its_power_and_draws_nothing()
    {
        var random = new GameRandom(3);
        var before = random.State;
        // With the flag set the move may be null: the 37 becomes the damage as it stands, with
        // level 0 and all factors at 1.
        var d = Receiver().TakeDamage(null, Attacker(), true, 37, random);
        Assert.Equal((37, 0, 1f, 1f, 1f), (d.Damage, d.DamageLvl, d.Critical, d.Isblock, d.TypeEffectiveness));
        Assert.Equal(before, random.State);
    }

    /// <summary>
    /// The faint depends on the HP being 0 afterwards, not on damage done, so a blow of 0 on a
    /// fighter already at 0 marks it too. Fainted is written into the details object that was
    /// passed in.
    /// </summary>
    [Theory]
    [InlineData(50, 80, 0, true)]
    [InlineData(50, 10, 40, false)]
    [InlineData(0, 0, 0, true)]
    public void Applying_a_blow_clamps_at_zero_and_marks_the_faint(int hp, int damage, int left, bool fainted)
    {
        var receiver = Receiver();
        receiver.HP = hp;
        var d = new DamgeDetails { Damage = damage };
        receiver.UpdateHPHudAfterTakeDmg(d);
        Assert.Equal((left, fainted), (receiver.HP, d.Fainted));
    }
}
