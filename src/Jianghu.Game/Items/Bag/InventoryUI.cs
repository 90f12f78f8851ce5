using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Bag;

/// <summary>
/// The bag screen: one pocket at a time, the chosen item's picture and description, and using an item on a party
/// member (medicine, a book with its forget step, an advancement token) or, in battle, throwing a weapon. The pause
/// menu, the battle and (later) the shop drive it one frame at a time through <see cref="HandleUpdate"/>.
/// </summary>
public sealed partial class InventoryUI : Component
{
    public const int itemsViewport = 8;

    public const string EmptyPocket = "这个口袋里空空如也。";
    public const string NotInBattle = "不可在战斗中使用\n（临阵磨枪可不好）";
    public const string OnlyInBattle = "只能在战斗中使用！";
    public const string NotUsable = "好像不是这么用的！";
    public const string Refused = "药不能乱吃，东西不能乱丢！";
    public const string NoEffect = "貌似没有屌用";
    public const string ForgetPrompt = "选择一个遗忘的招式";

    public GameObject itemList = null!;
    public TextLabel categoryText = null!;
    public TextLabel[] categoryTabs = Array.Empty<TextLabel>();
    public Image itemIcon = null!;
    public TextLabel itemName = null!;
    public TextLabel itemKind = null!;
    public TextLabel itemDescription = null!;
    public TextLabel emptyText = null!;
    public GameObject upArrow = null!;
    public GameObject downArrow = null!;
    public GameObject content = null!;
    public GameObject detailBox = null!;
    public PartyScreen? partyScreen;
    public MoveSelectionUI moveSelectionUI = null!;
    public List<ItemSlotUI> slotUIList = new();

    public Action<ItemBase>? onItemUsed;
    public int selectedItem;
    public int selectedCategory;
    public MoveBase? moveToLearn;
    public InventoryUIState state;
    public bool bookItemLearnedBefore;
    public Inventory? inventory;

    private readonly Dictionary<string, Sprite?> _icons = new(StringComparer.Ordinal);
    private Inventory? _subscribed;
    private Character? _forgetter;
    private int _shownFrom = -1;

    // The frame a step of the flow ended on: the key that closed a message or made a choice must not act again.
    private long _quietFrame = -1;

    /// <summary>Where the game is, for the in-battle and outside-battle rules; the controller's state by default.</summary>
    public Func<GameState>? gameState;

    // Made once: the screen runs every frame and a fresh callback each time would be garbage every frame.
    private Action<int> _onForgetChosen = null!;
    private Action _onMemberChosen = null!;
    private Action _onPartyBack = null!;

    protected override void Awake()
    {
        InventoryUILayout.Build(this);
        _onForgetChosen = i => StartRoutine(OnMoveToForgetSelected(i));
        _onMemberChosen = () => StartRoutine(UseItem());
        _onPartyBack = ClosePartyScreen;
    }

