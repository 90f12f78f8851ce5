using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Tweening;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Scene;

/// <summary>
/// One running game: the scene graph, the staged routines, the tweens and the services (input, audio, random, log,
/// storage) of one host. Each <see cref="Update"/> is one frame; the frame time is always handed in, never read from a
/// clock, so a run is a pure function of its seed, its input and its frame times.
/// </summary>
public sealed class Runtime
{
    /// <summary>Objects created outside any scene load belong here until a scene replaces them.</summary>
    public const string DefaultScene = "Main";

    private readonly List<GameObject> _objects = new();
    private readonly List<GameObject> _toDestroy = new();
    private readonly FrameLists _frame = new();
    private readonly Dictionary<Type, object> _singles = new();

    // The runtime this thread last built, updated, woke a component of or tore down: what a game's static
    // single-instance names resolve through, so two games in one process (or on two threads) never see each other's.
    [ThreadStatic]
    private static Runtime? t_current;

    public Runtime(RuntimeServices services)
    {
        Random = services.Random;
        Log = services.Log;
        Storage = services.Storage;
        Audio = new AudioSystem(services.AudioBackend, Log);
        TextMetrics = services.TextMetrics;
        Content = services.Content;
        Input = new InputState();
        Routines = new RoutineScheduler();
        Tweens = new TweenManager();
        Physics = new Physics2D(this);
        Scenes = new SceneManager(this);
        Screen = new ScreenInfo(1280, 720);
        t_current = this;
        Routines.Faulted += r =>
        {
            Log.Error($"流程出错: {r.Fault}");
            LastFault ??= r.Fault;
        };
        Tweens.Faulted += (t, e) =>
        {
            Log.Error($"动画出错: {e}");
            LastFault ??= e;
        };
    }

    /// <summary>The first exception a routine threw, kept so headless runs and tests can fail loudly on it.</summary>
    public Exception? LastFault { get; set; }

    public GameRandom Random { get; }

    public GameLog Log { get; }

    public DataFolder Storage { get; }

    public AudioSystem Audio { get; }

    public ITextMetrics TextMetrics { get; }

    public ContentFolder Content { get; }

    public InputState Input { get; }

    public RoutineScheduler Routines { get; }

    public TweenManager Tweens { get; }

    public Physics2D Physics { get; }

    public SceneManager Scenes { get; }

    /// <summary>The window's size in pixels, kept up to date by the host.</summary>
    public ScreenInfo Screen { get; set; }

    /// <summary>The update rate the game asks the host for; the host steps at 1 / this.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Updates run so far.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Simulated seconds so far: the sum of the frame times handed in.</summary>
    public double Time { get; private set; }

    /// <summary>The frame time of the update in progress.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Set by a game's quit entry; hosts close when they see it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>The program's exit code the quit asked for; 0 unless a check asked to fail the run.</summary>
    public int ExitCode { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>Quits with an exit code, for checks that decide whether a scripted run did what it was for.</summary>
    public void Quit(int exitCode)
    {
        ExitCode = exitCode;
        QuitRequested = true;
    }

    /// <summary>
    /// The runtime this thread works for: the one it last created, updated, added a component to or tore down
    /// (none once that one is torn down). Game code that keeps single instances reaches them through this.
    /// </summary>
    public static Runtime? Current => t_current;

    /// <summary>The single instance of the type this runtime holds, if any.</summary>
    public T? Single<T>() where T : class => _singles.TryGetValue(typeof(T), out var value) ? (T)value : null;

    /// <summary>The current runtime's single instance of the type, if any (see <see cref="Current"/>).</summary>
    public static T? CurrentSingle<T>() where T : class => t_current?.Single<T>();

    /// <summary>Makes the value this runtime's single instance of its type, replacing any earlier one.</summary>
    public T SetSingle<T>(T value) where T : class
    {
        _singles[typeof(T)] = value;
        return value;
    }

    /// <summary>Lets go of the single instance of the type, if it is still this value.</summary>
    public void ClearSingle<T>(T value) where T : class
    {
        if (_singles.TryGetValue(typeof(T), out var held) && ReferenceEquals(held, value))
            _singles.Remove(typeof(T));
    }

    public IReadOnlyList<GameObject> Objects => _objects;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var scene = parent?.GameObject.SceneName ?? Scenes.SceneForNewObjects;
        var go = new GameObject(this, name, scene);
        _objects.Add(go);
        if (parent is not null)
            go.Transform.SetParent(parent, keepWorldPosition: false);
        return go;
    }

    /// <summary>Builds a copy of a template: the prefab's builder runs and its result is placed under the parent.</summary>
    public GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Build(this, parent);

