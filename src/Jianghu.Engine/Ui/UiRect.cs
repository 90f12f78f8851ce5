using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Ui;

/// <summary>
/// A layout rectangle on a screen canvas. Canvas space is 1280 × 720 reference pixels, x to the right and y downwards;
/// the object's local position is the rectangle's top-left corner relative to its parent's top-left corner, so tweens
/// of position and local y move UI like anything else.
/// </summary>
public sealed class UiRect : Component
{
    public float Width { get; set; }

    public float Height { get; set; }

    public Vector2 Size
    {
        get => new(Width, Height);
        set
        {
            Width = value.X;
            Height = value.Y;
        }
    }

    /// <summary>Top-left corner in canvas pixels.</summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    /// <summary>x, y, width, height in canvas pixels.</summary>
    public (float X, float Y, float Width, float Height) ScreenRect
    {
        get
        {
            var p = ScreenPosition;
            var s = Transform.LossyScale;
            return (p.X, p.Y, Width * s.X, Height * s.Y);
        }
    }
}
