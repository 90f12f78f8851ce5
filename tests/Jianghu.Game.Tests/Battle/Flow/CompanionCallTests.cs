/*
 * Calls the companion from the action menu in four party states and reads the outcome from the
 * battle trace. Each case ends back at action selection. A foe move in the trace shows that the
 * turn was spent, and an unchanged count of them shows that it was kept.
 */
using Jianghu.Game.Battle;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>灵宠 in the action menu: it sends in a companion as a turn-costing switch, or says why it cannot.</summary>
public sealed class CompanionCallTests
{
    public enum Party
    {
        HeroAlone,
        CompanionKnockedOut,
        CompanionStanding,
        CompanionAlreadyFighting,
    }

    /// <summary>
    /// Entries 3 to 5 form the lower row, so 4 is its middle one: one step right, one down.
    /// </summary>
    private const int CompanionEntry = 4;
    private const string FoeMove = "野外对手使用【虚晃一招】";

    [Theory]
    [InlineData(Party.HeroAlone, false)]
    [InlineData(Party.CompanionKnockedOut, false)]
    [InlineData(Party.CompanionStanding, true)]
    [InlineData(Party.CompanionAlreadyFighting, false)]
    public void The_companion_comes_in_for_the_turn_or_a_line_says_why_not_and_the_turn_is_kept(Party party, bool comesIn)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        var companion = Fighters.Hero(1, Fighters.Move("扑咬", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        if (party == Party.HeroAlone)
            rig.StartWild(foe, hero);
        else
            rig.StartWild(foe, hero, companion);
        // Knocked out only after the battle has started, so the party enters with both members
        // standing.
        if (party == Party.CompanionKnockedOut)
            companion.HP = 0;
        int foeMovesBefore = 0;
        if (party == Party.CompanionAlreadyFighting)
        {
            // This first call is a real switch and costs a turn. The foe's moves are counted after
            // it, so its answer here isn't charged to the second call.
            rig.ChooseAction(CompanionEntry);
            rig.WaitForInput();
            Assert.Same(companion, rig.Battle.playerUnit.Character);
            foeMovesBefore = rig.Count(FoeMove);
        }
        int linesBefore = rig.Trace.Count;

        rig.ChooseAction(CompanionEntry);
        rig.WaitForInput();

        // Only lines from the tested call are kept; otherwise the earlier switch would leave its
        // own 溜下场去 line among them.
        var said = rig.Trace.Skip(linesBefore).ToList();
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        Assert.Same(comesIn || party == Party.CompanionAlreadyFighting ? companion : hero, rig.Battle.playerUnit.Character);
        if (comesIn)
        {
            int left = said.FindIndex(l => l.Contains(BattleRig.HeroName + "趁对方一个走神，瞬间溜下场去"));
            int came = said.FindIndex(l => l.Contains(companion.Base.name + "摩拳擦掌，准备教训这小子了！"));
            int answer = said.FindIndex(l => l.Contains(FoeMove));
            // The order matters: the hero leaves, the companion enters, and only then does the foe
            // use the turn.
            Assert.True(left >= 0 && came > left && answer > came, string.Join("\n", said));
            return;
        }
        string expected = party == Party.CompanionAlreadyFighting
            ? BattleSystem.CompanionFightingLine(companion.Base.name)
            : BattleSystem.NoCompanionLine;
        Assert.Contains(said, l => l.Contains(expected, StringComparison.Ordinal));
        // An unchanged count means that the refused call gave the foe no move.
        Assert.Equal(foeMovesBefore, rig.Count(FoeMove));
        Assert.DoesNotContain(said, l => l.Contains("溜下场去"));
    }
}
