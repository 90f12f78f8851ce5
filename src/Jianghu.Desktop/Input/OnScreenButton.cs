using System.Numerics;

namespace Jianghu.Desktop.Input;

/// <summary>One on-screen button: the input name it holds down, where it sits (canvas pixels) and what it shows.</summary>
internal sealed record OnScreenButton(string Name, Vector2 Center, float Radius, bool Square, string Label)
{
    public bool Contains(Vector2 p) => Square
        ? MathF.Abs(p.X - Center.X) <= Radius && MathF.Abs(p.Y - Center.Y) <= Radius
        : Vector2.DistanceSquared(p, Center) <= Radius * Radius;
}
