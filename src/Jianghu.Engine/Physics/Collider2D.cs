using System.Numerics;
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Physics;

/// <summary>
/// A shape on its object's collision layer. Triggers are not solid: they report when a collider that detects triggers
/// (a moving body such as the player) enters them.
/// </summary>
public abstract class Collider2D : Component
{
    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; }

    /// <summary>Set on moving bodies: they get and cause trigger-enter notifications.</summary>
    public bool DetectsTriggers { get; set; }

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

    protected internal override void Awake() => Runtime.Physics.Add(this);

    protected internal override void OnDestroy() => Runtime.Physics.Remove(this);

    // Kept up to date by the runtime whenever the collider or an ancestor is shown, hidden, enabled or disabled.
    internal bool Live => EnableNotified;

    /// <summary>Does the shape overlap the box with this centre and size?</summary>
    public abstract bool OverlapsBox(Vector2 center, Vector2 size);

    /// <summary>Does the shape overlap the circle?</summary>
    public abstract bool OverlapsCircle(Vector2 center, float radius);

    /// <summary>The shape's bounding box, for the trigger pass.</summary>
    public abstract (Vector2 Min, Vector2 Max) Bounds { get; }

    public abstract bool Overlaps(Collider2D other);
}