    protected override void OnEnable()
    {
        Bind();
        content.SetActive(state != InventoryUIState.PartySelection);
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null)
            _subscribed.OnUpdated -= UpdateItemList;
        _subscribed = null;
    }

    private GameState CurrentGameState => gameState?.Invoke() ?? GameController.Instance?.State ?? GameState.FreeRoam;

    /// <summary>Follows the player's bag: each change rebuilds the rows. A new player object replaces the old one.</summary>
    private void Bind()
    {
        var bag = Inventory.GetInventory() ?? Inventory.Instance;
        if (!ReferenceEquals(bag, _subscribed))
        {
            if (_subscribed is not null)
                _subscribed.OnUpdated -= UpdateItemList;
            if (bag is not null)
                bag.OnUpdated += UpdateItemList;
            _subscribed = bag;
        }
        inventory = bag;
        partyScreen ??= GameController.Instance?.partyScreen;
        ShowCategory();
        UpdateItemList();
    }

    public void HandleUpdate(Action onBack, Action<ItemBase>? onItemUsed = null)
    {
        this.onItemUsed = onItemUsed;
        if (Runtime.FrameCount == _quietFrame)
            return;
        switch (state)
        {
            // The steps of a use read other keys than the pockets do; X does nothing in the forget list.
            case InventoryUIState.MoveToForget:
                KeyHintBar.i?.Use(StateHints.ForgetMove);
                moveSelectionUI.HandleMoveSelection(_onForgetChosen, null);
                return;
            case InventoryUIState.PartySelection:
                KeyHintBar.i?.Use(StateHints.Lists);
                partyScreen?.HandleUpdate(_onMemberChosen, _onPartyBack);
                return;
            case InventoryUIState.Busy:
                return;
        }
        if (inventory is null)
        {
            onBack();
            return;
        }

        var input = Runtime.Input;
        int previousItem = selectedItem, previousCategory = selectedCategory;
        if (input.GetKeyDown(Key.DownArrow))
            ++selectedItem;
        else if (input.GetKeyDown(Key.UpArrow))
            --selectedItem;
        else if (input.GetKeyDown(Key.LeftArrow))
            --selectedCategory;
        else if (input.GetKeyDown(Key.RightArrow))
            ++selectedCategory;

        if (selectedCategory > Inventory.ItemCategories.Count - 1)
            selectedCategory = 0;
        else if (selectedCategory < 0)
            selectedCategory = Inventory.ItemCategories.Count - 1;
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, Pocket.Count - 1));

        if (selectedCategory != previousCategory)
        {
            ResetSelection();
            ShowCategory();
            UpdateItemList();
        }
        else if (selectedItem != previousItem)
        {
            UpdateItemSelection();
        }

        if (input.GetKeyDown(Key.Z))
            StartRoutine(ItemSelected());
        else if (input.GetKeyDown(Key.X))
            onBack();
    }

    private List<ItemSlot> Pocket => inventory?.GetSlotsByCategory(selectedCategory) ?? new List<ItemSlot>();

    private ItemBase? SelectedItem => inventory?.GetItem(selectedItem, selectedCategory);

    /// <summary>The rows of the shown pocket, from the first one the scroll shows.</summary>
    public void UpdateItemList()
    {
        _shownFrom = -1;
        UpdateItemSelection();
    }

    public void UpdateItemSelection()
    {
        var pocket = Pocket;
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, pocket.Count - 1));
        int from = pocket.Count > itemsViewport ? Math.Clamp(selectedItem - itemsViewport / 2, 0, pocket.Count - itemsViewport) : 0;
        if (from != _shownFrom)
        {
            _shownFrom = from;
            for (var k = 0; k < slotUIList.Count; k++)
            {
                var row = slotUIList[k];
                bool shown = from + k < pocket.Count;
                row.GameObject.SetActive(shown);
                if (shown)
                    row.SetData(pocket[from + k]);
            }
        }
        var highlight = LacquerPalette.Highlight;
        for (var k = 0; k < slotUIList.Count; k++)
            slotUIList[k].SetSelected(from + k == selectedItem, highlight);
        emptyText.Text = pocket.Count == 0 ? EmptyPocket : "";
        if (pocket.Count == 0)
        {
            ResetSelection();
            return;
        }
        var item = pocket[selectedItem].item;
        detailBox.SetActive(true);
        itemIcon.Sprite = Icon(item.icon);
        itemIcon.GameObject.SetActive(itemIcon.Sprite is not null);
        itemName.Text = item.Name;
        itemKind.Text = KindLine(item);
        itemDescription.Text = GetItemDescription(item);
        HandleScrolling(from, pocket.Count);
    }

    public void ResetSelection()
    {
        selectedItem = 0;
        upArrow.SetActive(false);
        downArrow.SetActive(false);
        itemIcon.Sprite = null;
        itemName.Text = "";
        itemKind.Text = "";
        itemDescription.Text = "";
        detailBox.SetActive(false);
    }

    private void HandleScrolling(int from, int count)
    {
        upArrow.SetActive(from > 0);
        downArrow.SetActive(from + itemsViewport < count);
    }

    private void ShowCategory()
    {
        var highlight = LacquerPalette.Highlight;
        for (var k = 0; k < categoryTabs.Length; k++)
            categoryTabs[k].Color = k == selectedCategory ? highlight : LacquerPalette.Faint;
        categoryText = categoryTabs[selectedCategory];
    }

    public static string GetItemDescription(ItemBase item) =>
        item.Description + string.Format("\n携带限制：{0}", item.maxNubLimit) + string.Format("\n价值：{0}", PartyArt.Number(item.price));

    /// <summary>Where and on whom the item works, so the player need not guess before pressing Z.</summary>
    private static string KindLine(ItemBase item) => item switch
    {
        RecoveryItem => "药物 · 可对队友使用，战斗中亦可",
        ThrowItem t => "暗器 · 战斗中掷向对手，威力 " + t.power,
        BookItem => "秘籍 · 平时研读，不可临阵翻阅",
        EvolutionItem => "信物 · 平时交给能凭它出师的队友",
        _ when item.isSellable => "杂物 · 可拿去当铺换钱",
        _ => "要紧之物 · 好生收着，不可变卖",
    };

    private Sprite? Icon(string path)
    {
        if (!_icons.TryGetValue(path, out var sprite))
        {
            sprite = PartyArt.LoadPicture(Runtime.Content, path);
            _icons[path] = sprite;
        }
        return sprite;
    }

    public void OpenPartyScreen()
    {
        state = InventoryUIState.PartySelection;
        bookItemLearnedBefore = false;
        if (partyScreen is null)
            return;
        partyScreen.SetPartyData();
        partyScreen.GameObject.SetActive(true);
        content.SetActive(false);
        _quietFrame = Runtime.FrameCount;
    }

    public void ClosePartyScreen()
    {
        state = InventoryUIState.ItemSelection;
        if (partyScreen is not null)
        {
            partyScreen.ClearMemberSlotMessages();
            // In battle the party screen is the battle's too; the bag only hides what it opened.
            partyScreen.GameObject.SetActive(false);
        }
        content.SetActive(true);
        _quietFrame = Runtime.FrameCount;
        UpdateItemList();
    }
}
