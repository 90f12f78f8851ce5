using Microsoft.Xna.Framework;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Where the 1280 × 720 reference canvas lands in a window: scaled uniformly to fit and centred, the rest left to the
/// world behind it.
/// </summary>
internal readonly record struct CanvasFit(float Scale, float OffsetX, float OffsetY)
{
    public static CanvasFit For(int windowWidth, int windowHeight)
    {
        var scale = Math.Min(windowWidth / Engine.Ui.Canvas.ReferenceWidth, windowHeight / Engine.Ui.Canvas.ReferenceHeight);
        if (scale <= 0 || float.IsNaN(scale))
            scale = 1;
        return new CanvasFit(
            scale,
            (windowWidth - Engine.Ui.Canvas.ReferenceWidth * scale) / 2,
            (windowHeight - Engine.Ui.Canvas.ReferenceHeight * scale) / 2);
    }

    public Vector2 ToScreen(float x, float y) => new(OffsetX + x * Scale, OffsetY + y * Scale);

    public Vector2 ToCanvas(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);

    /// <summary>A canvas rectangle in whole window pixels, edges rounded so neighbours never gap or overlap.</summary>
    public Rectangle ToScreenRect(float x, float y, float w, float h)
    {
        var x0 = (int)MathF.Round(OffsetX + x * Scale);
        var y0 = (int)MathF.Round(OffsetY + y * Scale);
        var x1 = (int)MathF.Round(OffsetX + (x + w) * Scale);
        var y1 = (int)MathF.Round(OffsetY + (y + h) * Scale);
        return new Rectangle(x0, y0, x1 - x0, y1 - y0);
    }
}
