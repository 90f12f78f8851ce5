/*
 * Plays fights through BattleRig and compares the wallet before and after. The hero's 200-power
 * blow never misses and each foe has 1 HP, so a move fells a foe. The wild fight also reads the
 * loot line from the dialog once the battle has ended.
 */
using Jianghu.Game.Characters;
using Jianghu.Game.Items;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>What a won fight pays: each beaten foe by its level, named at the head of the loot line; a spar pays nothing.</summary>
public sealed class CoinTests
{
    private static Character OneBlowFoe(Character hero, int level) =>
        Fighters.FoeFor(hero, "野外对手", -5, maxHp: 1, level: level, moves: Fighters.Harmless());

    private static Character StrongHero() => Fighters.Hero(1, Fighters.Move("重拳", alwaysHits: true, power: 200));

    private static string WaitForLootLine(BattleRig rig)
    {
        var dialogs = DialogManager.Instance!;
        rig.Host.StepUntil(() => dialogs.isShowingDialog() && dialogs.dialogText.Text.StartsWith("你获得了", StringComparison.Ordinal), 20 * rig.Host.Host.UpdateRate);
        // The wait can stop with only the first four letters shown; another second lets the amount
        // appear.
        rig.Host.Step(rig.Host.Host.UpdateRate);
        return dialogs.dialogText.Text;
    }

    [Fact]
    public void A_won_wild_battle_pays_by_the_foes_level_at_the_head_of_the_loot_line()
    {
        using var rig = new BattleRig();
        var wallet = Wallet.i!;
        float before = wallet.Money;
        var hero = StrongHero();
        rig.StartWild(OneBlowFoe(hero, 3), hero);
        rig.UseMove(0);
        rig.WaitUntilOver();

        Assert.StartsWith("你获得了【8金】", WaitForLootLine(rig), StringComparison.Ordinal);
        Assert.Equal(before + 8, wallet.Money);
    }

    /// <summary>
    /// The level 3 foe is worth 8 and the level 5 foe 12, 20 together.
    /// </summary>
    [Theory]
    [InlineData(false, 8 + 12)]
    [InlineData(true, 0)]
    public void A_beaten_foe_pays_for_every_fighter_and_a_friendly_spar_pays_nothing(bool spar, int coins)
    {
        using var rig = new BattleRig();
        var wallet = Wallet.i!;
        float before = wallet.Money;
        var hero = StrongHero();
        var enemy = rig.StartEnemy(false, [OneBlowFoe(hero, 3), OneBlowFoe(hero, 5)], hero);
        // Set once the fight is under way but before a blow falls, so the payout has to read it
        // later than the start.
        enemy.isNPC = spar;
        while (!rig.Over)
            rig.UseMove(0);
        // Ten more seconds give a late payout time to arrive, so the spar's zero isn't just an
        // early reading.
        rig.Host.Step(10 * rig.Host.Host.UpdateRate);

        Assert.Equal(before + coins, wallet.Money);
    }
}
