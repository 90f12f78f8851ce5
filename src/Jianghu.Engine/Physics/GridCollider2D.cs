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

    // Cells are added without telling the trigger grid, so a grid that is a trigger is asked by every body.
    internal override bool TryGetReach(out Vector2 min, out Vector2 max)
    {
        min = max = default;
        return false;
    }

    public override bool OverlapsBox(Vector2 center, Vector2 size)
    {
        var local = center - Center;
        var lo = local - size / 2;
        var hi = local + size / 2;
        if (!CellRange(lo.X, hi.X, _min.X, _max.X, out var x0, out var x1) || !CellRange(lo.Y, hi.Y, _min.Y, _max.Y, out var y0, out var y1))
            return false;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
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
        if (!CellRange(local.X - radius, local.X + radius, _min.X, _max.X, out var x0, out var x1)
            || !CellRange(local.Y - radius, local.Y + radius, _min.Y, _max.Y, out var y0, out var y1))
            return false;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (_cells.Contains((x, y)) && Geometry.BoxCircle(new Vector2(x + 0.5f, y + 0.5f), Vector2.One, local, radius))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The cells a span [lo, hi) touches, cut to the cells the grid has. Worked out in doubles and cut before any
    /// conversion to int: a point far off every map (3e9) would saturate the conversion and the loop never end.
    /// </summary>
    private static bool CellRange(float lo, float hi, int min, int max, out int first, out int last)
    {
        double from = Math.Max(min, Math.Floor(lo));
        double to = Math.Min(max, Math.Ceiling(hi) - 1);
        first = last = 0;
        // NaN fails this too.
        if (!(from <= to))
            return false;
        (first, last) = ((int)from, (int)to);
        return true;
    }

    public override bool Overlaps(Collider2D other) => other switch
    {
        BoxCollider2D b => OverlapsBox(b.Center, b.Size),
        CircleCollider2D c => OverlapsCircle(c.Center, c.Radius),
        _ => false,
    };
}
