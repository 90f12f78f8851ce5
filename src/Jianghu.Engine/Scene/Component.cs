using System.Collections;
using Jianghu.Engine.Routines;

namespace Jianghu.Engine.Scene;

/// <summary>
/// A piece of behaviour on a scene object. The runtime calls <see cref="Awake"/> inside <c>AddComponent</c>,
/// <see cref="OnEnable"/> whenever the component becomes enabled on a shown object (right after Awake included),
/// <see cref="Start"/> before its first update once it is shown and enabled, then <see cref="Update"/> once per frame with
/// the frame time while that holds. <see cref="OnDisable"/> mirrors OnEnable; <see cref="OnDestroy"/> runs at frame end.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public Runtime Runtime => GameObject.Runtime;

    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>Creation order across the runtime: the order of starts and of every per-frame walk.</summary>
    internal long Sequence { get; set; }

    /// <summary>Found hidden at its turn to start; it starts once shown.</summary>
    internal bool Waiting { get; set; }

    /// <summary>Whether OnEnable was the last of OnEnable/OnDisable to run.</summary>
    internal bool EnableNotified { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (GameObject is not null && Awoken)
                Runtime.RefreshEnabled(this);
        }
    }

    /// <summary>True while the component is enabled and its object shown.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy && !Destroyed;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void Update(float deltaTime)
    {
    }

    /// <summary>Runs after every component's <see cref="Update"/>; cameras and followers that read others' positions use it.</summary>
    protected internal virtual void LateUpdate(float deltaTime)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Starts a staged routine owned by this component: it stops when the object is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Routines.Start(routine, this);

    /// <summary>Starts a routine on a handle this component keeps to itself, reused once it is done (see <see cref="RoutineScheduler"/>).</summary>
    public Routine StartRoutine(IEnumerator routine, Routine? reuse) => Runtime.Routines.Start(routine, this, reuse);

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public void StopRoutine(Routine? routine) => routine?.Stop();
}