    /// <summary>Marks a root object (and so its children) to survive every scene load and unload.</summary>
    public void KeepAlive(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null)
            root = root.Parent;
        SetScene(root, null);
    }

    internal void SetScene(Transform t, string? scene)
    {
        t.GameObject.SceneName = scene;
        foreach (var c in t.Children)
            SetScene(c, scene);
    }

    /// <summary>Destroys the object and its children at the end of this frame (at once when no frame is running).</summary>
    public void Destroy(GameObject go)
    {
        if (go.IsDestroyed || _toDestroy.Contains(go))
            return;
        _toDestroy.Add(go);
        if (!_inUpdate)
            FlushDestroyed();
    }

    /// <summary>
    /// Tears the whole world down, kept-alive objects too, so every component sees its OnDestroy: the last thing a
    /// host does, and what lets the next host in the same process start clean.
    /// </summary>
    public void DestroyAll()
    {
        var previous = t_current;
        t_current = this;
        foreach (var go in _objects.ToArray())
        {
            if (go.Transform.Parent is null)
                Destroy(go);
        }
        FlushDestroyed();
        _singles.Clear();
        t_current = previous == this ? null : previous;
    }

    public T? FindObjectOfType<T>(bool includeHidden = false) where T : class => FindObjectsOfType<T>(includeHidden).FirstOrDefault();

    /// <summary>Live components of the type in creation order of their objects; hidden objects too when asked.</summary>
    public IEnumerable<T> FindObjectsOfType<T>(bool includeHidden = false) where T : class
    {
        // A snapshot, since callers may make or destroy objects while they walk the result; the components are read
        // straight from each object's list rather than through a query per object.
        foreach (var go in _objects.ToArray())
        {
            if (go.IsDestroyed || (!includeHidden && !go.ActiveInHierarchy))
                continue;
            var components = go.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T t && !components[i].Destroyed)
                    yield return t;
            }
        }
    }

    /// <summary>Live objects with this tag, hidden ones too when asked.</summary>
    public IEnumerable<GameObject> FindObjectsWithTag(string tag, bool includeHidden = false) =>
        _objects.ToArray().Where(go => !go.IsDestroyed && go.Tag == tag && (includeHidden || go.ActiveInHierarchy));

    internal void OnComponentAdded(Component c)
    {
        // Awake runs inside AddComponent, so the caller can configure a component that is already set up, as in a
        // prefab builder that adds a label and then writes its text.
        c.Awoken = true;
        t_current = this;
        _frame.Added(c);
        Guard(c, "Awake", c.Awake);
        RefreshEnabled(c);
    }

    /// <summary>Runs OnEnable or OnDisable when the component's enabled-and-shown state changed since the last call.</summary>
    internal void RefreshEnabled(Component c)
    {
        if (!c.Awoken || c.Destroyed)
            return;
        var now = c.IsActiveAndEnabled;
        if (now == c.EnableNotified)
            return;
        c.EnableNotified = now;
        if (now)
        {
            _frame.Shown(c);
            Guard(c, "OnEnable", c.OnEnable);
        }
        else
            Guard(c, "OnDisable", c.OnDisable);
    }

    internal void RefreshEnabledTree(GameObject go)
    {
        foreach (var c in go.Components.ToArray())
            RefreshEnabled(c);
        foreach (var child in go.Transform.Children.ToArray())
            RefreshEnabledTree(child.GameObject);
    }

    /// <summary>
    /// Calls into game code. An exception is logged and kept as <see cref="LastFault"/> instead of ending the frame
    /// loop, the same way a faulting routine is treated; the headless host turns the fault into a failed step.
    /// </summary>
    internal void Guard(object? where, string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Log.Error($"{where} 的 {what} 出错: {e}");
            LastFault ??= e;
        }
    }

    private bool _inUpdate;

    /// <summary>
    /// One frame. Order: pending starts, every component's Update in creation order, the scene step, the staged
    /// routines, the tweens, trigger notifications, then LateUpdate; objects destroyed during the frame go last.
    /// </summary>
    public void Update(float deltaTime)
    {
        t_current = this;
        DeltaTime = deltaTime;
        Time += deltaTime;
        Log.Frame = FrameCount;
        _inUpdate = true;
        try
        {
            Routines.BeginFrame();
            StartPending();
            UpdateAll(deltaTime, late: false);
            Scenes.Advance();
            Routines.Advance(deltaTime);
            Tweens.Advance(deltaTime);
            Physics.DispatchTriggers();
            UpdateAll(deltaTime, late: true);
        }
        finally
        {
            _inUpdate = false;
            FlushDestroyed();
            FrameCount++;
        }
    }

    // Only started components whose type has per-frame work are walked, in creation order; the lists change only when
    // a component starts or goes, never during a walk, so the walk needs no copy. A component hidden or disabled by an
    // earlier one's update is skipped at its turn.
    private void UpdateAll(float deltaTime, bool late)
    {
        var list = late ? _frame.LateUpdaters : _frame.Updaters;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.EnableNotified)
                continue;
            try
            {
                if (late)
                    c.LateUpdate(deltaTime);
                else
                    c.Update(deltaTime);
            }
            catch (Exception e)
            {
                Log.Error($"{c} 的 {(late ? "LateUpdate" : "Update")} 出错: {e}");
                LastFault ??= e;
            }
        }
    }

    private void StartPending()
    {
        // A start may add objects whose components must start this same frame; a hidden or disabled component waits
        // until it is first shown and enabled, like its updates do.
        while (_frame.NextToStart() is { } c)
        {
            if (!c.IsActiveAndEnabled)
            {
                _frame.Wait(c);
                continue;
            }
            c.Started = true;
            _frame.Started(c);
            Guard(c, "Start", c.Start);
        }
    }

    private void FlushDestroyed()
    {
        while (_toDestroy.Count > 0)
        {
            var batch = _toDestroy.ToArray();
            _toDestroy.Clear();
            foreach (var go in batch)
                DestroyNow(go);
        }
    }

    private void DestroyNow(GameObject go)
    {
        if (go.IsDestroyed)
            return;
        foreach (var child in go.Transform.Children.ToArray())
            DestroyNow(child.GameObject);
        foreach (var c in go.Components.ToArray())
        {
            if (c.Destroyed)
                continue;
            if (c.EnableNotified)
            {
                c.EnableNotified = false;
                Guard(c, "OnDisable", c.OnDisable);
            }
            c.Destroyed = true;
            Routines.StopAll(c);
            if (c.Awoken)
                Guard(c, "OnDestroy", c.OnDestroy);
            _frame.Removed(c);
        }
        Physics.Forget(go);
        Tweens.KillTargetsOf(go);
        go.IsDestroyed = true;
        go.Transform.SetParent(null, keepWorldPosition: false);
        _objects.Remove(go);
    }
}
