using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Physics;

/// <summary>
/// Queries on layer masks over the live colliders (boxes, circles and tile grids), and trigger-enter notifications for
/// colliders that move.
/// </summary>
public sealed partial class Physics2D
{
    private readonly Runtime _runtime;
    private readonly List<Collider2D> _colliders = new();

    internal Physics2D(Runtime runtime)
    {
        _runtime = runtime;
    }

    public IReadOnlyList<Collider2D> Colliders => _colliders;

    // Counts changes to the colliders (and to their trigger flags), so the trigger pass sorts them out again only then.
    private int _version = 1;

    private readonly TriggerGrid _grid = new();

    internal void Changed(Collider2D c)
    {
        _version++;
        if (c.IsTrigger)
            _grid.File(c);
        else
            _grid.Unfile(c);
    }

    internal void ShapeChanged(Collider2D c) => _grid.ShapeChanged(c);

    internal void Moved(Transform t) => _grid.Moved(t);

    internal void Add(Collider2D c)
    {
        _grid.Register(c);
        _colliders.Add(c);
        _version++;
        if (c.IsTrigger)
            _grid.File(c);
    }

    internal void Remove(Collider2D c)
    {
        if (_colliders.Remove(c))
            _version++;
        _grid.Unfile(c);
    }

    internal void Forget(GameObject go)
    {
        for (var i = _colliders.Count - 1; i >= 0; i--)
        {
            var c = _colliders[i];
            if (c.GameObject != go)
                continue;
            _colliders.RemoveAt(i);
            _grid.Unfile(c);
            _version++;
        }
    }

    /// <summary>True when the layer is in the mask.</summary>
    public static bool InMask(int layer, int mask) => (mask & (1 << layer)) != 0;
}
