/*
 * Checks the battle's arithmetic through static functions of BattleSystem, MoveStartRules,
 * BattleKeywords and DebugWildBattle, without building a battle or a screen. Most rows sit on
 * either side of a threshold or at a clamp, so a changed constant or rounding step shows up as one
 * failing row. Functions that draw random numbers take a GameRandom with a fixed seed, which makes
 * a run repeatable. The tests share no state and may run in any order.
 */
using Jianghu.Engine.Core;
using Jianghu.Game.Battle;
using Jianghu.Game.Battle.Effects;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>The battle's numbers at the points where they change behaviour.</summary>
public sealed class RuleTests
{
    /// <summary>
    /// Pairs such as 74 and 75 pin the level at which a cap starts. The last step goes from 4 to 6,
    /// so 5 is not among the caps tested.
    /// </summary>
    [Theory]
    [InlineData(74, 1)]
    [InlineData(75, 2)]
    [InlineData(124, 2)]
    [InlineData(125, 3)]
    [InlineData(175, 4)]
    [InlineData(224, 4)]
    [InlineData(225, 6)]
    public void Combo_caps_by_move_level(int level, int cap) => Assert.Equal(cap, BattleSystem.ComboCap(level));

    /// <summary>
    /// The last two arguments, 0.5 and 0.25, weigh the two minJie values: in the first row 40 × 0.5
    /// adds 20 and 80 × 0.25 takes 20 away.
    /// </summary>
    [Theory]
    [InlineData(60, 0, 0, 40, 80, 60f)]   // 20 + 60 − 20
    [InlineData(100, 0, 0, 100, 0, 95f)]  // clamped to 95
    [InlineData(-1000, 0, 0, 40, 0, 0f)]  // clamped to 0
    [InlineData(60, 3, 0, 0, 0, 95f)]
    [InlineData(60, 0, 3, 0, 0, 30f)]     // evasion +3 halves the accuracy
    [InlineData(60, -3, 0, 0, 0, 30f)]
    public void Hit_chance(int accuracy, int accuracyStage, int evasionStage, int sourceMinJie, int targetMinJie, float expected) =>
        Assert.Equal(expected, BattleSystem.HitChance(accuracy, accuracyStage, evasionStage, sourceMinJie, targetMinJie, 0.5f, 0.25f), 3);

    /// <summary>
    /// The rows fit 64 for speeds 50 and 100 plus 30 per attempt: seven attempts make 274, and 274
    /// − 256 = 18. An enemy speed of 0 leaves only the 30.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 1, 94)]
    [InlineData(50, 100, 6, 244)]
    [InlineData(50, 100, 7, 18)]  // past 255 it wraps round
    [InlineData(50, 0, 1, 30)]
    public void Escape_odds(int playerSpeed, int enemySpeed, int attempts, int odds) =>
        Assert.Equal(odds, BattleSystem.EscapeOdds(playerSpeed, enemySpeed, attempts));

    /// <summary>
    /// The blow is 5%, 25%, 50% and about 67% of the hp.
    /// </summary>
    [Theory]
    [InlineData(1000, 20000, 0)]
    [InlineData(1000, 4000, 1)]
    [InlineData(1000, 2000, 2)]
    [InlineData(1000, 1500, 3)]
    public void Damage_level_of_a_fixed_blow(int damage, int hp, int level) =>
        Assert.Equal(level, MoveStartRules.DamageLevel(damage, hp));

    /// <summary>
    /// The rows fit 100 + 5 × lead × hits: 100 + 5 × 30 × 2 = 400, and 100 + 5 × 50 × 1 = 350.
    /// </summary>
    [Theory]
    [InlineData(32f, 2f, 2, 400)] // lead 30 after two hits
    [InlineData(3f, 2f, 2, 110)]  // a lead of 1 counts as 1
    [InlineData(90f, 10f, 1, 350)] // a lead of 80 counts as 50
    public void Burst_damage(float sourceBiLi, float targetBiLi, int hits, int damage) =>
        Assert.Equal(damage, MoveStartRules.Burst(sourceBiLi, targetBiLi, hits, new GameRandom(1)).Amount);

    [Fact]
    public void Shock_damage_lies_in_its_band_and_a_tenfold_defender_never_yields()
    {
        var random = new GameRandom(3);
        // One generator serves all 200 rounds, so each round tests fresh draws rather than
        // repeating the first.
        for (var i = 0; i < 200; i++)
        {
            var roll = MoveStartRules.Shock(1000, 500, random);
            Assert.InRange(roll.Amount, 1080, 1090);
            Assert.False(MoveStartRules.Shock(100, 1000, random).Success);
            Assert.False(MoveStartRules.Drain(100, 500, random).Success);
        }
    }

    [Fact]
    public void Keywords_fill_both_names_and_one_body_part_for_the_whole_line()
    {
        // The null second name becomes empty text, which is why the line begins "甲打的" with nothing
        // between.
        var line = BattleKeywords.Replace("[你]打[对手]的[部位]，又打[部位]", "甲", null, new GameRandom(9));
        Assert.StartsWith("甲打的", line);
        var parts = line["甲打的".Length..].Split("，又打");
        Assert.Equal(parts[0], parts[1]);
        Assert.Contains(parts[0], Jianghu.Game.Characters.Damage.CommonReactText.randomBattleText_BuWei);
        // ReplaceNames leaves the body part marker in place.
        Assert.Equal("乙看了[部位]一眼", BattleKeywords.ReplaceNames("[对手]看了[部位]一眼", "甲", "乙"));
    }

    /// <summary>
    /// The result is the smaller of missing hp and neiLi: 70 missing with 50 neiLi heals 50, 10
    /// missing heals 10.
    /// </summary>
    [Theory]
    [InlineData(30, 100, 50, 50)]
    [InlineData(90, 100, 50, 10)]
    [InlineData(100, 100, 50, 0)]
    [InlineData(30, 100, 0, 0)]
    public void Heal_amount(int hp, int maxHp, int neiLi, int amount) =>
        Assert.Equal(amount, BattleSystem.HealAmount(hp, maxHp, neiLi));

    /// <summary>
    /// The rows fit 64 × 5 / 7 = 45.7, cut to 45. The enemy battle's factor of 1.5 applies before
    /// the cut: 68.57 gives 68.
    /// </summary>
    [Theory]
    [InlineData(64, 5, false, 45)]
    [InlineData(64, 5, true, 68)]
    public void Experience(int expYield, int level, bool enemyBattle, int exp) =>
        Assert.Equal(exp, BattleSystem.ExperienceFor(expYield, level, enemyBattle));

    [Theory]
    [InlineData("野狼:3", true, "野狼", 3)]
    [InlineData("山贼 头子:12", true, "山贼 头子", 12)]
    [InlineData("野狼", false, "", 0)]
    [InlineData("野狼:", false, "", 0)]
    [InlineData("野狼:-1", false, "", 0)]
    [InlineData("野狼:1001", false, "", 0)]
    public void Debug_flag_value(string value, bool ok, string asset, int level)
    {
        Assert.Equal(ok, DebugWildBattle.TryParse(value, out var a, out var l));
        // The out values are compared only after a successful parse; a refused value promises
        // nothing about them.
        if (ok)
            Assert.Equal((asset, level), (a, l));
    }
}
