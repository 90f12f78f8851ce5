/*
 * Plays battle conditions on a single character and checks their countdown, their effect and the
 * exact messages they queue. SetBattleStatus stores a remaining count in BattleStatusDic;
 * OnBeforeMove then counts down the dazes, and OnAfterTurn the bleeding, healing and boost
 * conditions. Messages collect in StatusChanges, which Drain empties between steps so that each
 * assertion sees the lines of one step. The last two tests cover the separate Status and volatile
 * status, whose hooks they call directly.
 */
using Jianghu.Engine.Core;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

public sealed class ConditionTests
{
    private static Character Target(int attackBase = 0, int level = 10) =>
        Build(Fighter("甲", maxHp: 10_000, attack: attackBase), level);

    /// <summary>
    /// Copies the queued lines before clearing the queue, so the returned list survives. A step
    /// left undrained would show its lines in the next comparison.
    /// </summary>
    private static List<string> Drain(Character c)
    {
        var lines = c.StatusChanges.ToList();
        c.StatusChanges.Clear();
        return lines;
    }

    /// <summary>
    /// With a count of 3, three actions are refused while the messages show 2, 1 and 0 left. The
    /// entry stays at 0 until the fourth call, which removes it, announces the release and lets the
    /// character act.
    /// </summary>
    [Theory]
    [InlineData(BattleConditionID.moveStartBingPo, "{0}好似被冰封了般，目瞪口呆中……\n（还剩{1}回合呆若木鸡）")]
    [InlineData(BattleConditionID.moveStartPiLi, "{0}被砸得头晕眼花，目瞪口呆中……\n（还剩{1}回合呆若木鸡）")]
    public void Dazing_conditions_cost_exactly_their_count_of_actions(BattleConditionID id, string waiting)
    {
        var c = Target();
        c.SetBattleStatus(id, "甲", 3);
        Assert.Equal(["甲\u3000" + BattleConditionsDB.BattleConditions[id].StartMessage], Drain(c));
        for (int left = 2; left >= 0; left--)
        {
            Assert.False(c.OnBeforeMove("甲"));
            Assert.Equal([string.Format(waiting, "甲", left)], Drain(c));
        }
        Assert.True(c.OnBeforeMove("甲"));
        Assert.Equal(["甲精神一震，脱离呆若木鸡"], Drain(c));
        Assert.False(c.CheckConditionExist(id));
    }

    /// <summary>
    /// The first call takes the counts from 1 and 2 to 0 and 1. The second removes the first daze
    /// and brings the other to 0, and the third frees the character: the wait is that of the longer
    /// daze, not the sum of both.
    /// </summary>
    [Fact]
    public void Two_dazes_count_down_together_and_both_must_let_go()
    {
        var c = Target();
        c.SetBattleStatus(BattleConditionID.moveStartBingPo, "甲", 1);
        c.SetBattleStatus(BattleConditionID.moveStartPiLi, "甲", 2);
        Assert.False(c.OnBeforeMove("甲"));
        Assert.Equal((0, 1), (c.BattleStatusDic[BattleConditionID.moveStartBingPo], c.BattleStatusDic[BattleConditionID.moveStartPiLi]));
        Assert.False(c.OnBeforeMove("甲")); // BingPo lets go, PiLi still holds
        Assert.False(c.CheckConditionExist(BattleConditionID.moveStartBingPo));
        Assert.True(c.OnBeforeMove("甲"));
    }

    [Fact]
    public void A_running_condition_is_neither_stacked_nor_refreshed()
    {
        var (log, lines) = Log();
        var c = Target();
        c.Log = log;
        c.SetBattleStatus(BattleConditionID.moveStartBingPo, "甲", 3);
        c.OnBeforeMove("甲");
        Drain(c);
        c.SetBattleStatus(BattleConditionID.moveStartBingPo, "甲", 3);
        // The count went from 3 to 2 in OnBeforeMove, and the second SetBattleStatus neither
        // restores 3 nor adds to it. The refusal goes to the log and not to StatusChanges, so the
        // player-facing queue stays empty.
        Assert.Equal(2, c.BattleStatusDic[BattleConditionID.moveStartBingPo]);
        Assert.Empty(c.StatusChanges);
        Assert.True(lines.Contains("已经有了该状态,不能重复施加"));
    }

    [Fact]
    public void Bleeding_ticks_three_times_from_the_afflicted_attack()
    {
        var c = Target(attackBase: 60); // Attack 60: each tick draws 20 … 29
        c.SetBattleStatus(BattleConditionID.moveStartChuXue, "甲", 3);
        Drain(c);
        for (int left = 2; left >= 0; left--)
        {
            int hp = c.HP;
            c.OnAfterTurn("甲");
            Assert.InRange(hp - c.HP, 20, 29);
            Assert.Equal([$"甲血流不止……\n生命减少中（还剩{left}回合）"], Drain(c));
        }
        // Bleeding is removed in the same turn that brings its count to 0 and queues no closing
        // line, unlike the dazes, which need one more call.
        Assert.False(c.CheckConditionExist(BattleConditionID.moveStartChuXue));
    }

