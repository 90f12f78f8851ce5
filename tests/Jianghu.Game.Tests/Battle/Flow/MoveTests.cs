/*
 * Plays whole turns through BattleRig and reads the outcome from the trace, the fighters and the
 * end events. A test usually fixes the result beforehand: alwaysHits or an accuracy of -1000
 * settles the strike, and an HP of 1 makes the next blow, or the bleeding, decisive. Those HP
 * values are set after the battle starts and before UseMove plays the turn. Ends then holds true
 * for a win and false for a loss, and the order of lines is checked by comparing their positions
 * in the trace.
 */
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>One move played out: combos, misses, knock-outs with their rewards, the internal technique, bleeding.</summary>
public sealed class MoveTests
{
    /// <summary>
    /// Needs a turn whose first strike misses and whose second lands, about one in four at even
    /// odds. The fixed seed makes the rolls repeatable, and up to 40 turns are played until such a
    /// turn shows up.
    /// </summary>
    [Fact]
    public void A_miss_inside_a_combo_does_not_end_it()
    {
        using var rig = new BattleRig(seed: 7);
        // Level 75 allows two strikes; the foe's agility cancels the hero's, so each strike lands on half the rolls.
        var hero = Fighters.Hero(75, Fighters.Move("连环掌", accuracy: 50, lines: 2));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);

        int found = -1;
        for (var turn = 0; turn < 40 && found < 0; turn++)
        {
            rig.UseMove(0);
            // Starts at 2 because a hit needs two entries before it: the text of the first strike,
            // then its miss, then the 【连击1】 line.
            for (var k = 2; k < rig.Trace.Count && found < 0; k++)
            {
                if (rig.Trace[k].Contains("【连击1】") && rig.Trace[k - 1].Contains("的攻击落空了！"))
                    found = k;
            }
        }

