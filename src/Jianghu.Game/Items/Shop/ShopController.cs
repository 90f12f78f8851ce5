/*
 * Drives one visit through coroutines that pass control between the dialog box, the goods list,
 * the picker and the bag. StartTrading records the merchant and runs StartMenuState, whose choice
 * either ends the visit or sets the state that HandleUpdate uses to route input. A pick in the
 * list or bag starts a Busy routine, which returns to Buying or Selling when it is done, and
 * backing out leads to the menu again. Awake must have run first, since it builds the wallet,
 * picker and list used here.
 */
using System.Collections;
using System.Numerics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Shop;

/// <summary>
/// Runs a shop visit: the menu in the dialog box, buying from the goods list with the quantity picker, selling from
/// the bag. The game is in its shop state between <see cref="OnStartShopping"/> and <see cref="OnFinish"/>, and hands
/// every frame of it to <see cref="HandleUpdate"/>.
/// </summary>
public sealed class ShopController : Component
{
    /// <summary>
    /// These labels are both the text shown and the keys of the switch in StartMenuState, so menu
    /// entries can be left out without shifting the meaning of a picked index.
    /// </summary>
    public const string ChoiceBuyItems = "购买道具";
    public const string ChoiceBuyEquipment = "购买装备";
    public const string ChoiceSell = "卖出";
    public const string ChoiceLeave = "离开";
    public const string NotEnoughMoney = "你好像没那么多钱！";
    public const string NotBought = "我这里可不收这个";
    public const int MaxBuyCount = 100;

    /// <summary>How far the view moves while the goods list is open; none here, the list leaves the middle free.</summary>
    public Vector2 shopCameraOffset = Vector2.Zero;

    /// <summary>
    /// While this is null the bag calls are skipped; ShopLayout.Build fills the other three screens
    /// but not this one.
    /// </summary>
    public InventoryUI? inventoryUI;
    public ShopUI shopUI = null!;
    public WalletUI walletUI = null!;
    public CountSelectorUI countSelectorUI = null!;

    /// <summary>
    /// Raised by StartTrading once merchant and talkerName are set, so a handler can already read
    /// both.
    /// </summary>
    public event Action? OnStartShopping;

    public event Action? OnFinish;

    public ShopState state;
    public string talkerName = "";
    public Merchant? merchant;

    public static ShopController? i => Runtime.CurrentSingle<ShopController>();

    // Made once: the bag's update takes them every frame while selling.
    private Action _onBackFromSelling = null!;
    private Action<ItemBase> _onItemToSell = null!;
    private long _quietFrame = -1;

    /// <summary>
    /// Looked up again on each use rather than kept, so a bag that replaces another is picked up by
    /// the next access.
    /// </summary>
    private Inventory? Bag => Inventory.GetInventory() ?? Inventory.Instance;

    private Equipment? EquipmentBag => Equipment.GetEquipment();

