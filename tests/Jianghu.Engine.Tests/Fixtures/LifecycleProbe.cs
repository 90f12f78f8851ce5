/*
 * Records the order in which the scene calls a component's hooks. Probes given the same Journal
 * list write into one sequence, with Label telling them apart, so a test can check order across
 * objects too.
 */
using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Tests.Fixtures;

/// <summary>Writes "name:Hook" into a shared journal for every lifecycle call it gets.</summary>
public sealed class LifecycleProbe : Component
{
    /// <summary>
    /// Each probe starts with a list of its own; hooks that ran before another list is assigned
    /// stay in the old one.
    /// </summary>
    public List<string> Journal { get; set; } = new();

    public string Label { get; set; } = "p";

    public Action? OnUpdate { get; set; }

    public int Updates { get; private set; }

    protected internal override void Awake() => Journal.Add(Label + ":Awake");

    protected internal override void OnEnable() => Journal.Add(Label + ":OnEnable");

    protected internal override void Start() => Journal.Add(Label + ":Start");

    protected internal override void Update(float deltaTime)
    {
        Updates++;
        Journal.Add(Label + ":Update");
        // Called after the entry is written, so whatever the callback sets off is journalled
        // behind this update.
        OnUpdate?.Invoke();
    }

    protected internal override void LateUpdate(float deltaTime) => Journal.Add(Label + ":LateUpdate");

    protected internal override void OnDisable() => Journal.Add(Label + ":OnDisable");

    protected internal override void OnDestroy() => Journal.Add(Label + ":OnDestroy");
}
