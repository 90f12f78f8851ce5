/*
 * Plays shop visits in a running game by pressing keys and reading what the screen shows. Open
 * places a merchant and starts his trade routine, Pick and BuyFirst press the keys, and the Until
 * helpers step the game until the shop reaches the expected state. Order matters: a key pressed
 * before the shop is ready for it would be lost or go to another screen, so waits and short steps
 * stand between the taps. The hero starts with 30 money and two pieces of equipment, and the sums
 * in the tests build on that.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Shop;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Items;

/// <summary>A shop visit in the running game, played with the keys: the menu, buying, the picker and selling.</summary>
public sealed class ShopTests : IDisposable
{
    /// <summary>
    /// Upper bound for every wait on a condition, so a state that is never reached cannot hang the
    /// test.
    /// </summary>
    private const int Wait = 3000;
    private readonly GameFixture _game = new GameFixture().InFreeRoam();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up at each access and not stored, because the instance exists only once the fixture
    /// has built the game.
    /// </summary>
    private static DialogManager Dialogs => DialogManager.Instance!;

    private static ShopController Shop => ShopController.i!;

    private static Wallet Purse => Wallet.i!;

    private Inventory Bag => _game.Controller.playerController.GetComponent<Inventory>()!;

    private Equipment Gear => _game.Controller.playerController.GetComponent<Equipment>()!;

    private static ItemBase Item(string asset) => ItemDB.GetObjectByName(asset)!;

    private static EquipmentBase Piece(string asset) => EquipmentDB.GetObjectByName(asset)!;

    private Merchant Open(string[] items, string[] pieces)
    {
        var merchant = _game.Runtime.CreateObject("钱掌柜").AddComponent(new Merchant
        {
            availableItems = items.Select(Item).ToList(),
            availableEquipments = pieces.Select(Piece).ToList(),
        });
        // Trade runs as a routine that advances only while the game is stepped, hence the wait for
        // the menu before returning.
        _game.Controller.StartRoutine(merchant.Trade());
        WaitForChoices();
        return merchant;
    }

    private void Until(Func<bool> condition) => _game.Host.StepUntil(condition, Wait);

    /// <summary>
    /// An active box may still be empty, so the entries must be there as well.
    /// </summary>
    private void WaitForChoices() => Until(() => Dialogs.choiceBox.GameObject.ActiveSelf && Dialogs.choiceBox.ChoiceTexts.Count > 0);

    private List<string> Choices => Dialogs.choiceBox.ChoiceTexts.Select(c => c.TextField.Text).ToList();

    /// <summary>Waits until the box shows a line starting so, and gives the typing two seconds to finish.</summary>
    private void WaitForLine(string start)
    {
        // The line is typed out bit by bit, so its start can be matched before the whole line is
        // there.
        Until(() => Dialogs.isShowingDialog() && Dialogs.dialogText.Text.StartsWith(start, StringComparison.Ordinal));
        _game.Step(2 * 300);
    }

    /// <summary>
    /// The entry counts from zero and the cursor is taken to be on the first one, so Pick(2) is two
    /// Downs and a confirm. The closing steps let the shop act on the key before the next one
    /// comes.
    /// </summary>
    private void Pick(int entry)
    {
        for (int k = 0; k < entry; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        _game.Step(2);
    }

    /// <summary>
    /// Goes from the menu to the confirmed count for the first thing on sale. Entry 0 is the items
    /// when there are any and the equipment otherwise, so the caller decides by what it gives Open.
    /// The picker starts at one; no Downs buys one, and one Down wraps to the most allowed.
    /// </summary>
    private void BuyFirst(int downs)
    {
        Pick(0);
        Until(() => Shop.state == ShopState.Buying);
        _game.Step(2);
        _game.Tap(Key.Z);
        Until(() => Shop.countSelectorUI.GameObject.ActiveSelf);
        _game.Step(2);
        for (int k = 0; k < downs; k++)
            _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
    }

    [Theory]
    [InlineData(true, true, "购买道具,卖出,离开")]
    [InlineData(false, true, "购买装备,卖出,离开")]
    [InlineData(false, false, "卖出,离开")]
    public void The_menu_offers_items_before_equipment_and_always_selling_and_leaving(bool items, bool pieces, string expected)
    {
        Open(items ? ["金疮药"] : [], pieces ? ["铁剑"] : []);
        Assert.Equal(expected.Split(','), Choices);

        // Leaving is the last entry whatever is on sale, so the index is taken from the menu's
        // length: 2 with goods, 1 without.
        Pick(Choices.Count - 1);
        Until(() => _game.Controller.State == GameState.FreeRoam);
    }

    [Fact]
    public void Buying_with_too_little_money_is_refused_with_the_shops_line_and_changes_nothing()
    {
        Open([], ["龙泉宝剑"]);
        BuyFirst(0);

        WaitForLine(ShopController.NotEnoughMoney);
        // No key is pressed here: the refusal has to close by itself and lead back to the goods.
        Until(() => Shop.state == ShopState.Buying && !Dialogs.isShowingDialog());
        Assert.Equal((30f, 2), (Purse.Money, Gear.Count));
    }

    [Fact]
    public void The_picker_offers_only_what_the_bag_still_takes_and_the_purchase_is_paid_for_exactly()
    {
        Purse.AddMoney(1000);
        // 金疮药 carries twenty; three are in the starting bag, so Down from one wraps to seventeen.
        Open(["金疮药", "狼皮"], []);
        BuyFirst(1);
        Assert.Equal((17, 17), (Shop.countSelectorUI.maxCount, Shop.countSelectorUI.currentCount));

        // 17 pieces at 20 each make 340.
        WaitForLine("客官一共需要340");
        Pick(0);
        WaitForLine("买了17个【金疮药】，花费【340金】！");
        _game.Tap(Key.Z);
        Until(() => Shop.state == ShopState.Buying);
        // 3 held and 17 bought fill the limit of 20, and the purse goes from 30 + 1000 to 690.
        Assert.Equal((20, 1030f - 340f), (Bag.GetItemCount(Item("金疮药")), Purse.Money));

        // Full now: the shop says so instead of opening the picker.
        _game.Step(2);
        _game.Tap(Key.Z);
        WaitForLine("由于携带限制");
        Assert.False(Shop.countSelectorUI.GameObject.ActiveSelf);
    }

    // The family a weapon serves is what decides whether the buyer can fight with it; the shop says it before he pays.
    [Fact]
    public void A_piece_on_sale_names_its_slot_the_moves_it_serves_and_what_it_adds()
    {
        Open([], ["鱼肠短剑", "布头巾"]);
        Pick(0);
        Until(() => Shop.state == ShopState.Buying);
        _game.Step(2);
        // Kept before moving down, because the same text box then shows the next piece.
        var dagger = Shop.shopUI.itemDescription.Text;
        _game.Tap(Key.DownArrow);
        _game.Step(2);
        var cloth = Shop.shopUI.itemDescription.Text;

        Assert.StartsWith("兵器 · 可使【轻】招式\n攻击 +", dagger, StringComparison.Ordinal);
        Assert.EndsWith(Piece("鱼肠短剑").Description, dagger, StringComparison.Ordinal);
        // The cloth serves no moves, so the slot name is followed directly by the line break.
        Assert.StartsWith("头盔\n", cloth, StringComparison.Ordinal);
        Assert.EndsWith(Piece("布头巾").Description, cloth, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_piece_of_the_content_fits_the_shops_detail_box()
    {
        var box = Shop.shopUI.itemDescription;
        var rect = box.GetComponent<Jianghu.Engine.Ui.UiRect>()!;
        var metrics = _game.Runtime.TextMetrics;
        // Height of one row as drawn, spacing included. Multiplied by the number of wrapped lines,
        // it must not exceed the box's height.
        var lineHeight = metrics.LineHeight(box.FontSize) * box.LineSpacing;

        Assert.All(Jianghu.Game.Characters.Content.DataAssetDB<EquipmentBase>.All, piece =>
        {
            var lines = Jianghu.Game.World.CharacterDetailsCard.Lines(ShopUI.PieceDetails(piece), rect.Width, box.FontSize, metrics);
            Assert.True(lines * lineHeight <= rect.Height, $"{piece.Name}: {lines} 行");
        });
    }

    [Fact]
    public void A_bought_piece_goes_to_the_equipment_bag_unworn()
    {
        int price = (int)Piece("铁剑").price;
        // Exactly the price is added, so the 30 from the start must be left over.
        Purse.AddMoney(price);
        Open([], ["铁剑", "朴刀"]);
        BuyFirst(0);
        WaitForLine("客官一共需要" + price);
        Pick(0);
        WaitForLine("买了1个【铁剑】，花费【" + price + "金】！");

        // Two pieces are there from the start, so the bought one lands at index 2.
        Assert.Equal((30f, Piece("铁剑"), false), (Purse.Money, Gear.GetEquipment(2), Gear.Equipped(2)));
    }

    [Fact]
    public void Selling_refuses_what_the_shop_does_not_take_and_pays_half_for_what_it_does()
    {
        Assert.True(Bag.AddItem(Item("狼皮"), 4));
        Assert.True(Bag.AddItem(Item("家书"), 1));
        Open(["金疮药"], []);
        // With items alone on sale the menu is buy, sell, leave, so selling is entry 1.
        Pick(1);
        Until(() => Shop.state == ShopState.Selling);
        var bag = _game.Controller.inventoryUI;
        Assert.True(bag.GameObject.ActiveSelf);

        // The common pocket holds 狼皮 then 家书: the letter is not for sale.
        _game.Step(2);
        // Three pockets to the right of the first one lies the common pocket.
        for (int k = 0; k < 3; k++)
            _game.Tap(Key.RightArrow);
        _game.Tap(Key.DownArrow);
        _game.Tap(Key.Z);
        WaitForLine(ShopController.NotBought);
        _game.Tap(Key.Z);
        Until(() => Shop.state == ShopState.Selling);
        Assert.Equal(1, Bag.GetItemCount(Item("家书")));

        _game.Step(2);
        _game.Tap(Key.UpArrow);
        _game.Tap(Key.Z);
        Until(() => Shop.countSelectorUI.GameObject.ActiveSelf);
        Assert.Equal(4, Shop.countSelectorUI.maxCount);
        _game.Step(2);
        // Up raises the count, so two taps go from 1 to 3: three hides at 20 make 60, one of four
        // stays, and the purse grows from 30 to 90.
        _game.Tap(Key.UpArrow);
        _game.Tap(Key.UpArrow);
        _game.Tap(Key.Z);
        WaitForLine("客人，我最多给到60");
        Pick(0);
        WaitForLine("卖出了【狼皮】，获得【60金】！");
        Assert.Equal((1, 90f), (Bag.GetItemCount(Item("狼皮")), Purse.Money));
    }

    /// <summary>
    /// Halves that end in .5 go to the even number: 2.5 becomes 2, 3.5 becomes 4, 1.5 becomes 2 and
    /// 0.5 becomes 0, so something priced at 1 brings nothing.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f)]
    [InlineData(7f, 4f)]
    [InlineData(3f, 2f)]
    [InlineData(1f, 0f)]
    [InlineData(40f, 20f)]
    public void The_shop_pays_half_the_price_rounded_to_the_even_neighbour(float price, float paid) =>
        Assert.Equal(paid, ShopController.SellPrice(new CommonItem { price = price }));

    [Fact]
    public void Backing_out_of_the_goods_returns_to_the_menu_and_the_money_goes_with_it()
    {
        Open(["金疮药"], []);
        Pick(0);
        Until(() => Shop.state == ShopState.Buying);
        Assert.True(Shop.walletUI.GameObject.ActiveSelf);
        Assert.Equal("荷包：30 金", Shop.walletUI.moneyTxt.Text);
        _game.Step(2);
        _game.Tap(Key.X);
        WaitForChoices();
        // Both panels must be gone while the menu is up, which is why either one being active
        // fails the check.
        Assert.False(Shop.shopUI.GameObject.ActiveSelf || Shop.walletUI.GameObject.ActiveSelf);
        Pick(2);
        Until(() => _game.Controller.State == GameState.FreeRoam);
    }
}