        Assert.True(found > 0, "no turn showed a landed second strike after a missed first one:\n" + string.Join("\n", rig.Trace));
        // Makes sure the miss belonged to the first strike of the same combo and not to some other
        // attack.
        Assert.Contains("第1式", rig.Trace[found - 2]);
    }

    /// <summary>
    /// Level 225 and six lines of text allow a long combo, but the foe has 1 HP and falls to the
    /// first strike. The seeds vary the rolls, and the outcome must be the same for each.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_knock_out_ends_the_combo_and_the_layer_still_runs_before_the_knock_out(int seed)
    {
        using var rig = new BattleRig(seed: seed);
        var layer = new[] { new EffectList { effectName = EffectName.moveStartYinYangJue, amount = 1 } };
        var hero = Fighters.Hero(225, Fighters.Move("六脉掌", alwaysHits: true, lines: 6, nineth: layer));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        foe.HP = 1;

        rig.UseMove(0);

        Assert.Equal(0, rig.Count("【连击"));
        Assert.Equal(1, rig.Count("第1式"));
        int effect = rig.IndexOf(BattleRig.HeroName + "尝试发动【阴阳诀】，没想到作者还没有填坑！！！");
        int knockOut = rig.IndexOf("野外对手已陷入昏迷，无力再战！");
        // The layer's line stands between the strike and the knock-out, so effects still run
        // against a foe already at 0 HP.
        Assert.True(rig.IndexOf("第1式") < effect && effect < knockOut, string.Join("\n", rig.Trace));
        Assert.Equal(new[] { true }, rig.Ends);
    }

    /// <summary>
    /// The numbers fit yield × level ÷ 7 with the fraction dropped: 64 × 5 ÷ 7 = 45.7 gives 45. An
    /// enemy battle gives half as much again, 68.57, so 68; taking 1.5 times the already cut 45
    /// would be 67.5. Potential is half the experience, cut again: 22 and 34.
    /// </summary>
    [Theory]
    [InlineData(false, 45, 22)]
    [InlineData(true, 68, 34)]
    public void A_knocked_out_level_5_foe_of_yield_64_gives_experience_and_half_as_much_potential(bool enemyBattle, int exp, int potential)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", alwaysHits: true));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, expYield: 64, level: 5, moves: Fighters.Harmless());
        if (enemyBattle)
            rig.StartEnemy(false, new[] { foe }, hero);
        else
            rig.StartWild(foe, hero);
        foe.HP = 1;
        int expBefore = hero.Exp;
        float potentialBefore = hero.PotentialPower;

        rig.UseMove(0);

        Assert.Equal(exp, hero.Exp - expBefore);
        Assert.Equal(potential, hero.PotentialPower - potentialBefore);
        Assert.Equal(1, rig.Count($"{BattleRig.HeroName}获得了\n【{exp}】战斗经验\n【{potential}】潜能"));
        Assert.Equal(new[] { true }, rig.Ends);
    }

    [Fact]
    public void Two_level_ups_from_one_knock_out_show_two_level_lines()
    {
        using var rig = new BattleRig();
        // Fast growth: level 2 at 6, level 3 at 21, level 4 at 51 experience; 175 × 1 ÷ 7 = 25.
        var hero = Fighters.Hero(1, 1, Fighters.Move("快拳", alwaysHits: true));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, expYield: 175, level: 1, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        foe.HP = 1;

        rig.UseMove(0);

        // 25 experience passes the marks at 6 and 21 but not the one at 51, so the hero stops at
        // level 3.
        Assert.Equal(3, hero.level);
        int second = rig.IndexOf(BattleRig.HeroName + "战斗经验等级提高至【2】级！");
        int third = rig.IndexOf(BattleRig.HeroName + "战斗经验等级提高至【3】级！");
        int reward = rig.IndexOf("获得了\n【25】战斗经验");
        Assert.True(reward >= 0 && second > reward && third > second);
        Assert.Equal(2, rig.Count("战斗经验等级提高至"));
    }

    /// <summary>
    /// N is the internal technique, F the fighting move. With a coolDown of 3 it fires before the
    /// third and sixth moves, giving FF NF FF NF; with 1 it fires before each move, and with 0 not
    /// at all.
    /// </summary>
    [Theory]
    [InlineData(3, 6, "FFNFFFNF")]
    [InlineData(1, 3, "NFNFNF")]
    [InlineData(0, 3, "FFF")]
    public void The_internal_technique_fires_before_every_nth_move_of_its_owner(int coolDown, int turns, string expected)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        hero.NeiMoveEquipped = new Jianghu.Game.Characters.Moves.Move(Fighters.Move("吐纳", category: MoveCategory.Nei, coolDown: coolDown));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);

        for (var i = 0; i < turns; i++)
            rig.UseMove(0);

        // Only the hero's own announcements count; the foe's lines begin with another name and
        // would upset the pattern.
        var sequence = string.Concat(rig.Trace
            .Where(l => l.StartsWith(BattleRig.HeroName + "使用【", StringComparison.Ordinal))
            .Select(l => l.Contains("【吐纳】") ? 'N' : 'F'));
        Assert.Equal(expected, sequence);
        // The technique has no effect lists, so each firing must also report that nothing
        // happened.
        if (coolDown > 0)
            Assert.Equal(expected.Count(c => c == 'N'), rig.Count("好像没有任何效果！"));
    }

    /// <summary>
    /// Bleeding works after the moves and does not check for a knock-out itself. The foe therefore
    /// stands at 0 HP with the menu open, and falls only when the hero's next move has been played,
    /// although that move misses.
    /// </summary>
    [Fact]
    public void A_foe_bled_to_0_HP_stays_until_the_next_move_against_it_even_a_miss()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, attack: 100, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        foe.HP = 1;
        foe.SetBattleStatus(BattleConditionID.moveStartChuXue, "野外对手", 3);

        rig.UseMove(0);

        Assert.Equal(0, foe.HP);
        Assert.Empty(rig.Ends);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        Assert.True(rig.IndexOf("野外对手血流不止") >= 0);
        Assert.Equal(0, rig.Count("已陷入昏迷"));

        // Searching from here keeps the miss of the first turn from being taken for that of the
        // second.
        int turnTwo = rig.Trace.Count;
        rig.UseMove(0);

        int miss = rig.IndexOf(BattleRig.HeroName + "的攻击落空了！", turnTwo);
        int knockOut = rig.IndexOf("野外对手已陷入昏迷，无力再战！", turnTwo);
        Assert.True(miss >= 0 && knockOut > miss, string.Join("\n", rig.Trace));
        Assert.Equal(new[] { true }, rig.Ends);
    }

    [Fact]
    public void A_lost_battle_leaves_the_hero_at_1_percent_and_gives_nothing()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, attack: 200, moves: Fighters.Move("重拳", alwaysHits: true, power: 100));
        rig.StartWild(foe, hero);
        hero.HP = 1;
        int expBefore = hero.Exp;
        int linesWhenOver = -1;
        // Notes how long the trace is at the moment the battle ends. Equality with the final count
        // shows that no line was typed afterwards, and the starting -1 fails if the event never
        // comes.
        rig.Battle.OnBattleOver += _ => linesWhenOver = rig.Trace.Count;

        rig.UseMove(0);
        rig.WaitUntilOver();

        Assert.Equal(new[] { false }, rig.Ends);
        // A beaten hero is not left at 0: a hundredth of MaxHp in whole numbers plus 3 per level,
        // so 30 on top at level 10.
        Assert.Equal(hero.MaxHp / 100 + 3 * hero.level, hero.HP);
        Assert.Equal(expBefore, hero.Exp);
        Assert.Equal(0, rig.Count("获得了"));
        Assert.Equal(1, rig.Count(BattleRig.HeroName + "已陷入昏迷，无力再战！"));
        // The loss is told in the battle box, after the knock-out and before the world returns.
        Assert.True(rig.IndexOf(BattleSystem.LostText) > rig.IndexOf(BattleRig.HeroName + "已陷入昏迷"), string.Join("\n", rig.Trace));
        Assert.Equal(rig.Trace.Count, linesWhenOver);
        Assert.Equal(GameState.FreeRoam, rig.Controller.State);
        Assert.Equal(BattleState.BattleOver, rig.Battle.state);
    }
}
