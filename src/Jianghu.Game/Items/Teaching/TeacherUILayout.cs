/*
 * Creates the widgets of the book list under a TeacherUI's transform and stores the changing ones
 * in that object's fields. The labels start with empty text and the icon with no picture, so the
 * screen shows no book until those fields are filled. Backdrops, frames and rules are created and
 * not kept. Widgets in the list and detail groups are placed relative to their group, so moving a
 * group's constants moves its contents too.
 */
using System.Numerics;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Teaching;

/// <summary>The book list's look, the bag's: a title band, the rows on the left, the chosen book's picture and text on the right.</summary>
internal static class TeacherUILayout
{
    public const float HeaderHeight = 62;
    public const float ListX = 24, ListY = 80, ListWidth = 560;
    public const float DetailX = 608, DetailWidth = 648;
    /// <summary>
    /// Row heights plus 16 units of margin above and below; the rows start at 16 for the same
    /// reason, so change both together.
    /// </summary>
    public const float BodyHeight = TeacherUI.itemsViewport * ItemSlotUI.RowHeight + 32;

    /// <summary>
    /// Call it once per TeacherUI: the rows are appended to slotUIList, so a second call would add
    /// a second set.
    /// </summary>
    public static void Build(TeacherUI ui)
    {
        var t = ui.Transform;
        var panel = PartyArt.LoadPicture(ui.Runtime.Content, PartyArt.PanelPath);
        UiFactory.Panel(t, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, PartyArt.Backdrop with { A = 0.96f });
        UiFactory.Panel(t, "标题栏", 0, 0, Canvas.ReferenceWidth, HeaderHeight, LacquerPalette.LacquerDeep with { A = 1f });
        UiFactory.Panel(t, "标题栏线", 0, HeaderHeight, Canvas.ReferenceWidth, 2, LacquerPalette.GoldDim);
        ui.titleText = UiFactory.Label(t, "标题", 24, 6, 560, 50, "", 36, LacquerPalette.Gold, TextAnchor.MiddleLeft);

        var list = UiFactory.Group(t, "itemList", ListX, ListY, ListWidth, BodyHeight);
        ui.itemList = list;
        PartyScreen.AddPanel(list.Transform, "列表底板", 0, 0, ListWidth, BodyHeight, panel);
        for (var k = 0; k < TeacherUI.itemsViewport; k++)
        {
            var row = ItemSlotUI.Create(list.Transform, "row" + k, 12, 16 + k * ItemSlotUI.RowHeight, ListWidth - 24);
            // The level asked is longer than a count: the name gives it room.
            row.nameText.GetComponent<UiRect>()!.Width = ListWidth - 24 - 216;
            // In a row 536 wide the count now runs from 336 to 520, which leaves 16 free at the
            // right edge.
            row.countText.GetComponent<UiRect>()!.Width = 184;
            row.countText.Transform.LocalPosition = new Vector3(ListWidth - 24 - 200, 0, 0);
            // Added from top to bottom, so in a list that began empty, index k is the k-th visible
            // row.
            ui.slotUIList.Add(row);
        }
        ui.upArrow = UiFactory.Label(list.Transform, "upArrow", ListWidth - 48, 0, 32, 20, "▲", 18, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;
        ui.downArrow = UiFactory.Label(list.Transform, "downArrow", ListWidth - 48, BodyHeight - 20, 32, 20, "▼", 18, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;

        var detail = UiFactory.Group(t, "详情", DetailX, ListY, DetailWidth, BodyHeight);
        PartyScreen.AddPanel(detail.Transform, "详情底板", 0, 0, DetailWidth, BodyHeight, panel);
        UiFactory.Panel(detail.Transform, "图框", 24, 24, 136, 136, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
        ui.itemIcon = UiFactory.Picture(detail.Transform, "itemIcon", 28, 28, 128, 128, null);
        ui.itemIcon.PreserveAspect = true;
        ui.itemName = UiFactory.Label(detail.Transform, "itemName", 184, 24, DetailWidth - 208, 52, "", 32, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        UiFactory.Panel(detail.Transform, "分隔线", 24, 176, DetailWidth - 48, 2, LacquerPalette.GoldDim);
        // Starts at 190, below the rule at 176, and ends 16 above the panel's bottom edge (190 +
        // BodyHeight - 206).
        ui.itemDescription = UiFactory.Label(detail.Transform, "itemDescription", 24, 190, DetailWidth - 48, BodyHeight - 206, "", 21,
            LacquerPalette.Paper, TextAnchor.UpperLeft);
        ui.itemDescription.LineSpacing = 1.1f;
    }
}
