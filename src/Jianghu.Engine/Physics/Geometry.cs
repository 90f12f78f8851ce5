using System.Numerics;

namespace Jianghu.Engine.Physics;

/// <summary>Overlap tests. Touching edges do not overlap, so a body standing flush against a wall is free to leave.</summary>
internal static class Geometry
{
    public static bool BoxBox(Vector2 c1, Vector2 s1, Vector2 c2, Vector2 s2) =>
        MathF.Abs(c1.X - c2.X) * 2 < s1.X + s2.X && MathF.Abs(c1.Y - c2.Y) * 2 < s1.Y + s2.Y;

    public static bool BoxCircle(Vector2 boxCenter, Vector2 boxSize, Vector2 circle, float radius)
    {
        var half = boxSize / 2;
        var nearest = Vector2.Clamp(circle, boxCenter - half, boxCenter + half);
        return Vector2.DistanceSquared(nearest, circle) < radius * radius;
    }
}
