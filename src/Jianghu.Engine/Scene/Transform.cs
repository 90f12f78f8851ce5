using System.Numerics;

namespace Jianghu.Engine.Scene;

/// <summary>Position, scale and parent of a scene object. World positions are derived through the parent chain.</summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;

    internal Transform(GameObject owner)
    {
        GameObject = owner;
    }

    public GameObject GameObject { get; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            ReportMove();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            ReportMove();
        }
    }

    /// <summary>
    /// The trigger colliders the trigger pass has filed on this object and the objects below it. A transform that holds
    /// some tells the pass when it moves, scales or changes parent, so that it files them again where they now are.
    /// </summary>
    internal int TriggersBelow { get; private set; }

    /// <summary>The trigger pass's mark that this transform is already on its list of moved ones.</summary>
    internal int MovedMark { get; set; }

    // The trigger pass only needs to hear of a move when some trigger sits on or below this transform.
    private void ReportMove()
    {
        if (TriggersBelow > 0)
            GameObject.Runtime.Physics.Moved(this);
    }

    /// <summary>Counts filed triggers on this transform and up its parents.</summary>
    internal static void CountTriggers(Transform? from, int delta)
    {
        for (var t = from; t is not null; t = t._parent)
            t.TriggersBelow += delta;
    }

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
        // The triggers below go with the subtree: from the old parents' counts to the new ones'.
        CountTriggers(_parent, -TriggersBelow);
        _parent = parent;
        parent?._children.Add(this);
        CountTriggers(parent, TriggersBelow);
        if (keepWorldPosition)
            Position = world;
        ReportMove();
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
