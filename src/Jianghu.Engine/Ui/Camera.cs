using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Ui;

/// <summary>
/// An orthographic view of the world centred on its object's position. <see cref="OrthographicSize"/> is half the
/// visible height in world units; the width follows the window's aspect. Shown cameras draw lowest depth first, each
/// drawing the world objects whose layer is in its mask.
/// </summary>
public sealed class Camera : Component
{
    public float OrthographicSize { get; set; } = 5f;

    public int Depth { get; set; }

    /// <summary>
    /// The art's pixels per world unit when the view should show them whole: the view is then drawn at the largest
    /// whole-number multiple of it that still shows at least <see cref="OrthographicSize"/>, so every art pixel comes
    /// out the same number of screen pixels wide and the extra edge shows more of the world. 0 fits the view exactly.
    /// </summary>
    public float ArtPixelsPerUnit { get; set; }

    public int CullingMask { get; set; } = ~0;

    /// <summary>
    /// Screen pixels per world unit on a screen this many pixels high: the fit of <see cref="OrthographicSize"/>, or,
    /// with <see cref="ArtPixelsPerUnit"/>, the largest whole multiple of it not above the fit (a screen too small for
    /// one screen pixel per art pixel keeps the fit).
    /// </summary>
    public float PixelsPerUnit(int screenHeight)
    {
        var fit = screenHeight / (2f * Math.Max(0.0001f, OrthographicSize));
        if (ArtPixelsPerUnit <= 0 || fit < ArtPixelsPerUnit)
            return fit;
        return MathF.Floor(fit / ArtPixelsPerUnit + 1e-4f) * ArtPixelsPerUnit;
    }

    /// <summary>Clear the screen with this colour before drawing; null draws over what is there.</summary>
    public Color? Background { get; set; } = Color.Black;
}
