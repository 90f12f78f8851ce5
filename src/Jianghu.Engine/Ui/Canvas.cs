using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Ui;

/// <summary>
/// The root of a screen-space UI tree. Canvases draw over the world, lowest <see cref="SortOrder"/> first; within a
/// canvas, elements draw parent before child, siblings in order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }
}
