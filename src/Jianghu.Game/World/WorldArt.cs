using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World;

/// <summary>The look of the world's boxes: lacquer panels with a gold rim, paper-coloured text.</summary>
internal static class WorldArt
{
    public const string PanelPath = "art/ui/panel.png";
    public const string LightPanelPath = "art/ui/panel_light.png";
    public const int PanelSize = 48;
    public const int PanelBorder = 12;

    public static readonly Color Ink = Color.FromBytes(20, 14, 15);
    public static readonly Color RicePaper = Color.FromBytes(232, 220, 190, 245);

    /// <summary>A framed panel: the nine-slice picture when the content has it, else a plain framed rectangle.</summary>
    public static Image Panel(Transform parent, string name, float x, float y, float w, float h, bool light = false)
    {
        var path = light ? LightPanelPath : PanelPath;
        var content = parent.GameObject.Runtime.Content;
        var image = UiFactory.Panel(parent, name, x, y, w, h, light ? RicePaper : LacquerPalette.Lacquer, LacquerPalette.Gold, 2);
        if (content.Exists(path))
        {
            image.Sprite = Sprite.Whole(path, PanelSize, PanelSize);
            image.SliceBorder = PanelBorder;
            image.Color = Color.White;
            image.BorderColor = Color.Clear;
            image.BorderThickness = 0;
        }
        return image;
    }
}
