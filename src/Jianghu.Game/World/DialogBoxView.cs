using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>
/// Lays out the dialog box (a framed panel along the bottom of the screen), the speaker plate on its upper edge,
/// the choice list above its right end and the character-details card in the middle, on a canvas of their own
/// above the world screens and below the fade curtain.
/// </summary>
internal static class DialogBoxView
{
    public const int CanvasSortOrder = 50;

    private const float BoxX = 40, BoxY = 520, BoxW = 1200, BoxH = 176;
    private const float TextPadX = 44, TextPadY = 34;

    public static void Build(DialogManager manager)
    {
        var runtime = manager.Runtime;
        var canvas = runtime.CreateObject("对话界面", manager.Transform);
        canvas.AddComponent(new Canvas { SortOrder = CanvasSortOrder });
        canvas.AddComponent(new UiRect { Width = Canvas.ReferenceWidth, Height = Canvas.ReferenceHeight });
        var root = canvas.Transform;

        var box = WorldArt.Panel(root, "dialogBox", BoxX, BoxY, BoxW, BoxH);
        manager.dialogBox = box.GameObject;
        manager.dialogText = UiFactory.Label(box.Transform, "dialogText", TextPadX, TextPadY, BoxW - 2 * TextPadX, BoxH - 2 * TextPadY + 8, "", 30, LacquerPalette.Paper);
        manager.dialogText.LineSpacing = 1.15f;

        // The plate sits on the box's upper rim, so it moves and hides with the box.
        var plate = WorldArt.Panel(box.Transform, "talkerBox", 24, -40, 220, 56);
        manager.talkerBox = plate.GameObject;
        manager.talkerBoxName = UiFactory.Label(plate.Transform, "talkerBoxName", 0, 0, 220, 56, "", 28, LacquerPalette.Gold, TextAnchor.MiddleCenter);
        manager.talkerBoxName.Wrap = false;
        plate.GameObject.SetActive(false);
        box.GameObject.SetActive(false);

        var choices = WorldArt.Panel(root, "choiceBox", 0, 0, ChoiceBox.Width, 100, light: true);
        manager.choiceBox = choices.GameObject.AddComponent(new ChoiceBox { bottom = BoxY - 48, right = BoxX + BoxW - 16 });
        choices.GameObject.SetActive(false);

        CharacterDetailsCard.Build(manager, root);
    }
}
