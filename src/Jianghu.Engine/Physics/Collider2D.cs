using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Physics;

/// <summary>
/// A shape on its object's collision layer. Triggers are not solid: they report when a collider that detects triggers
/// (a moving body such as the player) enters them.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 _offset;
    private bool _isTrigger, _detectsTriggers, _registered;

    public Vector2 Offset
    {
        get => _offset;
        set
        {
            _offset = value;
            ShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => SetFlag(ref _isTrigger, value);
    }

    /// <summary>Set on moving bodies: they get and cause trigger-enter notifications.</summary>
    public bool DetectsTriggers
    {
        get => _detectsTriggers;
        set => SetFlag(ref _detectsTriggers, value);
    }

    // The trigger pass keeps its lists of triggers and of bodies that detect them; a flag changed later resorts them.
    private void SetFlag(ref bool flag, bool value)
    {
        if (flag == value)
            return;
        flag = value;
        if (_registered)
            Runtime.Physics.Changed(this);
    }

    /// <summary>The shape's size or place on its object changed: a filed trigger is filed again.</summary>
    protected void ShapeChanged()
    {
        if (_registered)
            Runtime.Physics.ShapeChanged(this);
    }

    public int Layer => GameObject.Layer;

    public string Tag => GameObject.Tag;

    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + Offset;
        }
    }

    protected internal override void Awake()
    {
        Runtime.Physics.Add(this);
        _registered = true;
    }

    protected internal override void OnDestroy()
    {
        _registered = false;
        Runtime.Physics.Remove(this);
    }

    // Kept up to date by the runtime whenever the collider or an ancestor is shown, hidden, enabled or disabled.
    internal bool Live => EnableNotified;

    /// <summary>Does the shape overlap the box with this centre and size?</summary>
    public abstract bool OverlapsBox(Vector2 center, Vector2 size);

    /// <summary>Does the shape overlap the circle?</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>The shape's bounding box, for the trigger pass.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    /// <summary>
    /// A box that holds every point the shape can overlap, whatever the signs of its sizes, for the trigger grid;
    /// false for a shape the grid cannot file (it is then a candidate everywhere).
    /// </summary>
    internal virtual bool TryGetReach(out Vector2 min, out Vector2 max)
    {
        // A negative size or radius turns the bounding box inside out; its corners still span the shape.
        var (a, b) = Bounds;
        (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        return true;
    }

    /// <summary>Where the trigger grid has this collider: its order of registration and the cells it is filed in.</summary>
    internal TriggerGridEntry Grid;

    public abstract bool Overlaps(Collider2D other);
}
