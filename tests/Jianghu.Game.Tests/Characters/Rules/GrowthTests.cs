/*
 * Checks how a character grows: experience curves and level-ups, maximum HP, boost stages, and the
 * attributes its moves add. Changing a level or equipping a technique is followed by
 * CalculateStats, which works the derived values out again. Boosts take another path: they sit in
 * StatBoosts and are applied when GetStat reads a stat. Experience, layer and boost cases sit on
 * or near their limits, where rounding and clamping show.
 */
using Jianghu.Engine.Core;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

public sealed class GrowthTests
{
    /// <summary>
    /// MediumFast is the cube of the level and Fast four fifths of it, cut to a whole number: level
    /// 3 gives 4 · 27 / 5 = 21, and level 1 gives 4 / 5 = 0.
    /// </summary>
    [Theory]
    [InlineData(GrowthRate.Fast, 0, 0)]
    [InlineData(GrowthRate.MediumFast, 0, 0)]
    [InlineData(GrowthRate.Fast, 1, 0)]
    [InlineData(GrowthRate.MediumFast, 1, 1)]
    [InlineData(GrowthRate.Fast, 2, 6)]
    [InlineData(GrowthRate.MediumFast, 2, 8)]
    [InlineData(GrowthRate.Fast, 3, 21)]
    [InlineData(GrowthRate.Fast, 10, 800)]
    [InlineData(GrowthRate.MediumFast, 10, 1000)]
    // An unknown curve reads as Fast: −1 would make every level check pass and the reward loop never end.
    [InlineData((GrowthRate)7, 3, 21)]
    public void Experience_curves(GrowthRate rate, int level, int expected)
    {
        Assert.Equal(expected, Fighter(growthRate: rate).GetExpForLevel(level));
    }

    [Fact]
    public void Level_up_with_an_unknown_curve_stops()
    {
        var c = Build(Fighter(growthRate: (GrowthRate)7, maxHp: 100), 1);
        c.Exp = 100;
        int levels = 0;
        // CheckForLevelUp raises the level itself when it returns true, so calling it again is
        // what advances the loop. The limit of 1000 turns an endless climb into a failed assertion
        // instead of a hung run.
        while (c.CheckForLevelUp() && levels < 1000)
            levels++;
        Assert.Equal(5, c.Level); // 4·5³/5 = 100 ≤ 100 < 4·6³/5 = 172
    }

    [Fact]
    public void MaxHp_of_the_worked_example_is_170()
    {
        var c = Build(Fighter(maxHp: 200, genGu: 20), 10);
        Assert.Equal(20, c.curGenGu);
        Assert.Equal(170, c.MaxHp);
    }

    [Fact]
    public void Level_up_keeps_the_lost_HP_and_a_plain_recompute_only_clamps()
    {
        var c = Build(Fighter(maxHp: 200, genGu: 20), 10);
        c.HP = c.MaxHp - 30;
        c.level = 11;
        // With the first argument true, HP moves along with MaxHp, so the 30 lost points stay 30.
        // With false, HP is left alone unless it exceeds the new maximum: 5 stays 5, and 10,000 is
        // cut to MaxHp.
        c.CalculateStats(true, false);
        Assert.Equal(30, c.MaxHp - c.HP);

        c.HP = 5;
        c.CalculateStats(false, false);
        Assert.Equal(5, c.HP);
        c.HP = 10_000;
        c.CalculateStats(false, false);
        Assert.Equal(c.MaxHp, c.HP);
    }

    /// <summary>
    /// A positive stage multiplies by 1 + stage / 4 and a negative one divides by the same amount:
    /// +2 gives 150, −2 gives 100 / 1.5 = 66 after cutting, and −6 gives 100 / 2.5 = 40.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(-2, 66)]
    [InlineData(2, 150)]
    [InlineData(6, 250)]
    [InlineData(-6, 40)]
    public void Boost_stages_scale_a_stat(int stage, int expected)
    {
        var c = Build(Fighter(biLi: 100), 1);
        Assert.Equal(100, c.Stats[Stat.Attack]);
        c.StatBoosts[Stat.Attack] = stage;
        Assert.Equal(expected, c.GetStat(Stat.Attack));
    }

    [Fact]
    public void Boosts_never_leave_six_stages_and_queue_their_messages()
    {
        var c = Build(Fighter(asset: "乙", biLi: 100), 1);
        // The second +5 has room for only one stage, yet it queues its message like the first: one
        // line per boost, whatever part of it fits.
        c.ApplyBoosts([new StatBoost { stat = Stat.Attack, boost = 5 }, new StatBoost { stat = Stat.Attack, boost = 5 }], "");
        Assert.Equal(6, c.StatBoosts[Stat.Attack]);
        c.ApplyBoosts([new StatBoost { stat = Stat.Defence, boost = -20 }], "甲");
        Assert.Equal(-6, c.StatBoosts[Stat.Defence]);
        Assert.Equal(["乙的攻击力获得提高！", "乙的攻击力获得提高！", "甲的防御力降低了！"], c.StatusChanges.ToArray());
    }

    /// <summary>
    /// Open layers add up instead of replacing each other. The amounts 1, 10 and 100 make the sum
    /// show which ones counted, so 11 means the third and fifth.
    /// </summary>
    [Theory]
    [InlineData(74, 0)]
    [InlineData(75, 1)]
    [InlineData(124, 1)]
    [InlineData(125, 11)]
    [InlineData(224, 11)]
    [InlineData(225, 111)]
    public void Layers_open_at_75_125_and_225(int moveLevel, float expectedAttack)
    {
        var layered = Move(
            third: [new EffectList { effectName = EffectName.attack, amount = 1 }],
            fifth: [new EffectList { effectName = EffectName.attack, amount = 10 }],
            nineth: [new EffectList { effectName = EffectName.attack, amount = 100 }]);
        var c = Build(Fighter(), 1);
        Known(c, layered, moveLevel);
        Assert.Equal(expectedAttack, c.getAttributeFromMoves().attack);
    }

    [Fact]
    public void Per_level_layer_entries_scale_with_the_move_level_and_rates_add_nothing()
    {
        var layered = Move(third:
        [
            new EffectList { effectName = EffectName.lvlGenGu, amount = 0.2f },
            new EffectList { effectName = EffectName.criticalRate, amount = 50 },
        ]);
        var c = Build(Fighter(), 1);
        Known(c, layered, 100);
        var a = c.getAttributeFromMoves();
        // Move level 100 opens only the third layer, and 0.2 × 100 = 20. The value reaches
        // curGenGu once CalculateStats runs.
        Assert.Equal(20f, a.gengu, 3);
        Assert.Equal(0f, a.attack + a.hp + a.speed);
        c.CalculateStats(false, false);
        Assert.Equal(20, c.curGenGu);
    }

    [Fact]
    public void An_equipped_internal_technique_raises_MaxNeiLi()
    {
        var c = Build(Fighter(), 1);
        int before = c.MaxNeiLi;
        var nei = new MoveBase { AssetName = "x", name = "x", category = MoveCategory.Nei, power = 10, neiIncreaseAmountByLvl = 2 };
        // The technique is equipped without being learnt, so the gain comes from the slot and not
        // from the Moves list.
        c.NeiMoveEquipped = new Move(nei) { MovePotentialLvl = 5 };
        c.CalculateStats(false, false);
        Assert.Equal(before + 20, c.MaxNeiLi);
    }
}
