using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.EquipmentScreen;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Shop;

/// <summary>
/// The goods list: one row per item or piece with its price, the chosen entry's picture and description beside the
/// list, scrolling once there are more rows than fit. Up and Down move without wrapping; Z picks, X goes back.
/// </summary>
public sealed class ShopUI : Component
{
    public const int itemsViewport = 10;

    public GameObject itemList = null!;
    public ItemSlotUI[] slotUIList = Array.Empty<ItemSlotUI>();
    public Image itemIcon = null!;
    public TextLabel itemName = null!;
    public TextLabel itemDescription = null!;
    public GameObject upArrow = null!;
    public GameObject downArrow = null!;

    public IReadOnlyList<ItemBase> availableItems = Array.Empty<ItemBase>();
    public IReadOnlyList<EquipmentBase>? availableEquipments;
    public Action<ItemBase>? onItemSelected;
    public Action<EquipmentBase>? onEquipmentSelected;
    public Action? onBack;
    public int selectedItem;

    private readonly Dictionary<string, Sprite?> _icons = new(StringComparer.Ordinal);
    private int _shownFrom = -1;
    private long _openedFrame = -1;

    private int Count => availableItems.Count > 0 ? availableItems.Count : availableEquipments?.Count ?? 0;

    public void Show(IReadOnlyList<ItemBase> availableItems, Action onBack, Action<ItemBase>? onItemSelected = null,
        Action<EquipmentBase>? onEquipmentSelected = null, IReadOnlyList<EquipmentBase>? availableEquipments = null)
    {
        this.availableItems = availableItems;
        this.onBack = onBack;
        this.onItemSelected = onItemSelected;
        this.onEquipmentSelected = onEquipmentSelected;
        this.availableEquipments = availableEquipments;
        if (availableEquipments is not null)
            Runtime.Log.Info("需要显示装备");
        // The list starts at the top for every merchant: a row chosen at another shop may not exist here.
        selectedItem = 0;
        _shownFrom = -1;
        _openedFrame = Runtime.FrameCount;
        GameObject.SetActive(true);
        UpdateSelection();
    }

    public void Close() => GameObject.SetActive(false);

    public void HandleUpdate()
    {
        // The Z that opened the list, or that closed the last purchase line, is not a pick.
        if (Runtime.FrameCount == _openedFrame)
            return;
        var input = Runtime.Input;
        int previous = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            ++selectedItem;
        else if (input.GetKeyDown(Key.UpArrow))
            --selectedItem;
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, Count - 1));
        if (selectedItem != previous)
            UpdateSelection();

        if (input.GetKeyDown(Key.Z))
        {
            if (availableItems.Count > 0)
                onItemSelected?.Invoke(availableItems[selectedItem]);
            else if (availableEquipments is { Count: > 0 } pieces)
                onEquipmentSelected?.Invoke(pieces[selectedItem]);
        }
        else if (input.GetKeyDown(Key.X))
        {
            onBack?.Invoke();
        }
    }

    public void UpdateSelection()
    {
        int count = Count;
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, count - 1));
        HandleScrolling(count);
        var highlight = LacquerPalette.Highlight;
        for (int k = 0; k < slotUIList.Length; k++)
            slotUIList[k].SetSelected(_shownFrom + k == selectedItem, highlight);
        if (count == 0)
        {
            itemIcon.GameObject.SetActive(false);
            itemName.Text = "";
            itemDescription.Text = "";
            return;
        }
        (string icon, string name, string description) = availableItems.Count > 0
            ? (availableItems[selectedItem].icon, availableItems[selectedItem].Name, InventoryUI.GetItemDescription(availableItems[selectedItem]))
            : (availableEquipments![selectedItem].icon, availableEquipments[selectedItem].Name, PieceDetails(availableEquipments[selectedItem]));
        itemIcon.Sprite = Icon(icon);
        itemIcon.GameObject.SetActive(itemIcon.Sprite is not null);
        itemName.Text = name;
        itemDescription.Text = description;
    }

    /// <summary>
    /// A piece as the equipment screen describes it: its slot and, for a weapon, the family of moves it serves (a
    /// name alone can mislead: 鱼肠短剑 serves 轻 moves, not 剑 ones), what it adds, then its story. The buyer reads this
    /// before paying, not after.
    /// </summary>
    public static string PieceDetails(EquipmentBase piece)
    {
        var adds = string.Join("\n", new[] { EquipmentUI.getMainAttribute(piece), EquipmentUI.getSubAttribute(piece) }.Where(a => a.Length > 0));
        return EquipmentUI.KindLine(piece) + "\n" + (adds.Length > 0 ? adds + "\n" : "") + piece.Description;
    }

    // The rows are the window onto the list; past ten entries the window follows the selection.
    private void HandleScrolling(int count)
    {
        int from = count > itemsViewport ? Math.Clamp(selectedItem - itemsViewport / 2, 0, count - itemsViewport) : 0;
        upArrow.SetActive(from > 0);
        downArrow.SetActive(from + itemsViewport < count);
        if (from == _shownFrom)
            return;
        _shownFrom = from;
        for (int k = 0; k < slotUIList.Length; k++)
        {
            var row = slotUIList[k];
            int i = from + k;
            row.GameObject.SetActive(i < count);
            if (i >= count)
                continue;
            if (availableItems.Count > 0)
                row.SetItemNameAndPrice(availableItems[i]);
            else
                row.SetEquipmentNameAndPrice(availableEquipments![i]);
        }
    }

    private Sprite? Icon(string path)
    {
        if (!_icons.TryGetValue(path, out var sprite))
        {
            sprite = PartyArt.LoadPicture(Runtime.Content, path);
            _icons[path] = sprite;
        }
        return sprite;
    }
}
