/*
 * Brings a foe to 0 life by shock, by a blocked strike and by bleeding, then checks what the trace
 * shows before the battle ends. Blocker prepares the foe for the first two tests, and the third
 * sets up its own. Foes start the battle healthy and are weakened afterwards, so the 1 HP and the
 * condition belong to the running fight. A single true in Ends means the battle ended once, as a
 * win.
 */
using Jianghu.Game.Battle.Effects;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Templates;
using MoveRecord = Jianghu.Game.Characters.Moves.Move;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>
/// A fighter at 0 life is down: no strike, block recovery or move of its own comes between the blow that took it
/// there and its knock-out.
/// </summary>
public sealed class DownAtZeroTests
{
    private const string Foe = "野外对手";

    private static readonly EffectList[] Shock = [new() { effectName = EffectName.moveStartZhenZiJue, amount = 1 }];

    /// <summary>A foe at 1 HP that blocks three strikes in four and recovers most of its lost life on a block.</summary>
    private static Jianghu.Game.Characters.Character Blocker(Jianghu.Game.Characters.Character hero, BattleRig rig,
        int speedLead = -5)
    {
        // The negative lead makes the foe the slower side, so the hero's technique or strike comes
        // first.
        var foe = Fighters.FoeFor(hero, Foe, speedLead, attack: 100, wuXing: 300, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        foe.HP = 1;
        foe.SetBattleStatus(BattleConditionID.moveStartFuXi, Foe, 5);
        return foe;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_technique_that_shocks_the_foe_to_0_knocks_it_out_before_the_move_goes_on(int seed)
    {
        using var rig = new BattleRig(seed: seed);
        var hero = Fighters.Hero(1, Fighters.Move("快拳", alwaysHits: true, power: 100));
        hero.NeiMoveEquipped = new MoveRecord(Fighters.Move("震劲", category: MoveCategory.Nei, coolDown: 1, nineth: Shock))
        {
            MovePotentialLvl = Jianghu.Game.Battle.BattleSystem.BattleLayerLevel,
        };
        var foe = Blocker(hero, rig);

        rig.UseMove(0);

        // IndexOf gives -1 for a missing line, hence the check that the shock was found before the
        // two positions are compared.
        int shock = rig.IndexOf(MoveStartTexts.ShockSuccess(BattleRig.HeroName, Foe));
        int knockOut = rig.IndexOf(Foe + "已陷入昏迷，无力再战！");
        Assert.True(shock >= 0 && knockOut > shock, string.Join("\n", rig.Trace));
        // The shock already felled the foe, so the hero's own move must never be announced.
        Assert.Equal(0, rig.Count(BattleRig.HeroName + "使用【快拳】"));
        Assert.Equal(0, rig.Count("恢复了"));
        Assert.Equal(0, foe.HP);
        Assert.Equal(new[] { true }, rig.Ends);
    }

    [Fact]
    public void A_blocked_strike_that_leaves_the_foe_at_0_knocks_it_out_without_the_recovery()
    {
        int blocked = 0;
        // Whether a strike is blocked depends on the seed, so six fights are played, each in a
        // fresh rig. An unblocked strike also leaves the foe at 0 and passes the checks inside the
        // loop.
        for (var seed = 1; seed <= 6; seed++)
        {
            using var rig = new BattleRig(seed: seed);
            var hero = Fighters.Hero(1, Fighters.Move("快拳", alwaysHits: true, power: 100));
            var foe = Blocker(hero, rig);

            rig.UseMove(0);

            blocked += rig.Count("【格挡】");
            Assert.Equal(0, rig.Count("恢复了"));
            Assert.Equal(0, foe.HP);
            Assert.Equal(new[] { true }, rig.Ends);
        }
        // Without at least one block the loop would prove nothing about the recovery.
        Assert.True(blocked > 0, "no seed blocked the strike");
    }

    [Fact]
    public void A_foe_bled_to_0_that_acts_first_goes_down_before_its_move()
    {
        using var rig = new BattleRig();
        // The first move outranks the foe's, the second does not; the foe is the faster.
        var hero = Fighters.Hero(1, Fighters.Move("抢攻", accuracy: -1000, priority: 1), Fighters.Move("快拳", accuracy: -1000));
        var foe = Fighters.FoeFor(hero, Foe, 5, attack: 100, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        foe.HP = 1;
        foe.SetBattleStatus(BattleConditionID.moveStartChuXue, Foe, 3);

        rig.UseMove(0);
        Assert.Equal(0, foe.HP);
        // The bleeding has taken the last point, yet the battle goes on: the knock-out is left for
        // the next turn.
        Assert.Empty(rig.Ends);

        int turnTwo = rig.Trace.Count;
        // With no priority on this move the faster foe is due to act first, which is where it must
        // fall.
        rig.UseMove(1);

        int knockOut = rig.IndexOf(Foe + "已陷入昏迷，无力再战！", turnTwo);
        Assert.True(knockOut >= turnTwo, string.Join("\n", rig.Trace));
        // The search starts at turn two because the foe did use its move in turn one.
        Assert.Equal(-1, rig.IndexOf(Foe + "使用【", turnTwo));
        // The hero doesn't strike either: the knock-out ends the battle before that move.
        Assert.Equal(-1, rig.IndexOf(BattleRig.HeroName + "使用【", turnTwo));
        Assert.Equal(new[] { true }, rig.Ends);
    }
}
