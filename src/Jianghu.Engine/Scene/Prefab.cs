namespace Jianghu.Engine.Scene;

/// <summary>
/// A template object: a builder that makes a fresh copy each time it is instantiated. Screens use it for rows of a
/// list, the battle for its units' badges; the copy is independent of every other copy.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Runtime, Transform?, GameObject> _build;

    public Prefab(string name, Func<Runtime, Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    public GameObject Build(Runtime runtime, Transform? parent) => _build(runtime, parent);
}
