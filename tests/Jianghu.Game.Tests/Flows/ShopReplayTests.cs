using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The shop's screenshot replays played headless from the title: a purchase carried through to the equipment screen,
/// and a sale at the pawnshop, each ending where its screenshot says. A change that moves the street or the shops
/// breaks them here rather than in a silently wrong picture.
/// </summary>
public sealed class ShopReplayTests
{
    [Fact]
    public void The_purchase_replay_buys_the_first_blade_and_wears_it_on_the_equipment_screen()
    {
        using var host = ScreenshotReplays.Play("shop", 7316);
        var bag = PlayerController.i!.GetComponent<Equipment>()!;
        var hero = PlayerController.i.GetComponent<CharacterParty>()!.Characters[0];

        Assert.Equal(GameState.Equipment, GameController.Instance!.State);
        Assert.Equal(230 - bag.GetEquipment(2)!.price, Wallet.i!.Money);
        Assert.Equal(("铁剑", true), (bag.GetEquipment(2)!.AssetName, bag.Equipped(2)));
        Assert.Equal(MoveType.isJian, hero.WeaponFamily);
    }

    [Fact]
    public void The_sale_replay_holds_all_six_pelts_in_the_pawnbrokers_picker()
    {
        using var host = ScreenshotReplays.Play("shop_sell", 7959);
        var shop = ShopController.i!;

        Assert.Equal("当铺-15", GameController.Instance!.CurrentScene?.Name);
        Assert.Equal(ShopState.Busy, shop.state);
        Assert.Equal((6, 6), (shop.countSelectorUI.maxCount, shop.countSelectorUI.currentCount));
        Assert.Equal("金朝奉", shop.talkerName);
    }
}
