using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>
/// Builds the battle's message box along the bottom of the screen: a rice-paper scroll with the message on the left and
/// the action menu (two rows of three) on the right; the move menu (two columns) and the move details take the same
/// places while a move is being chosen; the yes/no box stands above the right end.
/// </summary>
public static class BattleDialogBoxLayout
{
    public const float X = 16, Width = 1248, Height = 176;

    // The key-hint strip is drawn over the foot of every screen; the box stands clear above it.
    public const float Y = KeyHintBar.PanelFloor - Height;

    /// <summary>The six actions in menu order: fight, heal, switch, bag, companion, flee.</summary>
    public static readonly IReadOnlyList<string> ActionLabels = new[] { "出招", "疗伤", "换人", "行囊", "灵宠", "逃跑" };

    public static BattleDialogBox Create(Transform parent, string name, int lettersPerSecond = 30)
    {
        var content = parent.GameObject.Runtime.Content;
        var root = UiFactory.Group(parent, name, X, Y, Width, Height);
        var box = root.AddComponent(new BattleDialogBox { lettersPerSecond = lettersPerSecond });
        Paper(root.Transform, "底板", 0, 0, Width, Height, content);

        box.dialogText = UiFactory.Label(root.Transform, "dialogText", 36, 24, 780, Height - 48, "", 28, BattleArt.Ink);
        box.dialogText.LineSpacing = 1.15f;

        // Right-hand column: the action menu, or the move details while a move is chosen.
        box.menuDivider = UiFactory.Panel(root.Transform, "界线", 840, 22, 2, Height - 44, LacquerPalette.GoldDim).GameObject;
        box.menuDivider.SetActive(false);

        var actions = UiFactory.Group(root.Transform, "actionSelector", 860, 20, 370, Height - 40);
        box.actionSelector = actions;
        box.actionCursor = Cursor(actions.Transform, 116, 60, content);
        for (var k = 0; k < ActionLabels.Count; k++)
        {
            var label = UiFactory.Label(actions.Transform, "action" + k, (k % 3) * 122, (k / 3) * 70, 116, 60, ActionLabels[k], 28,
                BattleDialogBox.Unselected, TextAnchor.MiddleCenter);
            box.actionTexts.Add(label);
        }
        actions.SetActive(false);

        var moves = UiFactory.Group(root.Transform, "moveSelector", 28, 20, 800, Height - 40);
        box.moveSelector = moves;
        box.moveCursor = Cursor(moves.Transform, 384, 60, content);
        for (var k = 0; k < 4; k++)
        {
            var label = UiFactory.Label(moves.Transform, "move" + k, (k % 2) * 396, (k / 2) * 70, 384, 60, "-", 28,
                BattleDialogBox.Unselected, TextAnchor.MiddleCenter);
            box.moveTexts.Add(label);
        }
        moves.SetActive(false);

        var details = UiFactory.Group(root.Transform, "moveDetails", 862, 16, 370, Height - 32);
        box.moveDetails = details;
        box.ppText = Detail(details.Transform, "ppText", 0, 0);
        box.cdText = Detail(details.Transform, "cdText", 0, 36);
        box.neiliCostText = Detail(details.Transform, "neiliCostText", 0, 72);
        // The rank name stands bare beside the numbers, so it gets a caption of its own to read as the move's mastery.
        UiFactory.Label(details.Transform, "火候", 190, 0, 60, 34, "火候：", 22, BattleArt.Ink, TextAnchor.MiddleLeft);
        box.moveLevelText = Detail(details.Transform, "moveLevelText", 250, 0, 120);
        box.typeText = Detail(details.Transform, "typeText", 190, 36);
        box.wrongWeaponText = UiFactory.Label(details.Transform, "wrongWeaponText", 0, 110, 370, 32, "兵器不合，无法施展此招", 22,
            BattleDialogBox.Failing);
        box.wrongWeaponText.GameObject.SetActive(false);
        details.SetActive(false);

        var choice = UiFactory.Group(parent, "choiceBox", X + Width - 200, Y - 150, 200, 140);
        Paper(choice.Transform, "底板", 0, 0, 200, 140, content);
        box.choiceCursor = Cursor(choice.Transform, 168, 50, content);
        box.yesText = UiFactory.Label(choice.Transform, "yesText", 16, 18, 168, 50, "是", 30, BattleDialogBox.Unselected, TextAnchor.MiddleCenter);
        box.noText = UiFactory.Label(choice.Transform, "noText", 16, 72, 168, 50, "否", 30, BattleDialogBox.Unselected, TextAnchor.MiddleCenter);
        box.choiceBox = choice;
        choice.SetActive(false);
        return box;
    }

    private static TextLabel Detail(Transform parent, string name, float x, float y, float width = 180) =>
        UiFactory.Label(parent, name, x, y, width, 34, "", 22, BattleDialogBox.Unselected, TextAnchor.MiddleLeft);

    private static void Paper(Transform parent, string name, float x, float y, float w, float h, Jianghu.Engine.Storage.ContentFolder content)
    {
        var sprite = BattleArt.Load(content, BattleArt.PanelLightPath);
        var panel = UiFactory.Picture(parent, name, x, y, w, h, sprite);
        panel.PreserveAspect = false;
        panel.SliceBorder = BattleArt.PanelBorder;
        if (sprite is null)
        {
            panel.Color = LacquerPalette.Paper;
            panel.BorderColor = LacquerPalette.GoldDim;
            panel.BorderThickness = 3;
        }
    }

    /// <summary>
    /// The dark lacquer plate behind the selected entry: the highlight colour is a bright gold that would wash out on
    /// rice paper, so the selected word sits on lacquer. Created first so it draws under the labels.
    /// </summary>
    internal static GameObject Cursor(Transform parent, float w, float h, Jianghu.Engine.Storage.ContentFolder content)
    {
        var sprite = BattleArt.Load(content, "art/ui/button.png");
        var plate = UiFactory.Picture(parent, "选中", 0, 0, w, h, sprite);
        plate.PreserveAspect = false;
        plate.SliceBorder = sprite is null ? 0 : 8;
        if (sprite is null)
        {
            plate.Color = BattleArt.LacquerDeep;
            plate.BorderColor = LacquerPalette.Gold;
            plate.BorderThickness = 2;
        }
        plate.GameObject.SetActive(false);
        return plate.GameObject;
    }
}