    private static DialogManager Dialogs => DialogManager.Instance!;

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        ShopLayout.Build(this);
        _onBackFromSelling = OnBackFromSelling;
        _onItemToSell = item => StartRoutine(SellItem(item));
    }

    protected override void OnDestroy() => Runtime.ClearSingle(this);

    internal void RaiseStartShopping() => OnStartShopping?.Invoke();

    internal void RaiseFinish() => OnFinish?.Invoke();

    public IEnumerator StartTrading(Merchant merchant)
    {
        this.merchant = merchant;
        talkerName = merchant.Name;
        OnStartShopping?.Invoke();
        yield return StartMenuState();
    }

    public void HandleUpdate()
    {
        // The key that closed a line or made a choice also reaches this frame's update: it must not pick again.
        if (Runtime.FrameCount == _quietFrame)
            return;
        // Menu and Busy have no case on purpose: the dialog box or the picker, which reads keys in
        // its own Update, has the input then.
        switch (state)
        {
            case ShopState.Buying:
                shopUI.HandleUpdate();
                break;
            case ShopState.Selling:
                inventoryUI?.HandleUpdate(_onBackFromSelling, _onItemToSell);
                break;
        }
    }

    public IEnumerator StartMenuState()
    {
        state = ShopState.Menu;
        // Needs the merchant set by StartTrading. The local copy keeps the goods at hand across
        // the yields below.
        var goods = merchant!;
        var choices = new List<string>();
        // Items take precedence: equipment is offered only when there are no items, matching
        // ShopUI, which lists equipment only if its item list is empty. With neither, the menu
        // holds just the last two entries.
        if (goods.AvailableItems.Count > 0)
            choices.Add(ChoiceBuyItems);
        else if (goods.AvailableEquipments.Count > 0)
            choices.Add(ChoiceBuyEquipment);
        choices.Add(ChoiceSell);
        choices.Add(ChoiceLeave);
        int picked = -1;
        yield return Dialogs.ShowDialogText("买点啥？", waitForInput: false, choices: choices, onChoiceSelected: c => picked = c, talkerName: talkerName);
        // Backing out of the choice list leaves, as the last entry would.
        string choice = picked >= 0 && picked < choices.Count ? choices[picked] : ChoiceLeave;
        switch (choice)
        {
            case ChoiceBuyItems:
                yield return OpenGoods();
                shopUI.Show(goods.AvailableItems, StartBackFromBuying, item => StartRoutine(BuyItem(item)));
                // No quiet frame is set here because ShopUI.Show records its own opening frame and
                // ignores keys during it.
                state = ShopState.Buying;
                break;
            case ChoiceBuyEquipment:
                yield return OpenGoods();
                // The item list is empty whenever this choice was offered, and that emptiness
                // makes ShopUI show and pick from the equipment list.
                shopUI.Show(goods.AvailableItems, StartBackFromBuying, null, piece => StartRoutine(BuyEquipment(piece)), goods.AvailableEquipments);
                state = ShopState.Buying;
                break;
            case ChoiceSell:
                state = ShopState.Selling;
                // The bag opens on the frame of the choice, so without this the same Z could reach
                // it as a pick.
                _quietFrame = Runtime.FrameCount;
                inventoryUI?.GameObject.SetActive(true);
                break;
            default:
                // Cleared before OnFinish, so handlers see a visit that is already over.
                merchant = null;
                OnFinish?.Invoke();
                break;
        }
    }

    private IEnumerator OpenGoods()
    {
        // A zero offset skips the move here and in OnBackFromBuying, which undoes it with the
        // negated offset; the two conditions must stay alike.
        if (shopCameraOffset != Vector2.Zero && GameController.Instance is { } game)
            yield return game.MoveCamera(shopCameraOffset, waitForFadeOut: true);
        walletUI.Show(ShopLayout.WalletWhileBuying.X, ShopLayout.WalletWhileBuying.Y);
    }

    private void StartBackFromBuying() => StartRoutine(OnBackFromBuying());

    public IEnumerator BuyItem(ItemBase item)
    {
        state = ShopState.Busy;
        // A new stack may not pass the carry limit either, so the picker offers only what the bag still takes.
        int room = Math.Min(MaxBuyCount, Bag?.RoomFor(item) ?? 0);
        // Room for 30 gives a picker of 1 to 30, and room for 250 is cut to 100. A missing bag
        // counts as no room. The picker raises its maximum to at least 1, so zero has to be
        // stopped here.
        if (room <= 0)
        {
            yield return Dialogs.ShowDialogText(string.Format(ItemGains.CarryLimitFormat, item.Name), talkerName: null);
            BackToGoods();
            yield break;
        }
        yield return Purchase(item.Name, item.price, room, count => Bag!.AddItem(item, count));
    }

    public IEnumerator BuyEquipment(EquipmentBase equipmentNeedBuy)
    {
        state = ShopState.Busy;
        // No carry limit is consulted for equipment, so the picker runs to MaxBuyCount. The
        // callback returns false without an equipment bag, and Purchase then takes no money.
        yield return Purchase(equipmentNeedBuy.Name, equipmentNeedBuy.price, MaxBuyCount, count =>
        {
            if (EquipmentBag is not { } bag)
                return false;
            bag.AddEquipment(equipmentNeedBuy, count);
            return true;
        });
    }

    private IEnumerator Purchase(string name, float price, int maxCount, Func<int, bool> take)
    {
        var dialogs = Dialogs;
        yield return dialogs.ShowDialogText("客官想买多少个？", waitForInput: false, autoClose: false, talkerName: talkerName);
        int count = 1;
        // ShowSelector calls back before it ends, so count is settled when this resumes. The
        // question stays open beside the picker until closed by hand below.
        yield return countSelectorUI.ShowSelector(maxCount, price, c => count = c);
        dialogs.CloseDialog();
        float total = price * count;
        var wallet = Wallet.i;
        // Checked before the offer is made: three at 20 need 60. A missing wallet is treated like
        // an empty one.
        if (wallet is null || !wallet.HasMoney(total))
        {
            yield return dialogs.ShowDialogText(NotEnoughMoney, waitForInput: false, talkerName: talkerName, waitSecToClose: 0.5f);
            BackToGoods();
            yield break;
        }
        int answer = -1;
        yield return dialogs.ShowDialogText(string.Format("客官一共需要{0}\n怎么样？", PartyArt.Number(total)), waitForInput: false,
            choices: ["买", "算了"], onChoiceSelected: c => answer = c, talkerName: talkerName);
        // Only 0, the first choice, buys; the initial -1 counts as a refusal. The goods are handed
        // over first, so a take that returns false costs nothing.
        if (answer == 0 && take(count))
        {
            wallet.TakeMoney(total);
            yield return dialogs.ShowDialogText(string.Format("买了{0}个【{1}】，花费【{2}金】！", count, name, PartyArt.Number(total)));
        }
        BackToGoods();
    }

    private void BackToGoods()
    {
        state = ShopState.Buying;
        _quietFrame = Runtime.FrameCount;
    }

    public IEnumerator SellItem(ItemBase item)
    {
        state = ShopState.Busy;
        var dialogs = Dialogs;
        // Refused before the wallet is shown, so this exit has no wallet to close.
        if (!item.isSellable)
        {
            yield return dialogs.ShowDialogText(NotBought, talkerName: talkerName);
            BackToSelling();
            yield break;
        }
        walletUI.Show(ShopLayout.WalletWhileSelling.X, ShopLayout.WalletWhileSelling.Y);
        // Rounding is done per unit, before multiplying: a price of 5 gives 2.5, rounded to 2, so
        // three bring 6 and not 8. A price of 7 gives 3.5, rounded to 4.
        float unitPrice = SellPrice(item);
        int count = 1;
        int held = Bag?.GetItemCount(item) ?? 0;
        // A single piece skips the picker and keeps the count of 1.
        if (held >= 2)
        {
            yield return dialogs.ShowDialogText("你想卖出几个？", waitForInput: false, autoClose: false, talkerName: talkerName);
            yield return countSelectorUI.ShowSelector(held, unitPrice, c => count = c);
            dialogs.CloseDialog();
        }
        float offer = unitPrice * count;
        int answer = -1;
        yield return dialogs.ShowDialogText(string.Format("客人，我最多给到{0}\n怎么样？", PartyArt.Number(offer)), waitForInput: false,
            choices: ["卖", "算了"], onChoiceSelected: c => answer = c, talkerName: talkerName);
        if (answer == 0 && Bag is { } bag)
        {
            bag.RemoveItem(item, count);
            Wallet.i?.AddMoney(offer);
            yield return dialogs.ShowDialogText(string.Format("卖出了【{0}】，获得【{1}金】！", item.Name, PartyArt.Number(offer)));
        }
        walletUI.Close();
        BackToSelling();
    }

    /// <summary>What the shop pays for one: half the price, to the nearest whole 金, a half going to the even one.</summary>
    public static float SellPrice(ItemBase item) => MathF.Round(item.price * 0.5f, MidpointRounding.ToEven);

    private void BackToSelling()
    {
        state = ShopState.Selling;
        _quietFrame = Runtime.FrameCount;
    }

    public IEnumerator OnBackFromBuying()
    {
        // Leaving Buying first keeps the list from taking keys while the camera moves back.
        state = ShopState.Menu;
        if (shopCameraOffset != Vector2.Zero && GameController.Instance is { } game)
            yield return game.MoveCamera(-shopCameraOffset, waitForFadeOut: true);
        shopUI.Close();
        walletUI.Close();
        yield return StartMenuState();
    }

    public void OnBackFromSelling()
    {
        inventoryUI?.GameObject.SetActive(false);
        state = ShopState.Menu;
        StartRoutine(StartMenuState());
    }
}
