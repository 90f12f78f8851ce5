namespace Jianghu.Engine.Scene;

/// <summary>
/// A node of the scene graph: a name, a tag and a collision layer, a transform, components, and a shown/hidden flag.
/// Objects belong to a scene by name, or to no scene once marked to survive scene loads.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(Runtime runtime, string name, string? scene)
    {
        Runtime = runtime;
        Name = name;
        SceneName = scene;
        Transform = new Transform(this);
    }

    public Runtime Runtime { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "";

    /// <summary>The collision layer, 0 … 31; masks in queries are bit sets of these.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object was created in, or null when it survives scene loads.</summary>
    public string? SceneName { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool KeepAlive => SceneName is null;

    public IReadOnlyList<Component> Components => _components;

    internal List<Component> ComponentList => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                    return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>Shows or hides the object and, with it, its children.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
            return;
        _activeSelf = active;
        if (!IsDestroyed)
            Runtime.RefreshEnabledTree(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        if (component.GameObject is not null)
            throw new InvalidOperationException("组件已属于另一个物体");
        if (IsDestroyed)
            throw new InvalidOperationException($"物体 {Name} 已销毁，不能再加组件");
        component.GameObject = this;
        _components.Add(component);
        Runtime.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
                return t;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.Where(c => !c.Destroyed).OfType<T>();

    /// <summary>This object's component of the type, or the first one found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeHidden = false) where T : class
    {
        if ((includeHidden || ActiveInHierarchy) && GetComponent<T>() is { } own)
            return own;
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<T>(includeHidden) is { } found)
                return found;
        }
        return null;
    }

    public IEnumerable<T> GetComponentsInChildren<T>(bool includeHidden = false) where T : class
    {
        if (!includeHidden && !ActiveInHierarchy)
            yield break;
        foreach (var c in GetComponents<T>())
            yield return c;
        foreach (var child in Transform.Children)
        {
            foreach (var c in child.GameObject.GetComponentsInChildren<T>(includeHidden))
                yield return c;
        }
    }

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public override string ToString() => Name;
}
