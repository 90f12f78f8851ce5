using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Rendering;

/// <summary>A sprite drawn in the world at its object's position; higher sorting orders draw later.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }
}
