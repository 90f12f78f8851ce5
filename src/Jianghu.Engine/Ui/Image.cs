using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Ui;

/// <summary>A picture (or, without a sprite, a plain coloured rectangle) filling its object's <see cref="UiRect"/>.</summary>
public sealed class Image : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>How much of the width is drawn, 0 … 1, from the left: bars use it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Keep the sprite's proportions inside the rectangle, centred.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draw the sprite as a nine-slice frame with this border (in sprite pixels); 0 stretches it whole.</summary>
    public int SliceBorder { get; set; }

    /// <summary>A frame drawn inside the rectangle's edge, for panels that need no picture.</summary>
    public Color BorderColor { get; set; } = Color.Clear;

    public float BorderThickness { get; set; }
}
