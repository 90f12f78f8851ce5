/*
 * A circle around Center that, like the box, answers Overlaps by handing its own shape to the
 * other collider.
 */
using System.Numerics;

namespace Jianghu.Engine.Physics;

public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public override (Vector2 Min, Vector2 Max) Bounds => (Center - new Vector2(Radius), Center + new Vector2(Radius));

    public override bool OverlapsBox(Vector2 center, Vector2 size) => Geometry.BoxCircle(center, size, Center, Radius);

    /// <summary>
    /// Comparing squares avoids a square root; the strict &lt; means touching is no overlap: radii
    /// 0.5 and 0.5 at distance 1 give 1 &lt; 1, false.
    /// </summary>
    public override bool OverlapsCircle(Vector2 center, float radius) => Vector2.DistanceSquared(center, Center) < (radius + Radius) * (radius + Radius);

    public override bool Overlaps(Collider2D other) => other.OverlapsCircle(Center, Radius);
}
