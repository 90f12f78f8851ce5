using Jianghu.Engine.Input;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// A master's book list: the books and tokens he hands out with the level each asks, and the chosen one's picture and
/// text. Eight rows are shown at a time over the list. The selection is kept within the list every time it is shown
/// or drawn, so a longer list seen before never leaves it past the end of a shorter one.
/// </summary>
public sealed class TeacherUI : Component
{
    public const int itemsViewport = 8;

    public GameObject itemList = null!;
    public List<ItemSlotUI> slotUIList = new();
    public Image itemIcon = null!;
    public TextLabel itemName = null!;
    public TextLabel itemDescription = null!;
    public TextLabel titleText = null!;
    public GameObject upArrow = null!;
    public GameObject downArrow = null!;

    public IReadOnlyList<ItemBase> availableItems = [];
    public Action<ItemBase>? onItemSelected;
    public Action? onBack;
    public int selectedItem;

    private readonly Dictionary<string, Sprite?> _icons = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        if (itemList is null)
            TeacherUILayout.Build(this);
        GameObject.SetActive(false);
    }

    /// <summary>Opens the list; the two equipment arguments of the shop's list are not needed here.</summary>
    public void Show(IReadOnlyList<ItemBase> items, Action back, Action<ItemBase> selected, string teacherName)
    {
        availableItems = items;
        onBack = back;
        onItemSelected = selected;
        titleText.Text = teacherName + "传授";
        GameObject.SetActive(true);
        UpdateSelection();
    }

    public void Close() => GameObject.SetActive(false);

    public void HandleUpdate()
    {
        var input = Runtime.Input;
        var previous = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            selectedItem++;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedItem--;
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, availableItems.Count - 1));
        if (selectedItem != previous)
            UpdateSelection();
        // An empty list has nothing to hand over: Z does nothing there.
        if (input.GetKeyDown(Key.Z))
        {
            if (availableItems.Count > 0)
                onItemSelected?.Invoke(availableItems[selectedItem]);
        }
        else if (input.GetKeyDown(Key.X))
        {
            onBack?.Invoke();
        }
    }

    public void UpdateSelection()
    {
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, availableItems.Count - 1));
        var from = HandleScrolling();
        var highlight = LacquerPalette.Highlight;
        for (var k = 0; k < slotUIList.Count; k++)
        {
            var row = slotUIList[k];
            var shown = from + k < availableItems.Count;
            row.GameObject.SetActive(shown);
            if (!shown)
                continue;
            var item = availableItems[from + k];
            SetItemRequiredLvl(row, item);
            row.SetSelected(from + k == selectedItem, highlight);
        }
        if (availableItems.Count == 0)
        {
            itemIcon.Sprite = null;
            itemName.Text = "";
            itemDescription.Text = "";
            return;
        }
        var chosen = availableItems[selectedItem];
        itemIcon.Sprite = Icon(chosen.icon);
        itemIcon.GameObject.SetActive(itemIcon.Sprite is not null);
        itemName.Text = chosen.Name;
        itemDescription.Text = chosen.Description;
    }

    /// <summary>The first row shown: the list shifts once the selection passes the middle of the eight rows.</summary>
    public int HandleScrolling()
    {
        var count = availableItems.Count;
        var from = count <= itemsViewport ? 0 : Math.Clamp(selectedItem - itemsViewport / 2, 0, count - itemsViewport);
        upArrow.SetActive(from > 0);
        downArrow.SetActive(from + itemsViewport < count);
        return from;
    }

    /// <summary>A row of the teacher's list: the item's name and the level it asks.</summary>
    public static void SetItemRequiredLvl(ItemSlotUI row, ItemBase item)
    {
        row.nameText.Text = item.Name;
        row.countText.Text = "等级需求：" + item.requiredLvl + "级";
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
