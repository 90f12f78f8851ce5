using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.Shell.SystemPages;
using Jianghu.Game.Title;

namespace Jianghu.Game.Shell;

/// <summary>
/// The pause menu: eight entries in a panel on the right of the screen. It moves the highlight and reports the chosen
/// index or a back-out; the game controller decides what an entry does.
/// </summary>
public sealed class MenuController : Component
{
    /// <summary>Entry labels in index order: time, party, bag, move level-up, equipment, meditation, save, load.</summary>
    public static readonly IReadOnlyList<string> EntryLabels = new[] { "时间", "人物", "行囊", "武学", "装备", "打坐", "存档", "读档" };

    private static readonly Color EntryColour = new(0, 0, 0, 1);

    public GameObject? menu;

    public event Action<int>? onMenuSelected;

    public event Action? onBack;

    public AudioSource? music;

    public List<TextLabel> menuItems = new();

    public int selectedItem = 1;

    // A lacquer bar under the highlighted entry, so the gold highlight reads on the light paper of the panel.
    private GameObject? _selectionBar;

    protected override void Awake()
    {
        music = GameObject.AddComponent(new AudioSource { Volume = 0.25f });
        menu ??= BuildMenu();
        menuItems = menu.GetComponentsInChildren<TextLabel>(includeHidden: true).ToList();
        menu.SetActive(false);
    }

    private GameObject BuildMenu()
    {
        var canvas = UiFactory.Canvas(Runtime, "菜单画布", 20);
        canvas.Transform.SetParent(Transform, keepWorldPosition: false);
        const float entryHeight = 54, top = 30, width = 220;
        var height = top * 2 + entryHeight * EntryLabels.Count;
        // Rice paper in an ink rim, like the creation scroll; every label under the panel is an entry, so the panel
        // carries pictures and the entries only.
        var panel = InkStyle.Frame(canvas.Transform, "菜单", Canvas.ReferenceWidth - width - 32, 32, width, height, paper: true);
        var bar = UiFactory.Panel(panel.Transform, "选中条", 22, top + 4, width - 44, entryHeight - 8, Color.White);
        bar.Sprite = InkStyle.ButtonSelectedSprite;
        bar.SliceBorder = InkStyle.ButtonBorder;
        _selectionBar = bar.GameObject;
        for (var n = 0; n < EntryLabels.Count; n++)
        {
            UiFactory.Label(panel.Transform, EntryLabels[n], 0, top + n * entryHeight, width, entryHeight, EntryLabels[n], InkStyle.EntrySize,
                EntryColour, TextAnchor.MiddleCenter);
        }
        return panel.GameObject;
    }

    public void OpenMenu()
    {
        menu?.SetActive(true);
        UpdateItemSelection();
    }

    public void CloseMenu()
    {
        menu?.SetActive(false);
        SystemMenu.i?.CloseAll();
    }

    /// <summary>One frame of input while the menu state is on.</summary>
    public void HandleUpdate()
    {
        var input = Runtime.Input;
        // The 系统 list beside the menu (settings, key help, quitting) takes the keys while it is open; Left opens it.
        if (SystemMenu.i is { } system)
        {
            if (system.IsOpen)
            {
                system.HandleUpdate();
                return;
            }
            if (input.GetKeyDown(Key.LeftArrow))
            {
                system.Open(() => GameController.Instance?.HasUnsavedPlay ?? false, () => GameController.Instance?.ReturnToTitle());
                return;
            }
        }
        var prevSelection = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            ++selectedItem;
        else if (input.GetKeyDown(Key.UpArrow))
            --selectedItem;
        selectedItem = Math.Clamp(selectedItem, 0, Math.Max(0, menuItems.Count - 1));
        if (prevSelection != selectedItem)
            UpdateItemSelection();

        if (input.GetKeyDown(Key.Z))
        {
            AudioManager.i?.PlaySfx(AudioId.UISelected);
            onMenuSelected?.Invoke(selectedItem);
            CloseMenu();
        }
        if (input.GetKeyDown(Key.X))
        {
            onBack?.Invoke();
            CloseMenu();
        }
    }

    public void UpdateItemSelection()
    {
        AudioManager.i?.PlaySfx(AudioId.UISelect);
        var highlight = GlobalSettings.i?.HighlightedColor ?? Color.Yellow;
        for (var n = 0; n < menuItems.Count; n++)
        {
            menuItems[n].Color = n == selectedItem ? highlight : EntryColour;
            // The gold word sits on the lacquer bar; an outline keeps its strokes apart from the red.
            menuItems[n].Outline = n == selectedItem;
        }
        if (_selectionBar is not null && selectedItem < menuItems.Count)
        {
            var row = menuItems[selectedItem].Transform.LocalPosition;
            _selectionBar.Transform.LocalPosition = row with { X = _selectionBar.Transform.LocalPosition.X, Y = row.Y + 4 };
        }
    }
}