    /// <summary>
    /// The loss has no minimum of 1: with so small an attack the tick takes 0 HP.
    /// </summary>
    [Fact]
    public void Bleeding_with_an_attack_of_two_deals_nothing()
    {
        var c = Build(Fighter("甲", maxHp: 1000, biLi: 2), 1);
        Assert.Equal(2, c.Attack);
        c.SetBattleStatus(BattleConditionID.moveStartChuXue, "甲", 1);
        int hp = c.HP;
        c.OnAfterTurn("甲");
        Assert.Equal(hp, c.HP);
    }

    /// <summary>
    /// Each of the first four turns lowers Attack by one stage, down to −4. The fifth turn finds
    /// the count at 0, gives all four stages back in one boost with one message, and removes the
    /// condition.
    /// </summary>
    [Fact]
    public void Dislocation_lowers_attack_four_turns_then_gives_it_back()
    {
        var c = Target();
        c.SetBattleStatus(BattleConditionID.moveStartXieGu, "甲", 4);
        Drain(c);
        for (int left = 3; left >= 0; left--)
        {
            c.OnAfterTurn("甲");
            Assert.Equal(
                ["甲的攻击力降低了！", $"甲全身骨节大穴受制，动作逐渐僵硬起来\n攻击力大幅减少中（还剩{left}回合）"],
                Drain(c));
        }
        Assert.Equal(-4, c.StatBoosts[Stat.Attack]);
        c.OnAfterTurn("甲");
        Assert.Equal(["甲的攻击力获得提高！", "甲运劲一抖，全身关节松弛下来了！"], Drain(c));
        Assert.Equal(0, c.StatBoosts[Stat.Attack]);
        Assert.Empty(c.BattleStatusDic);
    }

    /// <summary>
    /// At −6 the four lowering turns change nothing, yet the closing boost still adds the full 4,
    /// so the result is −6 + 4 = −2. The amount given back is fixed and does not follow the stages
    /// really lost.
    /// </summary>
    [Fact]
    public void Dislocation_at_the_bound_loses_its_steps_and_overshoots()
    {
        var c = Target();
        c.StatBoosts[Stat.Attack] = -6;
        c.SetBattleStatus(BattleConditionID.moveStartXieGu, "甲", 4);
        for (int i = 0; i < 5; i++)
            c.OnAfterTurn("甲");
        Assert.Equal(-2, c.StatBoosts[Stat.Attack]);
    }

    /// <summary>
    /// Five turns only use up the count; the sixth announces the end and removes the entry.
    /// </summary>
    [Fact]
    public void Fuxi_counts_down_silently_and_announces_its_end()
    {
        var c = Target();
        c.SetBattleStatus(BattleConditionID.moveStartFuXi, "甲", 5);
        Drain(c);
        for (int i = 0; i < 5; i++)
        {
            c.OnAfterTurn("甲");
            Assert.Empty(Drain(c));
        }
        c.OnAfterTurn("甲");
        Assert.Equal(["甲周身力量一滞！"], Drain(c));
        Assert.Empty(c.BattleStatusDic);
    }

    [Fact]
    public void Tongluo_heals_half_then_a_fifth_of_the_missing_HP()
    {
        var c = Target();
        c.HP = c.MaxHp - 1000;
        c.SetBattleStatus(BattleConditionID.moveStartTongLuo, "甲", 5);
        Drain(c);
        // The first turn heals half of the missing 1000, later ones a fifth of what is still
        // missing: 500 − 100 = 400, 400 − 80 = 320, 320 − 64 = 256. The last heals 256 / 5 = 51 in
        // whole numbers, leaving 205.
        int[] missingAfter = [500, 400, 320, 256, 205];
        for (int i = 0; i < 5; i++)
        {
            c.OnAfterTurn("甲");
            Assert.Equal(missingAfter[i], c.MaxHp - c.HP);
            var lines = Drain(c);
            Assert.Equal($"甲用内力一催，恢复了些许气力\n（还剩{4 - i}回合）", lines[0]);
            // The turn that reaches 0 queues both the countdown line and the closing line, so this
            // condition lasts exactly five turns with no extra one for its end.
            if (i == 4)
                Assert.Equal("甲缓缓收回内力！", lines[1]);
        }
        Assert.Empty(c.BattleStatusDic);
    }

    [Fact]
    public void Tongluo_on_full_HP_heals_nothing_and_still_counts_down()
    {
        var c = Target();
        c.SetBattleStatus(BattleConditionID.moveStartTongLuo, "甲", 5);
        c.OnAfterTurn("甲");
        Assert.Equal((c.MaxHp, 4), (c.HP, c.BattleStatusDic[BattleConditionID.moveStartTongLuo]));
    }

