namespace Jianghu.Engine.Physics;

/// <summary>A component told when a trigger and a moving body start to overlap; the other collider carries its tag.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
