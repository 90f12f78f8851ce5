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

    public int CullingMask { get; set; } = ~0;

    /// <summary>Clear the screen with this colour before drawing; null draws over what is there.</summary>
    public Color? Background { get; set; } = Color.Black;
}
