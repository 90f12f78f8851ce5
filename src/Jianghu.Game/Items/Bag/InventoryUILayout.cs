/*
 * Builds the widgets of the bag screen once and hands them back by filling the fields of the
 * InventoryUI it is given. Build works from the outside in: the root group with its backdrop and
 * title band, then the list box with its rows and arrows, then the detail box, and last the forget
 * list. Names, counts and descriptions start as empty texts, so the screen has to fill them
 * afterwards. The constants tie the two boxes together: both start at ListY and share BodyHeight.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Bag;

/// <summary>
/// The bag's look: a title band with the four pocket names, the rows on the left, the chosen item's picture and
/// description on the right, and the forget list over them when a book asks for it.
/// </summary>
internal static class InventoryUILayout
{
    public const float HeaderHeight = 62;
    public const float ListX = 24, ListY = 80, ListWidth = 560;
    /// <summary>
    /// The detail box starts 24 to the right of the list: 24 + 560 + 24 = 608. A change to ListX or
    /// ListWidth has to be carried over here by hand.
    /// </summary>
    public const float DetailX = 608, DetailWidth = 648;
    /// <summary>
    /// Room for the visible rows plus 16 above and 16 below; Build starts the first row at 16 to
    /// match.
    /// </summary>
    public const float BodyHeight = InventoryUI.itemsViewport * ItemSlotUI.RowHeight + 32;

    public static void Build(InventoryUI ui)
    {
        var root = UiFactory.Group(ui.Transform, "内容", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        // Everything except the forget list hangs under this group, so the two can be shown and
        // hidden separately.
        ui.content = root;
        var t = root.Transform;
        // Loaded once and used as the backing of both boxes.
        var panel = PartyArt.LoadPicture(ui.Runtime.Content, PartyArt.PanelPath);
        UiFactory.Panel(t, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, PartyArt.Backdrop with { A = 0.96f });
        UiFactory.Panel(t, "标题栏", 0, 0, Canvas.ReferenceWidth, HeaderHeight, LacquerPalette.LacquerDeep with { A = 1f });
        UiFactory.Panel(t, "标题栏线", 0, HeaderHeight, Canvas.ReferenceWidth, 2, LacquerPalette.GoldDim);
        UiFactory.Label(t, "标题", 24, 6, 140, 50, "行囊", 38, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        ui.categoryTabs = new TextLabel[Inventory.ItemCategories.Count];
        // Tabs are 96 wide and step by 104, leaving gaps of 8: they start at 170, 274, 378 and so
        // on.
        for (var k = 0; k < ui.categoryTabs.Length; k++)
        {
            ui.categoryTabs[k] = UiFactory.Label(t, "pocket" + k, 170 + k * 104, 10, 96, 44, Inventory.ItemCategories[k], 28,
                LacquerPalette.Faint, TextAnchor.MiddleCenter);
        }
        // This is the same label object as the first tab, not a copy, so ItemCategories must hold
        // at least one name.
        ui.categoryText = ui.categoryTabs[0];

        var list = UiFactory.Group(t, "itemList", ListX, ListY, ListWidth, BodyHeight);
        ui.itemList = list;
        PartyScreen.AddPanel(list.Transform, "列表底板", 0, 0, ListWidth, BodyHeight, panel);
        ui.slotUIList = new List<ItemSlotUI>();
        // Only as many rows are made as fit the viewport, so their number does not depend on what
        // the bag holds.
        for (var k = 0; k < InventoryUI.itemsViewport; k++)
            ui.slotUIList.Add(ItemSlotUI.Create(list.Transform, "row" + k, 12, 16 + k * ItemSlotUI.RowHeight, ListWidth - 24));
        ui.emptyText = UiFactory.Label(list.Transform, "emptyText", 24, 24, ListWidth - 48, 60, "", 24, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        ui.upArrow = UiFactory.Label(list.Transform, "upArrow", ListWidth - 48, 0, 32, 20, "▲", 18, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;
        ui.downArrow = UiFactory.Label(list.Transform, "downArrow", ListWidth - 48, BodyHeight - 20, 32, 20, "▼", 18, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;

        var detail = UiFactory.Group(t, "详情", DetailX, ListY, DetailWidth, BodyHeight);
        ui.detailBox = detail;
        PartyScreen.AddPanel(detail.Transform, "详情底板", 0, 0, DetailWidth, BodyHeight, panel);
        UiFactory.Panel(detail.Transform, "图框", 24, 24, 136, 136, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
        // Inset by 4 on each side of the 136 frame: 28 = 24 + 4 and 128 = 136 - 8.
        ui.itemIcon = UiFactory.Picture(detail.Transform, "itemIcon", 28, 28, 128, 128, null);
        ui.itemIcon.PreserveAspect = true;
        ui.itemName = UiFactory.Label(detail.Transform, "itemName", 184, 24, DetailWidth - 208, 52, "", 32, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        ui.itemKind = UiFactory.Label(detail.Transform, "itemKind", 184, 80, DetailWidth - 208, 36, "", 22, LacquerPalette.Faint, TextAnchor.MiddleLeft);
        UiFactory.Panel(detail.Transform, "分隔线", 24, 176, DetailWidth - 48, 2, LacquerPalette.GoldDim);
        // Starts at 190 and is BodyHeight - 206 high, so it ends 16 above the bottom of the box.
        ui.itemDescription = UiFactory.Label(detail.Transform, "itemDescription", 24, 190, DetailWidth - 48, BodyHeight - 206, "", 21,
            LacquerPalette.Paper, TextAnchor.UpperLeft);
        ui.itemDescription.LineSpacing = 1.1f;

        // The forget list stands over the detail box, on the bag's own object so it shows while the rows are hidden.
        ui.moveSelectionUI = MoveSelectionUILayout.Create(ui.Transform, "moveSelectionUI", 760, 150, 440, 60);
        ui.moveSelectionUI.GameObject.SetActive(false);
    }
}