    /// <summary>
    /// One bleeding tick at Attack 60 takes at least 20, more than the 10 HP left. The healing
    /// condition still counts from 5 to 4, but it must neither heal nor print its recovery line, or
    /// a fallen fighter would stand again.
    /// </summary>
    [Fact]
    public void Tongluo_does_not_raise_a_fighter_the_same_step_bled_to_0()
    {
        var c = Target(attackBase: 60);
        c.HP = 10;
        c.SetBattleStatus(BattleConditionID.moveStartChuXue, "甲", 3);
        c.SetBattleStatus(BattleConditionID.moveStartTongLuo, "甲", 5);
        Drain(c);

        c.OnAfterTurn("甲");

        Assert.Equal((0, 4), (c.HP, c.BattleStatusDic[BattleConditionID.moveStartTongLuo]));
        Assert.DoesNotContain(Drain(c), l => l.Contains("恢复了些许气力"));
    }

    /// <summary>
    /// Mirrors the dislocation pattern upwards: +1 on each of three turns, then −3 at once on the
    /// fourth.
    /// </summary>
    [Fact]
    public void Wuji_raises_internal_attack_three_turns_then_drops_three()
    {
        var c = Target();
        c.SetBattleStatus(BattleConditionID.moveStartWuJi, "甲", 3);
        Drain(c);
        for (int left = 2; left >= 0; left--)
        {
            c.OnAfterTurn("甲");
            Assert.Equal(
                ["甲的内力攻击获得提高！", $"甲又觉一股纯阳真气游走于全身！\n内攻大幅增加中（还剩{left}回合）"],
                Drain(c));
        }
        Assert.Equal(3, c.StatBoosts[Stat.SpAttack]);
        c.OnAfterTurn("甲");
        Assert.Equal(["甲的内力攻击降低了！", "甲缓缓收回功力，气息变得平和起来！"], Drain(c));
        Assert.Equal(0, c.StatBoosts[Stat.SpAttack]);
    }

    [Fact]
    public void Cure_ends_every_condition_without_its_end_effect()
    {
        var c = Target();
        int notices = 0;
        c.OnStatusChanged += () => notices++;
        c.SetBattleStatus(BattleConditionID.moveStartXieGu, "甲", 4);
        c.SetBattleStatus(BattleConditionID.moveStartWuJi, "甲", 3);
        c.OnAfterTurn("甲");
        c.CureStatus();
        Assert.Empty(c.BattleStatusDic);
        // One turn lowered Attack to −1, and the cure leaves it there. Had the normal end effect
        // run, its +4 would have given 3. The leftover stage goes only when OnBattleOver resets
        // the boosts.
        Assert.Equal(-1, c.StatBoosts[Stat.Attack]);
        Assert.Equal(4, notices);
        c.OnBattleOver();
        Assert.Equal(0, c.StatBoosts[Stat.Attack]);
    }

    [Fact]
    public void Stun_status_holds_for_its_drawn_count()
    {
        var c = Target();
        c.Chance = new GameRandom(4);
        // A second source with the same seed yields the same first number, so the expected count
        // follows the draw. Chance has to be replaced before SetVolatileStatus, because the count
        // is drawn there.
        int count = new GameRandom(4).Range(1, 4);
        c.SetVolatileStatus(ConditionID.stun, "甲");
        Assert.Equal(count, c.VolatileStatusTime);
        Assert.Equal(["甲目瞪口呆（陷入呆若木鸡状态）"], Drain(c));
        var hook = ConditionsDB.Conditions[ConditionID.stun].OnBeforeMove!;
        for (int left = count - 1; left >= 0; left--)
        {
            Assert.False(hook(c, "甲"));
            Assert.Equal([$"甲目瞪口呆中（还剩{left}回合呆若木鸡）"], Drain(c));
        }
        Assert.True(hook(c, "甲"));
    }

    [Fact]
    public void Status_is_set_once_and_poison_bites_a_sixteenth()
    {
        var c = Target();
        c.SetStatus(ConditionID.psn, "甲");
        // The second status is ignored while one is set: Status keeps psn, and the queue holds
        // only the poison message.
        c.SetStatus(ConditionID.bld, "甲");
        Assert.Equal(ConditionID.psn, c.Status!.Id);
        Assert.Equal(["甲 正处于中毒状态！\n（生命值每回合轻微受损，攻击力下降）"], Drain(c));
        int hp = c.HP;
        c.Status.OnAfterTurn!(c, "甲");
        Assert.Equal(c.MaxHp / 16, hp - c.HP);
        Assert.Equal(["甲中毒，生命减少中"], Drain(c));
    }
}
