/*
 * Plays turns of a wild battle through BattleRig and judges them by the lines in its trace, the
 * battle state and the moves' cool-downs. A test builds the hero first, because FoeFor sets the
 * foe's speed relative to it, and calls StartWild before pressing anything. UseMove plays a turn
 * in one call, while ChooseAction and ChooseMove split it so that the menu in between can be
 * checked.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Battle;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>Who acts first, what the move menu lets the player choose, and the turn without a usable move.</summary>
public sealed class TurnTests
{
    [Theory]
    [InlineData(0, 0, 0, true)]    // equal priority, equal speed: the player
    [InlineData(0, 0, 1, false)]   // equal priority, the foe faster
    [InlineData(0, 0, -1, true)]
    [InlineData(0, 1, -50, false)] // the foe's higher priority beats its lower speed
    [InlineData(1, 0, 50, true)]
    public void Order_is_priority_then_speed_and_the_player_wins_ties(int playerPriority, int enemyPriority, int enemySpeedLead, bool playerFirst)
    {
        using var rig = new BattleRig();
        // HitChance clamps an accuracy of −1000 to 0, so blows miss and neither fighter's fall can
        // cut the turn short.
        var hero = Fighters.Hero(1, Fighters.Move("甲招", accuracy: -1000, priority: playerPriority));
        var foe = Fighters.FoeFor(hero, "野外对手", enemySpeedLead, moves: Fighters.Move("乙招", accuracy: -1000, priority: enemyPriority));
        rig.StartWild(foe, hero);
        // Confirms the speed lead the row asks for; without it the order below would prove
        // nothing.
        Assert.Equal(hero.Speed + enemySpeedLead, foe.Speed);

        rig.UseMove(0);

        int mine = rig.IndexOf(BattleRig.HeroName + "使用【甲招】");
        int theirs = rig.IndexOf("野外对手使用【乙招】");
        // A line that was not found has a negative index and would pass as the earlier one, so
        // both must be present before they are compared.
        Assert.True(mine >= 0 && theirs >= 0, string.Join("\n", rig.Trace));
        Assert.Equal(playerFirst, mine < theirs);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
    }

    [Fact]
    public void A_move_with_cool_down_1_cannot_be_chosen_on_the_next_turn_and_can_on_the_one_after()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("蓄力掌", accuracy: -1000, coolDown: 1), Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        var charged = hero.FightMoves[0];

        rig.UseMove(0);
        Assert.Equal(1, charged.CoolDown);

        // Picking the cooling move is refused: the menu stays open and the trace still holds a
        // single use.
        rig.ChooseAction(0);
        rig.ChooseMove(0);
        Assert.Equal(BattleState.MoveSelection, rig.Battle.state);
        Assert.Equal(1, rig.Count("使用【蓄力掌】"));

        // Playing the other move completes a turn, and that turn brings the cool-down from 1 to 0.
        rig.ChooseMove(1);
        rig.WaitForInput();
        Assert.Equal(0, charged.CoolDown);

        rig.UseMove(0);
        Assert.Equal(2, rig.Count("使用【蓄力掌】"));
        Assert.Equal(1, rig.Count("使用【快拳】"));
    }

    [Fact]
    public void Without_a_usable_move_the_turn_is_the_no_move_line_cool_downs_drop_and_the_foe_acts()
    {
        using var rig = new BattleRig();
        // Each move is barred for its own reason: the first by its cost, the second by the
        // cool-down set below.
        var hero = Fighters.Hero(1, Fighters.Move("千斤坠", neiliCost: 100000), Fighters.Move("回风拂柳", coolDown: 5));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        var waiting = hero.FightMoves[1];
        waiting.CoolDown = 3;

        // No move is chosen here; picking the fight action alone carries the turn through to the
        // next prompt.
        rig.ChooseAction(0);
        rig.WaitForInput();

        int noMove = rig.IndexOf(BattleSystem.NoMoveText);
        Assert.True(noMove >= 0);
        Assert.True(rig.IndexOf("野外对手使用【虚晃一招】") > noMove);
        // The turn counts as played for the waiting move, which drops from 3 to 2.
        Assert.Equal(2, waiting.CoolDown);
        Assert.Equal(0, rig.Count(BattleRig.HeroName + " 使用"));
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
    }

    [Fact]
    public void The_action_menu_ignores_X_and_the_move_menu_X_goes_back_to_it()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);

        rig.Press(Key.X);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        rig.ChooseAction(0);
        Assert.Equal(BattleState.MoveSelection, rig.Battle.state);
        rig.Press(Key.X);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        // Neither press of X may end the battle.
        Assert.Empty(rig.Ends);
    }
}
