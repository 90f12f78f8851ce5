using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Bag;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Items.Shop;

/// <summary>
/// The shop's look over the world: the money top left, the chosen goods' picture and description under it, the goods
/// list on the right, the quantity picker between them above the dialog box. The hero and the merchant stay in view
/// in the gap at the middle.
/// </summary>
internal static class ShopLayout
{
    public const int CanvasSortOrder = 30;
    public const float Margin = 40, Top = 24;
    public const float ListX = 840, ListWidth = 400, RowHeight = 42, ListHead = 48;
    public const float DetailWidth = 400;
    public const float ListHeight = ListHead + ShopUI.itemsViewport * RowHeight + 16;

    /// <summary>Where the money shows while buying, and over the bag's header while selling.</summary>
    // Below the world's date plate in the top-left corner, which would show through the purse otherwise.
    public static readonly (float X, float Y) WalletWhileBuying = (Margin, WalletTop), WalletWhileSelling = (856, 0);

    public const float WalletTop = 72, DetailBottom = 470;

    public static void Build(ShopController shop)
    {
        var canvas = UiFactory.Canvas(shop.Runtime, "商店界面", CanvasSortOrder);
        canvas.Transform.SetParent(shop.Transform, keepWorldPosition: false);
        var t = canvas.Transform;
        var panel = PartyArt.LoadPicture(shop.Runtime.Content, PartyArt.PanelPath);

        shop.walletUI = WalletUI.Create(t);
        shop.countSelectorUI = CountSelectorUI.Create(t, 480, 392);
        shop.shopUI = BuildList(t, panel);
    }

    private static ShopUI BuildList(Transform parent, Engine.Rendering.Sprite? panel)
    {
        var root = UiFactory.Group(parent, "ShopUI", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var ui = root.AddComponent<ShopUI>();
        var t = root.Transform;

        var list = UiFactory.Group(t, "itemList", ListX, Top, ListWidth, ListHeight);
        ui.itemList = list;
        PartyScreen.AddPanel(list.Transform, "列表底板", 0, 0, ListWidth, ListHeight, panel);
        UiFactory.Label(list.Transform, "标题", 24, 6, ListWidth - 48, 40, "货品", 28, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        UiFactory.Label(list.Transform, "单价", 24, 6, ListWidth - 48, 40, "单价", 22, LacquerPalette.Faint, TextAnchor.MiddleRight);
        ui.slotUIList = new ItemSlotUI[ShopUI.itemsViewport];
        for (int k = 0; k < ui.slotUIList.Length; k++)
            ui.slotUIList[k] = ItemSlotUI.Create(list.Transform, "row" + k, 8, ListHead + k * RowHeight, ListWidth - 16, RowHeight, 24);
        ui.upArrow = UiFactory.Label(list.Transform, "upArrow", ListWidth / 2 - 16, ListHead - 14, 32, 16, "▲", 14, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;
        ui.downArrow = UiFactory.Label(list.Transform, "downArrow", ListWidth / 2 - 16, ListHeight - 18, 32, 16, "▼", 14, LacquerPalette.Gold, TextAnchor.MiddleCenter).GameObject;

        // The speaker's name plate of the dialog box rises above the box: the detail ends before it.
        float detailY = WalletTop + WalletUI.Height + 12, detailH = DetailBottom - detailY;
        var detail = UiFactory.Group(t, "详情", Margin, detailY, DetailWidth, detailH);
        PartyScreen.AddPanel(detail.Transform, "详情底板", 0, 0, DetailWidth, detailH, panel);
        UiFactory.Panel(detail.Transform, "图框", 20, 20, 104, 104, LacquerPalette.LacquerDeep, LacquerPalette.GoldDim, 2);
        ui.itemIcon = UiFactory.Picture(detail.Transform, "itemIcon", 24, 24, 96, 96, null);
        ui.itemIcon.PreserveAspect = true;
        ui.itemName = UiFactory.Label(detail.Transform, "itemName", 140, 20, DetailWidth - 160, 104, "", 30, LacquerPalette.Gold, TextAnchor.MiddleLeft);
        UiFactory.Panel(detail.Transform, "分隔线", 20, 138, DetailWidth - 40, 2, LacquerPalette.GoldDim);
        ui.itemDescription = UiFactory.Label(detail.Transform, "itemDescription", 20, 150, DetailWidth - 40, detailH - 166, "", 21,
            LacquerPalette.Paper, TextAnchor.UpperLeft);
        ui.itemDescription.LineSpacing = 1.1f;
        root.SetActive(false);
        return ui;
    }
}
