using System.Numerics;

namespace Jianghu.Engine.Physics;

/// <summary>
/// A set of whole tiles on one layer, as a tile map's collision layer makes it: each cell (x, y) covers
/// [x, x+1) × [y, y+1) in world units, offset by the object's position. Queries touch only the cells under the shape.
/// </summary>
public sealed class GridCollider2D : Collider2D
{
    private readonly HashSet<(int X, int Y)> _cells = new();
    private (int X, int Y) _min = (int.MaxValue, int.MaxValue), _max = (int.MinValue, int.MinValue);

    public int CellCount => _cells.Count;

    public void AddCell(int x, int y)
    {
        _cells.Add((x, y));
        _min = (Math.Min(_min.X, x), Math.Min(_min.Y, y));
        _max = (Math.Max(_max.X, x), Math.Max(_max.Y, y));
    }

    public bool HasCell(int x, int y) => _cells.Contains((x, y));

    public override (Vector2 Min, Vector2 Max) Bounds =>
        _cells.Count == 0 ? (Center, Center) : (Center + new Vector2(_min.X, _min.Y), Center + new Vector2(_max.X + 1, _max.Y + 1));

    public override bool OverlapsBox(Vector2 center, Vector2 size)
    {
        var local = center - Center;
        var lo = local - size / 2;
        var hi = local + size / 2;
        for (var x = (int)MathF.Floor(lo.X); x < hi.X; x++)
        {
            for (var y = (int)MathF.Floor(lo.Y); y < hi.Y; y++)
            {
                if (_cells.Contains((x, y)) && Geometry.BoxBox(new Vector2(x + 0.5f, y + 0.5f), Vector2.One, local, size))
                    return true;
            }
        }
        return false;
    }

    public override bool OverlapsCircle(Vector2 center, float radius)
    {
        var local = center - Center;
        for (var x = (int)MathF.Floor(local.X - radius); x < local.X + radius; x++)
        {
            for (var y = (int)MathF.Floor(local.Y - radius); y < local.Y + radius; y++)
            {
                if (_cells.Contains((x, y)) && Geometry.BoxCircle(new Vector2(x + 0.5f, y + 0.5f), Vector2.One, local, radius))
                    return true;
            }
        }
        return false;
    }

    public override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D b => OverlapsBox(b.Center, b.Size),
        CircleCollider2D c => OverlapsCircle(c.Center, c.Radius),
        _ => false,
    };
}
