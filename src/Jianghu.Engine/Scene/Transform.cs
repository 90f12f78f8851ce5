using System.Numerics;

namespace Jianghu.Engine.Scene;

/// <summary>Position, scale and parent of a scene object. World positions are derived through the parent chain.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Vector3 LocalPosition { get; set; }

    public Vector3 LocalScale { get; set; } = Vector3.One;

    public Transform? Parent => _parent;

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    /// <summary>World position: the parent's position plus this offset scaled by the parent's scale.</summary>
    public Vector3 Position
    {
        get => _parent is null ? LocalPosition : _parent.Position + LocalPosition * _parent.LossyScale;
        set => LocalPosition = _parent is null ? value : (value - _parent.Position) / _parent.LossyScale;
    }

    public Vector3 LossyScale => _parent is null ? LocalScale : LocalScale * _parent.LossyScale;

    public void SetParent(Transform? parent, bool keepWorldPosition = true)
    {
        if (parent == _parent)
            return;
        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
                throw new InvalidOperationException("不能把物体挂到自己的子物体下");
        }
        var world = Position;
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        if (keepWorldPosition)
            Position = world;
        // A new parent may be hidden or shown; the subtree's enable hooks follow.
        if (!GameObject.IsDestroyed)
            GameObject.Runtime.RefreshEnabledTree(GameObject);
    }

    public void Translate(Vector3 offset) => LocalPosition += offset;

    /// <summary>The child with this name, searched depth-first; null if none.</summary>
    public Transform? Find(string name)
    {
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
                return c;
            var deeper = c.Find(name);
            if (deeper is not null)
                return deeper;
        }
        return null;
    }
}
