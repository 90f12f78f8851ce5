/*
 * Drives the hero through the market street's doors with keys and checks where he comes out. Both
 * tests go in through Enter, which puts him under a door, walks him up and returns once the shop
 * is loaded. One test then walks straight back out to the street; the other buys a blade through
 * the merchant's menus and wears it. Each menu is awaited before the next key, since a key sent
 * too early would land on the previous one.
 */
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>The market street's shop doors lead into their shops, where the merchant trades and the door leads back.</summary>
public sealed class ShopDoorTests
{
    [Theory]
    [InlineData(-10, "裁缝店-9")]
    [InlineData(5, "兵器行-11")]
    [InlineData(8, "药店-12")]
    [InlineData(11, "杂货店-14")]
    [InlineData(24, "当铺-15")]
    public void Each_shop_door_of_the_street_leads_into_its_shop_and_back_out(int doorX, string shop)
    {
        using var game = new GameFixture().InFreeRoam();
        Enter(game, doorX);
        Assert.Equal(shop, game.Controller.CurrentScene?.Name);

        // No row is as low as int.MinValue, so the walk cannot end by arriving; it is the door
        // that takes the hero out.
        game.Walk(Key.DownArrow, int.MinValue, maxFrames: 3000);
        game.Host.StepUntil(() => WorldPlay.Roaming() && game.Controller.CurrentScene?.Name == "商业街-3", 3000);
        // He must come out in the door's own column at row 17, so the door at 5 gives (5, 17).
        Assert.Equal((doorX, 17), WorldPlay.HeroTile());
    }

    [Fact]
    public void The_weapon_shop_sells_the_first_blade_and_the_hero_can_wield_it()
    {
        using var game = new GameFixture().InFreeRoam();
        var wallet = Wallet.i!;
        // Adds the difference, so the purse holds exactly the price whatever it held before: with
        // 30 held and a price of 100, 70 is added. The zero balance checked at the end depends on
        // this.
        wallet.AddMoney(EquipmentDB.GetObjectByName("铁剑")!.price - wallet.Money);
        Enter(game, 5);
        // From the door (-43, -104) to below the keeper at the end of his counter (-40, -100).
        game.WalkTo(Key.UpArrow, -101);
        game.WalkTo(Key.RightArrow, -40);
        game.Face(Key.UpArrow);
        game.Tap(Key.Z);
        var dialogs = DialogManager.Instance!;
        game.PressZUntil(() => dialogs.choiceBox.GameObject.ActiveSelf);
        Assert.Equal(["查看", "交易", "离开"], dialogs.choiceBox.ChoiceTexts.Select(c => c.TextField.Text));
        // One step down moves from 查看 to 交易.
        game.Tap(Key.DownArrow);
        game.Tap(Key.Z);
        // The first menu uses this same choice box, so its being open proves nothing; the text of
        // the first entry tells that the trade menu has replaced it.
        game.Host.StepUntil(() => dialogs.choiceBox.GameObject.ActiveSelf && dialogs.choiceBox.ChoiceTexts[0].TextField.Text == "购买装备", 3000);
        game.Tap(Key.Z);
        game.Host.StepUntil(() => ShopController.i!.state == ShopState.Buying, 3000);
        game.Step(2);
        // Takes the entry highlighted on opening, which the check on the bag later requires to be
        // 铁剑.
        game.Tap(Key.Z);
        game.Host.StepUntil(() => ShopController.i!.countSelectorUI.GameObject.ActiveSelf, 3000);
        game.Step(2);
        // Accepts the count as it first stands; the choice box awaited next asks for confirmation.
        game.Tap(Key.Z);
        game.Host.StepUntil(() => dialogs.choiceBox.GameObject.ActiveSelf, 3000);
        game.Tap(Key.Z);
        // The shop was in Buying before the purchase too, so the game's own state must also be
        // back at Shop.
        game.PressZUntil(() => ShopController.i!.state == ShopState.Buying && game.Controller.State == GameState.Shop);

        var bag = game.Controller.playerController.GetComponent<Equipment>()!;
        // The last entry of the bag is read as the one just bought, and the money must be used up
        // to the last coin.
        Assert.Equal((0f, "铁剑"), (wallet.Money, bag.GetEquipment(bag.Count - 1)?.AssetName));
        var hero = game.Controller.playerController.GetComponent<CharacterParty>()!.Characters[0];
        Assert.True(bag.Wear(bag.Count - 1, hero));
        Assert.Equal(MoveType.isJian, hero.WeaponFamily);
        Assert.NotNull(EquipmentDB.GetObjectByName("铁剑"));
    }

    /// <summary>Stands the hero below the street door and walks up through it, until the shop has loaded.</summary>
    private static void Enter(GameFixture game, int doorX)
    {
        var player = game.Controller.playerController;
        player.resetPosition(new Vector2(doorX + 0.5f, 16.8f));
        SceneRegions.i!.Find("商业街-3")!.EnterScene(player.GetPlayerBoxCollider2D());
        // The walk starts only when no region is still loading.
        game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, 600);
        game.Walk(Key.UpArrow, 19, maxFrames: 3000);
        // Accepts any scene other than the street, so a caller that cares which shop was entered
        // must check it.
        game.Host.StepUntil(() => WorldPlay.Roaming() && game.Controller.CurrentScene?.Name != "商业街-3", 3000);
        game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, 600);
    }
}
