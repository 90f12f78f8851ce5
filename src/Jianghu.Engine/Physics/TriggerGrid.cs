using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Physics;

/// <summary>
/// The triggers filed by the cells of a coarse grid over the world, so that a body asks only the few near it, however
/// many the world holds. A trigger is filed again whenever its shape changes or its object or any object above it
/// moves, scales or changes parent (each transform counts the triggers below it and reports its moves while it has
/// some), so the cells always hold every trigger a body could overlap; the pass's own exact test decides the rest.
/// Cells once made are kept, so a body or a trigger going back and forth over the same ground allocates nothing.
/// </summary>
internal sealed class TriggerGrid
{
    private const float CellSize = 8f;

    // A shape wider than this many cells, or not finite, is a candidate everywhere rather than filed.
    private const int MaxCells = 4096;
    private const float MaxCellIndex = 1 << 24;

    private readonly Dictionary<long, List<Collider2D>> _cells = new();
    private readonly List<Collider2D> _everywhere = new();
    private readonly List<Transform> _moved = new();
    private readonly List<Collider2D> _changed = new();
    private int _movedMark = 1;
    private int _queryMark;
    private long _serial;

    private static readonly Comparison<Collider2D> BySerial = (a, b) => a.Grid.Serial.CompareTo(b.Grid.Serial);

    public void Register(Collider2D c) => c.Grid.Serial = ++_serial;

    public void File(Collider2D c)
    {
        if (c.Grid.Filed)
            return;
        c.Grid.Filed = true;
        c.Grid.X1 = c.Grid.X0 - 1;
        Transform.CountTriggers(c.Transform, 1);
        Place(c);
    }

    public void Unfile(Collider2D c)
    {
        if (!c.Grid.Filed)
            return;
        c.Grid.Filed = false;
        Transform.CountTriggers(c.Transform, -1);
        Lift(c);
    }

    public void Moved(Transform t)
    {
        if (t.MovedMark == _movedMark)
            return;
        t.MovedMark = _movedMark;
        _moved.Add(t);
    }

    public void ShapeChanged(Collider2D c)
    {
        if (!c.Grid.Filed || c.Grid.Changed)
            return;
        c.Grid.Changed = true;
        _changed.Add(c);
    }

    /// <summary>
    /// Fills <paramref name="into"/> with every trigger whose cells the body's reach touches, in registration order;
    /// false (and nothing filled) when the body's own shape cannot be placed, and every trigger is to be tried.
    /// </summary>
    public bool Candidates(Collider2D body, List<Collider2D> into)
    {
        into.Clear();
        Settle();
        if (!CellsOf(body, out var x0, out var y0, out var x1, out var y1))
            return false;
        var mark = ++_queryMark;
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                if (!_cells.TryGetValue(Key(x, y), out var cell))
                    continue;
                foreach (var c in cell)
                {
                    if (c.Grid.QueryMark == mark)
                        continue;
                    c.Grid.QueryMark = mark;
                    into.Add(c);
                }
            }
        }
        into.AddRange(_everywhere);
        if (into.Count > 1)
            into.Sort(BySerial);
        return true;
    }

    // Moves and shape changes since the last query, filed now: a trigger that moved ten times is filed once.
    private void Settle()
    {
        for (var i = 0; i < _moved.Count; i++)
            PlaceBelow(_moved[i]);
        _moved.Clear();
        _movedMark++;
        foreach (var c in _changed)
        {
            c.Grid.Changed = false;
            if (c.Grid.Filed)
                Place(c);
        }
        _changed.Clear();
    }

    private void PlaceBelow(Transform t)
    {
        if (t.TriggersBelow == 0)
            return;
        foreach (var component in t.GameObject.ComponentList)
        {
            if (component is Collider2D { Grid.Filed: true } c)
                Place(c);
        }
        for (var i = 0; i < t.ChildCount; i++)
            PlaceBelow(t.GetChild(i));
    }

    private void Place(Collider2D c)
    {
        Lift(c);
        if (!CellsOf(c, out var x0, out var y0, out var x1, out var y1))
        {
            c.Grid.Everywhere = true;
            _everywhere.Add(c);
            return;
        }
        (c.Grid.X0, c.Grid.Y0, c.Grid.X1, c.Grid.Y1) = (x0, y0, x1, y1);
        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                var key = Key(x, y);
                if (!_cells.TryGetValue(key, out var cell))
                    _cells[key] = cell = new List<Collider2D>();
                cell.Add(c);
            }
        }
    }

    private void Lift(Collider2D c)
    {
        if (c.Grid.Everywhere)
        {
            c.Grid.Everywhere = false;
            _everywhere.Remove(c);
            return;
        }
        for (var x = c.Grid.X0; x <= c.Grid.X1; x++)
        {
            for (var y = c.Grid.Y0; y <= c.Grid.Y1; y++)
                _cells[Key(x, y)].Remove(c);
        }
        c.Grid.X1 = c.Grid.X0 - 1;
    }

    private static bool CellsOf(Collider2D c, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = 0;
        x1 = y1 = -1;
        if (!c.TryGetReach(out var min, out var max))
            return false;
        var lo = new Vector2(MathF.Floor(min.X / CellSize), MathF.Floor(min.Y / CellSize));
        var hi = new Vector2(MathF.Floor(max.X / CellSize), MathF.Floor(max.Y / CellSize));
        if (!InRange(lo.X) || !InRange(lo.Y) || !InRange(hi.X) || !InRange(hi.Y))
            return false;
        (x0, y0, x1, y1) = ((int)lo.X, (int)lo.Y, (int)hi.X, (int)hi.Y);
        return (long)(x1 - x0 + 1) * (y1 - y0 + 1) <= MaxCells;
    }

    // NaN fails both comparisons, so a shape at no place is never filed.
    private static bool InRange(float cell) => cell > -MaxCellIndex && cell < MaxCellIndex;

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;
}
