using System.Numerics;
using Jianghu.Engine.Rendering;

namespace Jianghu.Game.World;

/// <summary>
/// Cuts a walk sheet (art/chars/KEY.png: 16×24 frames; rows down, left, right, up; columns stand, left step, stand,
/// right step) into the four walk cycles. The sprites are 16 pixels per world unit, so a person is one tile wide and
/// a tile and a half tall; the pivot is the picture's centre, which with the resting position 0.3 above the tile
/// centre puts the feet at the bottom edge of the tile.
/// </summary>
public static class WalkSheet
{
    public const int FrameWidth = 16;
    public const int FrameHeight = 24;
    public const float PixelsPerUnit = 16f;

    public static string PathOf(string key) => $"art/chars/{key}.png";

    /// <summary>The cycle of one row: 0 down, 1 left, 2 right, 3 up.</summary>
    public static List<Sprite> Row(string key, int row)
    {
        var frames = new List<Sprite>(4);
        for (var column = 0; column < 4; column++)
            frames.Add(new Sprite(PathOf(key), column * FrameWidth, row * FrameHeight, FrameWidth, FrameHeight, PixelsPerUnit) { Pivot = new Vector2(0.5f, 0.5f) });
        return frames;
    }

    /// <summary>Fills an animator's four cycles from the sheet of <paramref name="key"/>.</summary>
    public static void Apply(CharacterAnimator animator, string key)
    {
        animator.walkDownSprites = Row(key, 0);
        animator.walkLeftSprites = Row(key, 1);
        animator.walkRightSprites = Row(key, 2);
        animator.walkUpSprites = Row(key, 3);
    }
}
