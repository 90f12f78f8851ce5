using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;
using Jianghu.Game.Title;

namespace Jianghu.Game.Characters.SkillLvlUp;

/// <summary>
/// The move level-up screen's look: a title band, the menu of the two families on the left, the move list filling
/// the right, and under the menu the potential left and the internal technique in use.
/// </summary>
internal static class SkillLvlUpLayout
{
    public static readonly string[] Entries = ["外功招式", "内功心法", "离开"];

    public const float HeaderHeight = 62;
    public const float MenuX = 24, MenuY = 84, MenuWidth = 300;
    // The list's five rows (four moves and 返回) fill the right from under the title band to above the key hints.
    public const float ListX = 348, ListY = 72, ListWidth = 908, RowHeight = 116;

    public static void Build(SkillLvlUpUI ui)
    {
        var t = ui.Transform;
        var panel = PartyArt.LoadPicture(ui.Runtime.Content, PartyArt.PanelPath);
        UiFactory.Panel(t, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, PartyArt.Backdrop with { A = 0.96f });
        UiFactory.Panel(t, "标题栏", 0, 0, Canvas.ReferenceWidth, HeaderHeight, LacquerPalette.LacquerDeep with { A = 1f });
        UiFactory.Panel(t, "标题栏线", 0, HeaderHeight, Canvas.ReferenceWidth, 2, LacquerPalette.GoldDim);
        UiFactory.Label(t, "标题", 24, 6, 200, 50, "武学修炼", 38, LacquerPalette.Gold, TextAnchor.MiddleLeft);

        var menu = UiFactory.Group(t, "菜单", MenuX, MenuY, MenuWidth, 250);
        PartyScreen.AddPanel(menu.Transform, "菜单底板", 0, 0, MenuWidth, 250, panel);
        for (var k = 0; k < Entries.Length; k++)
            ui.SelectionText.Add(InkStyle.ListButton(menu.Transform, "entry" + k, 24, 22 + k * 72, MenuWidth - 48, 58, Entries[k]));

        var resource = UiFactory.Group(t, "Resource", MenuX, MenuY + 270, MenuWidth, 80);
        PartyScreen.AddPanel(resource.Transform, "潜能底板", 0, 0, MenuWidth, 80, panel);
        ui.leftPotentialPowerText = UiFactory.Label(resource.Transform, "leftPotentialPowerText", 20, 0, MenuWidth - 40, 80, "", 26,
            LacquerPalette.Gold, TextAnchor.MiddleLeft);
        ui.Resource = resource;
        resource.SetActive(false);

        var nei = UiFactory.Group(t, "NeiEquip", MenuX, MenuY + 370, MenuWidth, 110);
        PartyScreen.AddPanel(nei.Transform, "内功底板", 0, 0, MenuWidth, 110, panel);
        ui.neiEquipText = UiFactory.Label(nei.Transform, "neiEquipText", 20, 0, MenuWidth - 40, 110, "", 24,
            LacquerPalette.Paper, TextAnchor.MiddleLeft);
        ui.NeiEquip = nei;
        nei.SetActive(false);

        ui.moveLvlUp = MoveSelectionUILayout.Create(t, "moveLvlUp", ListX, ListY, ListWidth, RowHeight);
        foreach (var row in ui.moveLvlUp.moveTexts)
            row.FontSize = 19;
        ui.moveLvlUp.GameObject.SetActive(false);
    }
}
