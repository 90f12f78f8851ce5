/*
 * Drives the battle menu entries that are not attacks, with a BattleRig playing the frames and
 * recording every typed line in its Trace. Each test builds a hero, matches a foe to it, starts
 * the battle and picks a menu entry by number. It then waits for the menu or the end of the battle
 * and checks lines, state and end events. The foes know only a move that cannot land, so a line
 * with that move shows that the foe acted, while HP is left alone by it. An escape reports false
 * in Ends.
 */
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>Running away and healing with NeiLi: what each costs and whether the foe answers.</summary>
public sealed class EscapeAndHealTests
{
    /// <summary>
    /// The three boss rows are refused for their rank with gameEnd off. The last row has no rank,
    /// so there the refusal can come only from the flag passed to StartEnemy.
    /// </summary>
    [Theory]
    [InlineData(CharacterType.LittleBoss, false)]
    [InlineData(CharacterType.BigBoss, false)]
    [InlineData(CharacterType.SuperBoss, false)]
    [InlineData(CharacterType.None, true)] // a foe whose defeat ends the run
    public void Escape_from_a_boss_or_a_game_ending_foe_is_refused_uncounted_and_the_foe_acts(CharacterType rank, bool gameEnd)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        // A much faster hero would always get away from anyone else.
        var foe = Fighters.FoeFor(hero, "山大王", -9, type2: rank, moves: Fighters.Harmless());
        rig.StartEnemy(gameEnd, new[] { foe }, hero);

        // The second round shows that a refusal hands the menu back in working order and that
        // refusals do not add up in escapeAttempts.
        for (var attempt = 1; attempt <= 2; attempt++)
        {
            // The trace keeps growing through the battle, so the searches start here; otherwise
            // the second round could pass on the lines of the first.
            int from = rig.Trace.Count;
            rig.ChooseAction(5);
            rig.WaitForInput();
            int refused = rig.IndexOf(BattleSystem.EscapeRefusedText, from);
            Assert.True(refused >= 0);
            Assert.True(rig.IndexOf("使用【虚晃一招】", from) > refused);
        }
        Assert.Equal(0, rig.Battle.escapeAttempts);
        Assert.Empty(rig.Ends);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
    }

    [Fact]
    public void A_faster_hero_escapes_the_battle_ends_once_and_the_foe_never_moves()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);

        rig.ChooseAction(5);
        rig.WaitUntilOver();
        // Runs 600 more updates, ten seconds at 60 a second, so that a second end event or a late
        // foe move would still be caught below.
        rig.Host.Step(600);

        Assert.Equal(new[] { false }, rig.Ends);
        Assert.Equal(1, rig.Count(BattleSystem.EscapedText));
        // The bare word is part of every "使用【…】" line, so a count of 0 rules out a move by either
        // side.
        Assert.Equal(0, rig.Count("使用"));
        Assert.Equal(GameState.FreeRoam, rig.Controller.State);
    }

    /// <summary>
    /// The amount healed is the smaller of the missing HP and the NeiLi left: min(70, 50) = 50 and
    /// min(10, 50) = 10. The last two rows heal 0 for different reasons, full HP and no NeiLi, and
    /// each has its own line.
    /// </summary>
    [Theory]
    [InlineData(70, 50, 50)]  // 30 of 100 HP with 50 NeiLi: heals 50
    [InlineData(10, 50, 10)]  // 90 of 100: heals the 10 missing
    [InlineData(0, 50, 0)]
    [InlineData(60, 0, 0)]
    public void Healing_spends_one_NeiLi_per_HP_and_the_foe_does_not_answer(int missing, int neiLi, int healed)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        hero.HP = hero.MaxHp - missing;
        hero.NeiLi = neiLi;

        rig.ChooseAction(1);
        rig.WaitForInput();

        Assert.Equal(hero.MaxHp - missing + healed, hero.HP);
        Assert.Equal(neiLi - healed, hero.NeiLi);
        Assert.Equal(0, rig.Count("使用"));
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        // With nothing healed, the missing HP tells the two refusals apart: row (0, 50) expects
        // the full-HP line, row (60, 0) the one about too little NeiLi.
        string expected = healed > 0 ? "只见" + BattleRig.HeroName + "深深吸了一口气" : missing == 0 ? "生命值已满，不需要疗伤" : "内力不足！";
        Assert.Equal(1, rig.Count(expected));
    }

    [Theory]
    [InlineData(1, "只见" + BattleRig.HeroName + "深深吸了一口气")]
    [InlineData(1, "生命值已满，不需要疗伤")]
    [InlineData(4, BattleSystem.NoCompanionLine)]
    public void A_free_action_line_is_typed_to_its_end_and_stays_a_second_before_the_menu_returns(int entry, string line)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        // The healing line needs a wounded hero; the full-HP line needs one left untouched, though
        // both rows pick entry 1.
        if (line.StartsWith("只见"))
            hero.HP = hero.MaxHp - 40;
        // A slow hand makes a short line take longer than any fixed cut-off.
        rig.Battle.dialogBox.lettersPerSecond = 5;

        rig.ChooseAction(entry);
        int framesShown = 0;
        // Counts only updates in which the box holds the complete line, so typing time is left
        // out. At 5 letters a second the 11 characters of the full-HP line take about 2.2 seconds
        // to appear.
        rig.Host.StepUntil(() =>
        {
            if (rig.Battle.dialogBox.dialogText!.Text == line)
                framesShown++;
            return rig.Battle.state == BattleState.ActionSelection;
        }, BattleRig.MaxWaitSeconds * 60);

        // Tells a menu that really came back from a wait that ran out of frames.
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        // The rig runs at 60 updates a second: the whole line stays at least the second every battle line gets.
        Assert.True(framesShown >= 60, framesShown + " frames");
    }

    [Fact]
    public void After_an_enemy_battle_the_foes_keep_no_stages_or_battle_conditions_for_a_rematch()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foes = new[]
        {
            Fighters.FoeFor(hero, "喽啰", -5, moves: Fighters.Harmless()),
            Fighters.FoeFor(hero, "头目", -5, moves: Fighters.Harmless()),
        };
        rig.StartEnemy(false, foes, hero);
        // Marks both foes, including the second one, which never enters the fight, so the clean-up
        // has to reach the whole enemy side.
        foreach (var foe in foes)
        {
            foe.StatBoosts[Stat.Attack] = 3;
            foe.StatBoosts[Stat.Evasion] = -2;
            foe.BattleStatusDic[BattleConditionID.moveStartBingPo] = 2;
        }

        // Escaping ends the battle with both foes still standing, which is the case where they
        // could be met again.
        rig.ChooseAction(5);
        rig.WaitUntilOver();

        Assert.Equal(new[] { false }, rig.Ends);
        Assert.All(foes, foe =>
        {
            Assert.All(foe.StatBoosts.Values, stage => Assert.Equal(0, stage));
            Assert.Empty(foe.BattleStatusDic);
            Assert.Null(foe.VolatileStatus);
        });
    }
}
