/*
 * A box centred on Center and never rotated; its overlap tests go to Geometry, and setting Size
 * notifies physics once the collider is registered.
 */
using System.Numerics;

namespace Jianghu.Engine.Physics;

public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (Center - Size / 2, Center + Size / 2);

    public override bool OverlapsBox(Vector2 center, Vector2 size) => Geometry.BoxBox(Center, Size, center, size);

    public override bool OverlapsCircle(Vector2 center, float radius) => Geometry.BoxCircle(Center, Size, center, radius);

    /// <summary>
    /// The other collider tests itself against this box, so neither side checks the other's type.
    /// </summary>
    public override bool Overlaps(Collider2D other) => other.OverlapsBox(Center, Size);
}
