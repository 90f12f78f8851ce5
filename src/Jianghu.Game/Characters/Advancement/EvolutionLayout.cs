using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Characters.Advancement;

/// <summary>The advancement screen: the world covered in deep lacquer, the character's picture in a gold frame above the dialog box.</summary>
internal static class EvolutionLayout
{
    public const float PictureSize = 300;

    public static void Build(EvolutionManager manager)
    {
        // Above the full-screen screens (the bag it is started from), below the dialog box that speaks over it.
        var canvas = UiFactory.Canvas(manager.Runtime, "进阶界面", 30);
        canvas.Transform.SetParent(manager.Transform, keepWorldPosition: false);
        var t = canvas.Transform;
        UiFactory.Panel(t, "背景", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, LacquerPalette.LacquerDeep with { A = 1f });
        UiFactory.Label(t, "标题", 0, 24, Canvas.ReferenceWidth, 60, "进　阶", 44, LacquerPalette.Gold, TextAnchor.MiddleCenter);
        var x = (Canvas.ReferenceWidth - PictureSize) / 2;
        UiFactory.Panel(t, "光晕", x - 40, 100, PictureSize + 80, PictureSize + 40, LacquerPalette.GoldDim with { A = 0.2f });
        UiFactory.Panel(t, "图框", x - 6, 114, PictureSize + 12, PictureSize + 12, LacquerPalette.Lacquer, LacquerPalette.Gold, 3);
        manager.characterImage = UiFactory.Picture(t, "characterImage", x, 120, PictureSize, PictureSize, null);
        manager.characterImage.PreserveAspect = true;
        manager.titleText = UiFactory.Label(t, "名字", 0, 430, Canvas.ReferenceWidth, 50, "", 32, LacquerPalette.Paper, TextAnchor.MiddleCenter);
        manager.evolutionUI = canvas;
        canvas.SetActive(false);
    }
}
