using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Physics;

public sealed partial class Physics2D
{
    private readonly Dictionary<Collider2D, HashSet<Collider2D>> _inside = new();
    private readonly List<Collider2D> _bodies = new();
    private readonly List<Collider2D> _triggers = new();
    private readonly List<Collider2D> _parted = new();
    private readonly List<Collider2D> _candidates = new();
    private int _bodiesVersion, _triggersVersion;

    /// <summary>The first live collider on the mask that overlaps the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 point, float radius, int layerMask)
    {
        foreach (var c in _colliders)
        {
            if (c.Live && InMask(c.Layer, layerMask) && c.OverlapsCircle(point, radius))
                return c;
        }
        return null;
    }

    public List<Collider2D> OverlapCircleAll(Vector2 point, float radius, int layerMask)
    {
        var found = new List<Collider2D>();
        OverlapCircleAll(point, radius, layerMask, found);
        return found;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every live collider on the mask that overlaps the circle.</summary>
    public void OverlapCircleAll(Vector2 point, float radius, int layerMask, List<Collider2D> results)
    {
        results.Clear();
        foreach (var c in _colliders)
        {
            if (c.Live && InMask(c.Layer, layerMask) && c.OverlapsCircle(point, radius))
                results.Add(c);
        }
    }

    public Collider2D? OverlapBox(Vector2 center, Vector2 size, int layerMask)
    {
        foreach (var c in _colliders)
        {
            if (c.Live && InMask(c.Layer, layerMask) && c.OverlapsBox(center, size))
                return c;
        }
        return null;
    }

    /// <summary>
    /// Sweeps a box from its centre along a direction for a distance and returns the first collider on the mask it
    /// touches (the nearest along the way), or null. The sweep samples in steps no longer than a quarter of the box's
    /// smaller side, so a thin wall cannot be jumped over.
    /// </summary>
    public Collider2D? BoxCast(Vector2 origin, Vector2 size, Vector2 direction, float distance, int layerMask, Collider2D? ignore = null)
    {
        if (direction != Vector2.Zero)
            direction = Vector2.Normalize(direction);
        var step = Math.Max(0.01f, Math.Min(size.X, size.Y) / 4);
        var steps = Math.Max(1, (int)MathF.Ceiling(distance / step));
        for (var i = 0; i <= steps; i++)
        {
            var at = origin + direction * (distance * i / steps);
            foreach (var c in _colliders)
            {
                if (c != ignore && c.Live && InMask(c.Layer, layerMask) && c.OverlapsBox(at, size))
                    return c;
            }
        }
        return null;
    }

    /// <summary>
    /// After the frame's updates: every body that detects triggers is checked against the live triggers; a pair that
    /// starts to overlap notifies both sides once, and again only after they have parted.
    /// </summary>
    internal void DispatchTriggers()
    {
        // Handlers may add or destroy colliders. The bodies are the colliders that detect triggers as the pass began;
        // each body looks at the triggers as they are when its turn comes, sorted out again only when a collider came,
        // went or changed its flags. The lists are kept from pass to pass, so a pass allocates nothing and never looks
        // at the walls.
        if (_bodiesVersion != _version)
        {
            _bodies.Clear();
            foreach (var c in _colliders)
            {
                if (c.DetectsTriggers)
                    _bodies.Add(c);
            }
            _bodiesVersion = _version;
        }
        foreach (var body in _bodies)
        {
            if (!body.DetectsTriggers)
                continue;
            if (!_inside.TryGetValue(body, out var set))
                _inside[body] = set = new HashSet<Collider2D>();
            if (!body.Live)
            {
                set.Clear();
                continue;
            }
            _parted.Clear();
            foreach (var t in set)
            {
                if (!t.Live || !t.Overlaps(body))
                    _parted.Add(t);
            }
            foreach (var t in _parted)
                set.Remove(t);
            if (_triggersVersion != _version)
            {
                _triggers.Clear();
                foreach (var c in _colliders)
                {
                    if (c.IsTrigger)
                        _triggers.Add(c);
                }
                _triggersVersion = _version;
            }
            // The grid names the triggers near the body, in the list's order; the rest cannot overlap it. Once a
            // handler has run it may have moved, made or destroyed anything, so the body's turn goes on through
            // every trigger after that one, exactly as though there were no grid.
            var from = 0;
            if (_grid.Candidates(body, _candidates))
            {
                from = _triggers.Count;
                foreach (var trigger in _candidates)
                {
                    if (Enter(body, set, trigger))
                    {
                        from = After(trigger);
                        break;
                    }
                }
                _candidates.Clear();
            }
            for (var i = from; i < _triggers.Count; i++)
                Enter(body, set, _triggers[i]);
        }
        _parted.Clear();
        foreach (var key in _inside.Keys)
        {
            if (key.Destroyed)
                _parted.Add(key);
        }
        foreach (var gone in _parted)
            _inside.Remove(gone);
        _parted.Clear();
    }

    // True when the pair started to overlap and both sides were told.
    private static bool Enter(Collider2D body, HashSet<Collider2D> set, Collider2D trigger)
    {
        if (trigger == body || !trigger.IsTrigger || !trigger.Live || set.Contains(trigger) || !trigger.Overlaps(body))
            return false;
        set.Add(trigger);
        foreach (var h in trigger.GameObject.GetComponents<ITriggerEnter2D>())
            h.OnTriggerEnter2D(body);
        foreach (var h in body.GameObject.GetComponents<ITriggerEnter2D>())
            h.OnTriggerEnter2D(trigger);
        return true;
    }

    // The place in the body's trigger list just after this trigger (the list is in registration order).
    private int After(Collider2D trigger)
    {
        int lo = 0, hi = _triggers.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_triggers[mid].Grid.Serial <= trigger.Grid.Serial)
                lo = mid + 1;
            else
                hi = mid;
        }
        return lo;
    }
}
