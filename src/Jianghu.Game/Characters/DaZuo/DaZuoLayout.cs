using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;
using Jianghu.Game.Title;

namespace Jianghu.Game.Characters.DaZuo;

/// <summary>
/// The meditation screen's look: the world dimmed, one lacquer panel in the middle with the menu, and the two bars
/// with a line saying what is happening while a recovery counts.
/// </summary>
internal static class DaZuoLayout
{
    public static readonly string[] Entries = ["运功回气（恢复内力）", "运功疗伤（以内力换生命）", "收功离开"];

    public const string MenuHint = "盘膝而坐，调匀呼吸……　↑↓ 选择　Z 确认　X 离开";
    public const string NeiLiHint = "内息流转，周而复始……　X 收功";
    public const string HealHint = "以内力推血过宫，疗治伤势……　X 收功";

    public const float PanelWidth = 640, PanelHeight = 470;

    public static void Build(DaZuoUI ui)
    {
        var t = ui.Transform;
        var panelSprite = PartyArt.LoadPicture(ui.Runtime.Content, PartyArt.PanelPath);
        var background = UiFactory.Panel(t, "dazuoBackground", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, PartyArt.Backdrop with { A = 0.7f });
        ui.dazuoBackground = background.GameObject;

        var x = (Canvas.ReferenceWidth - PanelWidth) / 2;
        var y = (Canvas.ReferenceHeight - PanelHeight) / 2;
        var panel = UiFactory.Group(t, "dazuoOnSelectedUI", x, y, PanelWidth, PanelHeight);
        ui.dazuoOnSelectedUI = panel;
        PartyScreen.AddPanel(panel.Transform, "底板", 0, 0, PanelWidth, PanelHeight, panelSprite);
        UiFactory.Label(panel.Transform, "标题", 0, 14, PanelWidth, 54, "打坐", 40, LacquerPalette.Gold, TextAnchor.MiddleCenter);
        UiFactory.Panel(panel.Transform, "标题线", 40, 72, PanelWidth - 80, 2, LacquerPalette.GoldDim);
        for (var k = 0; k < Entries.Length; k++)
            ui.SelectionText.Add(InkStyle.ListButton(panel.Transform, "entry" + k, 90, 92 + k * 66, PanelWidth - 180, 54, Entries[k], 26));

        // Each bar carries its own name, so the two come and go together with the count.
        ui.hpBar = HPBar.Create(panel.Transform, "hpBar", 130, 308, 300, 26, 22);
        UiFactory.Label(ui.hpBar.Transform, "生命", -80, -4, 70, 34, "生命", 24, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        ui.neiliBar = NeiLiBar.Create(panel.Transform, "neiliBar", 130, 354, 300, 26, 22);
        UiFactory.Label(ui.neiliBar.Transform, "内力", -80, -4, 70, 34, "内力", 24, LacquerPalette.Paper, TextAnchor.MiddleLeft);
        ui.hpBar.GameObject.SetActive(false);
        ui.neiliBar.GameObject.SetActive(false);
        ui.statusText = UiFactory.Label(panel.Transform, "statusText", 24, 400, PanelWidth - 48, 50, "", 22, LacquerPalette.Faint, TextAnchor.MiddleCenter);
    }
}
