using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>
/// The bag in battle: a medicine taken and a weapon thrown are each the player's turn, the foe answers, and the whole
/// battle is the same at 60 and at 300 updates per second.
/// </summary>
public sealed class BagTests
{
    private static readonly Dictionary<string, string> BanditFlag = new() { [DebugWildBattle.Flag] = "山贼:3" };

    /// <summary>Opens the bag from the action menu, goes right to the pocket, and uses its first item.</summary>
    private static void UseFromBag(BattleRig rig, int pocket)
    {
        rig.WaitForInput();
        rig.ChooseAction(3);
        Assert.Equal(BattleState.Bag, rig.Battle.state);
        for (var k = 0; k < pocket; k++)
            rig.Press(Key.RightArrow);
        rig.Press(Key.Z);
        if (pocket == 0)
        {
            // Medicine asks who takes it, then says what it did.
            rig.Press(Key.Z);
            rig.Host.StepUntil(() => rig.Controller.State == GameState.Dialog, 60 * rig.Host.Host.UpdateRate);
            rig.Host.Step(3 * rig.Host.Host.UpdateRate);
            rig.Press(Key.Z);
        }
        rig.WaitForInput();
    }

    private static (List<string> Trace, int Stones, int Medicine, int HeroHp) Run(int updateRate, int pocket)
    {
        using var rig = new BattleRig(seed: 3, updateRate: updateRate, flags: BanditFlag);
        rig.WaitForInput();
        rig.Hero.HP = 10;
        UseFromBag(rig, pocket);
        var bag = rig.Controller.playerController.GetComponent<Inventory>()!;
        return (rig.Trace.ToList(), bag.GetItemCount(ItemDB.GetObjectByName("飞蝗石")!),
            bag.GetItemCount(ItemDB.GetObjectByName("金疮药")!), rig.Hero.HP);
    }

    [Fact]
    public void A_thrown_stone_strikes_for_its_power_and_the_foe_answers_the_same_at_60_and_300_updates()
    {
        var at300 = Run(300, pocket: 1);
        var at60 = Run(60, pocket: 1);

        Assert.Equal(at300.Trace, at60.Trace);
        int thrown = at300.Trace.FindIndex(l => l.StartsWith("少侠使用暗器【飞蝗石】", StringComparison.Ordinal));
        Assert.True(thrown >= 0, string.Join("\n", at300.Trace));
        // The reaction line is typed before the stone's damage lands; the next line shows it: 25 off the bandit.
        var before = int.Parse(at300.Trace[thrown].Split('|')[2]);
        var after = int.Parse(at300.Trace[thrown + 2].Split('|')[2]);
        Assert.Equal(25, before - after);
        Assert.True(at300.Trace.Count > thrown + 2, "the foe takes its turn after the throw");
        Assert.Equal(4, at300.Stones);
    }

    [Fact]
    public void A_medicine_taken_in_battle_heals_is_spent_and_the_foe_answers_the_same_at_60_and_300_updates()
    {
        var at300 = Run(300, pocket: 0);
        var at60 = Run(60, pocket: 0);

        Assert.Equal(at300.Trace, at60.Trace);
        Assert.Equal(2, at300.Medicine);
        // 60 healed from 10; the bandit's answer then takes some of it back.
        Assert.NotEmpty(at300.Trace);
        Assert.StartsWith("70|", at300.Trace[1].Split('|', 2)[1]);
        Assert.Equal(at300.HeroHp, at60.HeroHp);
    }

    [Fact]
    public void A_book_cannot_be_read_in_battle_and_backing_out_of_the_bag_leaves_the_turn_untaken()
    {
        using var rig = new BattleRig(seed: 3, updateRate: 300, flags: BanditFlag);
        rig.WaitForInput();
        var bag = rig.Controller.playerController.GetComponent<Inventory>()!;
        Assert.True(bag.AddItem(ItemDB.GetObjectByName("太极剑秘籍")!, 1));
        int lines = rig.Trace.Count;
        rig.ChooseAction(3);
        rig.Press(Key.RightArrow);
        rig.Press(Key.RightArrow);
        rig.Press(Key.Z);
        rig.Host.StepUntil(() => rig.Controller.State == GameState.Dialog, 600);
        rig.Host.Step(900);
        Assert.Equal(Game.Items.Bag.InventoryUI.NotInBattle, Game.World.DialogManager.Instance!.dialogText.Text);
        rig.Press(Key.Z);
        Assert.Equal(BattleState.Bag, rig.Battle.state);

        rig.Press(Key.X);
        Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
        Assert.False(rig.Controller.inventoryUI.GameObject.ActiveSelf);
        Assert.Equal(1, bag.GetItemCount(ItemDB.GetObjectByName("太极剑秘籍")!));
        Assert.Equal(lines, rig.Trace.Count);
    }
}
