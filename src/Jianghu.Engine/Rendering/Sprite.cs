using System.Numerics;

namespace Jianghu.Engine.Rendering;

/// <summary>
/// A rectangle of a picture file under content/ ("art/tiles/town.png"), with how many of its pixels make one world unit
/// and where its pivot lies (0 … 1 from the bottom-left).
/// </summary>
public sealed record Sprite(string Texture, int X, int Y, int Width, int Height, float PixelsPerUnit = 16f)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    public static Sprite Whole(string texture, int width, int height, float pixelsPerUnit = 16f) => new(texture, 0, 0, width, height, pixelsPerUnit);
}
