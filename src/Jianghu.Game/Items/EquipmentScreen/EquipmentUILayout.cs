/*
 * Builds the equipment screen's scene objects under the screen's own transform and hands them over
 * by filling fields of the EquipmentUI passed in. Build makes the backdrop and header, loads one
 * panel picture, then gives it to four section builders, each of which creates a group and places
 * its children relative to that group's corner. Nothing is kept here between calls; the shared
 * constants are what hold the sections in line with each other. The text labels it stores start
 * empty or as a dash, and code that reads those fields needs Build to have run first.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;

namespace Jianghu.Game.Items.EquipmentScreen;

/// <summary>
/// The equipment screen's look, in the bag's lacquer: the ten worn-slot frames on the left (head to foot), the grid of
/// owned pieces with the chosen piece's details under it in the middle, the hero's stats on the right with the option
/// box under them.
/// </summary>
internal static class EquipmentUILayout
{
    public const float HeaderHeight = 62, Top = 80, Bottom = KeyHintBar.PanelFloor;
    public const float FramesX = 24, FramesWidth = 400;
    /// <summary>
    /// Each column starts 20 past the end of the one before: 24 + 400 + 20 = 444 and 444 + 440 + 20
    /// = 904. The starts are typed in, not computed, so a changed width means moving the later
    /// columns by hand.
    /// </summary>
    public const float GridX = 444, GridWidth = 440, CellStep = 86;
    /// <summary>
    /// Three rows of cells with a margin of 14 above and below: 3 * 86 + 28 = 286. The details box
    /// begins 16 under this, so a taller grid takes its height from the details.
    /// </summary>
    public const float GridHeight = 3 * CellStep + 28;
    public const float StatsX = 904, StatsWidth = 352;
    /// <summary>
    /// The fifth frame in a column starts at 14 + 4 * 122 = 502 and ends at 574, which has to fit
    /// within Bottom - Top.
    /// </summary>
    public const float WornFrame = 72, WornStep = 122;

    // Head to foot down the left column, then the smaller pieces down the right.
    private static readonly EquipmentType[] FrameOrder =
    [
        EquipmentType.Helmet, EquipmentType.Amulet, EquipmentType.OutArmor, EquipmentType.Armor, EquipmentType.Belt,
        EquipmentType.Weapon, EquipmentType.Gloves, EquipmentType.Bracelet, EquipmentType.Ring, EquipmentType.Boots,
    ];

    /// <summary>
    /// A second call on the same screen would add another set of objects and point the fields at
    /// the new ones.
    /// </summary>
    public static void Build(EquipmentUI ui)
    {
        var t = ui.Transform;
        var panel = PartyArt.LoadPicture(ui.Runtime.Content, PartyArt.PanelPath);
        UiFactory.Panel(t, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, PartyArt.Backdrop with { A = 0.96f });
        UiFactory.Panel(t, "标题栏", 0, 0, Canvas.ReferenceWidth, HeaderHeight, LacquerPalette.LacquerDeep with { A = 1f });
        UiFactory.Panel(t, "标题栏线", 0, HeaderHeight, Canvas.ReferenceWidth, 2, LacquerPalette.GoldDim);
        UiFactory.Label(t, "标题", 24, 6, 200, 50, "装备", 38, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        // The keys are named once, by the hint strip at the foot; the header's line stays for the screen's messages.
        ui.messageText = UiFactory.Label(t, "按键提示", 640, 6, 616, 50, "", 22, LacquerPalette.Faint, TextAnchor.MiddleRight);

        BuildFrames(ui, t, panel);
        BuildGrid(ui, t, panel);
        BuildDetail(ui, t, panel);
        BuildStats(ui, t, panel);
        // Centred across the stats column and standing on the Bottom line, so a taller option box
        // grows upwards towards the purse.
        ui.equipmentOnSelectedUI = EquipmentOnSelectedUI.Create(t, StatsX + (StatsWidth - EquipmentOnSelectedUI.Width) / 2, Bottom - EquipmentOnSelectedUI.Height);
    }

    private static void BuildFrames(EquipmentUI ui, Transform t, Engine.Rendering.Sprite? panel)
    {
        var box = UiFactory.Group(t, "随身", FramesX, Top, FramesWidth, Bottom - Top);
        PartyScreen.AddPanel(box.Transform, "底板", 0, 0, FramesWidth, Bottom - Top, panel);
        // Relies on Boots having the highest value in the enum; a type numbered above it would
        // index past the end of these arrays.
        int slots = (int)EquipmentType.Boots + 1;
        ui.wornIcons = new Image[slots];
        ui.wornBackgrounds = new GameObject[slots];
        ui.wornNames = new TextLabel[slots];
        for (int k = 0; k < FrameOrder.Length; k++)
        {
            var type = FrameOrder[k];
            // Integer division picks the column and the remainder picks the row, five to a column.
            // For k = 7, the bracelet, x is 16 + 1 * 200 = 216 and y is 14 + 2 * 122 = 258.
            float x = 16 + k / 5 * (FramesWidth / 2), y = 14 + k % 5 * WornStep;
            var frame = UiFactory.Panel(box.Transform, type + "框", x, y, WornFrame, WornFrame, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
            var empty = UiFactory.Label(frame.Transform, type + "Background", 0, 0, WornFrame, WornFrame, EquipmentUI.SlotName(type), 20,
                LacquerPalette.GoldDim, TextAnchor.MiddleCenter);
            // Position follows k but storage follows the type's own number, so reordering
            // FrameOrder moves frames without changing which entry belongs to which type. A type
            // left out of FrameOrder would keep null entries.
            ui.wornBackgrounds[(int)type] = empty.GameObject;
            var icon = UiFactory.Picture(frame.Transform, type.ToString(), 4, 4, WornFrame - 8, WornFrame - 8, null);
            icon.PreserveAspect = true;
            ui.wornIcons[(int)type] = icon;
            UiFactory.Label(box.Transform, type + "名", x + WornFrame + 8, y + 2, FramesWidth / 2 - WornFrame - 24, 28,
                EquipmentUI.SlotName(type), 18, LacquerPalette.Faint, TextAnchor.MiddleLeft);
            ui.wornNames[(int)type] = UiFactory.Label(box.Transform, type + "穿戴", x + WornFrame + 8, y + 32, FramesWidth / 2 - WornFrame - 24, 36,
                "—", 20, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        }
        // The frames list has no None entry: index 0 stays unused but present, so every type indexes the arrays.
        ui.wornIcons[0] = UiFactory.Picture(box.Transform, "None", 0, 0, 0, 0, null);
        // Icon and background share one object at index 0, so switching either on or off switches
        // both.
        ui.wornBackgrounds[0] = ui.wornIcons[0].GameObject;
        ui.wornNames[0] = UiFactory.Label(box.Transform, "None名", 0, 0, 0, 0, "", 1);
        ui.wornIcons[0].GameObject.SetActive(false);
    }

    private static void BuildGrid(EquipmentUI ui, Transform t, Engine.Rendering.Sprite? panel)
    {
        var grid = UiFactory.Group(t, "allEquipmentList", GridX, Top, GridWidth, GridHeight);
        ui.allEquipmentList = grid;
        PartyScreen.AddPanel(grid.Transform, "底板", 0, 0, GridWidth, GridHeight, panel);
        ui.slotUIList = new EquipmentSlotUI[EquipmentUI.itemsViewport];
        // Cells fill row by row. GridHeight has room for three rows, so a viewport of more than 3
        // * Columns cells would run past the panel's foot.
        for (int k = 0; k < ui.slotUIList.Length; k++)
            ui.slotUIList[k] = EquipmentSlotUI.Create(grid.Transform, "cell" + k, 14 + k % EquipmentUI.Columns * CellStep, 14 + k / EquipmentUI.Columns * CellStep);
        ui.emptyText = UiFactory.Label(grid.Transform, "emptyText", 24, 24, GridWidth - 48, 80, "", 22, LacquerPalette.Faint, TextAnchor.UpperLeft);
        ui.emptyText.Wrap = true;
        ui.upArrow = UiFactory.Label(grid.Transform, "upArrow", GridWidth - 30, 0, 24, 16, "▲", 14, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;
        ui.downArrow = UiFactory.Label(grid.Transform, "downArrow", GridWidth - 30, GridHeight - 16, 24, 16, "▼", 14, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;
    }

    private static void BuildDetail(EquipmentUI ui, Transform t, Engine.Rendering.Sprite? panel)
    {
        float y = Top + GridHeight + 16, h = Bottom - y;
        var detail = UiFactory.Group(t, "详情", GridX, y, GridWidth, h);
        ui.detailBox = detail;
        PartyScreen.AddPanel(detail.Transform, "底板", 0, 0, GridWidth, h, panel);
        var d = detail.Transform;
        ui.equipmentName = UiFactory.Label(d, "equipmentName", 24, 14, GridWidth - 48, 42, "", 30, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        ui.equipmentKind = UiFactory.Label(d, "equipmentKind", 24, 58, GridWidth - 48, 28, "", 20, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        UiFactory.Panel(d, "分隔线", 24, 92, GridWidth - 48, 2, LacquerPalette.GoldDim);
        ui.mainAttribute = UiFactory.Label(d, "mainAttribute", 24, 102, GridWidth - 48, 30, "", 22, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        ui.subAttribute = UiFactory.Label(d, "subAttribute", 24, 134, GridWidth - 48, 30, "", 22, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        ui.equipmentHint = UiFactory.Label(d, "equipmentHint", 24, 166, GridWidth - 48, 28, "", 20, LacquerPalette.Highlight, TextAnchor.MiddleLeft);
        // A closing mark may hang past the line's end, so the text keeps clear of the frame by a character.
        ui.equipmentDescription = UiFactory.Label(d, "equipmentDescription", 24, 202, GridWidth - 72, h - 216, "", 20, LacquerPalette.Faint, TextAnchor.UpperLeft);
        ui.equipmentDescription.Wrap = true;
        ui.equipmentDescription.LineSpacing = 1.1f;
    }

    private static void BuildStats(EquipmentUI ui, Transform t, Engine.Rendering.Sprite? panel)
    {
        float h = 360;
        // The purse sits under the stats, outside their frame.
        var box = UiFactory.Group(t, "身手", StatsX, Top, StatsWidth, h);
        PartyScreen.AddPanel(box.Transform, "底板", 0, 0, StatsWidth, h, panel);
        var b = box.Transform;
        ui.heroText = UiFactory.Label(b, "heroText", 24, 14, StatsWidth - 48, 44, "", 28, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        UiFactory.Panel(b, "分隔线", 24, 62, StatsWidth - 48, 2, LacquerPalette.GoldDim);
        // Values end at 150 + 170 = 320, as far from the right edge as captions are from the left.
        // The sixth row, k = 5, spans 296 to 336, inside the height of 360.
        TextLabel Row(int k, string caption)
        {
            float y = 76 + k * 44;
            UiFactory.Label(b, caption, 32, y, 120, 40, caption, 24, LacquerPalette.Faint, TextAnchor.MiddleLeft);
            return UiFactory.Label(b, caption + "值", 150, y, StatsWidth - 182, 40, "", 26, LacquerPalette.Paper, TextAnchor.MiddleRight);
        }
        ui.attackAmount = Row(0, "攻击");
        ui.defenceAmount = Row(1, "防御");
        ui.spAttackAmount = Row(2, "内攻");
        ui.spDefenceAmount = Row(3, "内防");
        ui.healthAmount = Row(4, "生命");
        ui.speedAmount = Row(5, "速度");
        // Still a child of the stats group, so it moves with it although its y of 376 lies below
        // the frame.
        ui.moneyText = UiFactory.Label(b, "moneyText", 24, h + 16, StatsWidth - 48, 44, "", 24, LacquerPalette.Gold, TextAnchor.MiddleLeft);
    }
}
