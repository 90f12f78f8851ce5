using System.Collections;

namespace Jianghu.Engine.Scene;

/// <summary>
/// Loads and unloads scenes by name. Loads run as staged work on the main loop: a load asked for during a frame starts
/// building on the next frame's scene step and completes (firing its callbacks) on the frame its build finishes, so a
/// replay always sees a scene appear on the same update.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly Dictionary<string, ISceneSource> _sources = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal) { Runtime.DefaultScene };
    private readonly List<(SceneOperation Op, IEnumerator? Build)> _queue = new();
    private string? _building;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
    }

    /// <summary>The scene objects go to when they are created: the one being built, else the active scene.</summary>
    public string SceneForNewObjects => _building ?? ActiveScene;

    /// <summary>
    /// Where objects made outside a build go: the default scene at first, then the scene of the last load by index.
    /// Unloading it falls back to the default scene, which is then counted as loaded again, so that the next load by
    /// index clears whatever was made in between.
    /// </summary>
    public string ActiveScene { get; private set; } = Runtime.DefaultScene;

    public IReadOnlyCollection<string> LoadedScenes => _loaded;

    public void Register(ISceneSource source) => _sources[source.Name] = source;

    public bool IsRegistered(string name) => _sources.ContainsKey(name);

    public ISceneSource? SourceByIndex(int index) => _sources.Values.FirstOrDefault(s => s.Index == index);

    public bool IsLoaded(string name) => _loaded.Contains(name);

    /// <summary>Adds a scene beside those loaded. Loading one already loaded completes at once and builds nothing.</summary>
    public SceneOperation LoadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: true);
        if (!_sources.ContainsKey(name))
            _runtime.Log.Error($"没有这个场景: {name}");
        _queue.Add((op, null));
        return op;
    }

    /// <summary>Destroys the scene's objects (not those kept alive) on the next scene step.</summary>
    public SceneOperation UnloadSceneAsync(string name)
    {
        var op = new SceneOperation(name, isLoad: false);
        _queue.Add((op, null));
        return op;
    }

    /// <summary>Replaces every loaded scene with the one of this build index, which becomes the active scene.</summary>
    public SceneOperation LoadScene(int index)
    {
        var source = SourceByIndex(index);
        if (source is null)
        {
            _runtime.Log.Error($"没有序号为 {index} 的场景");
            var failed = new SceneOperation($"#{index}", isLoad: true);
            failed.Complete($"没有序号为 {index} 的场景");
            return failed;
        }
        foreach (var name in _loaded.ToArray())
            UnloadSceneAsync(name);
        var op = LoadSceneAsync(source.Name);
        op.Completed += o =>
        {
            if (o.Succeeded)
                ActiveScene = o.SceneName;
        };
        return op;
    }

    /// <summary>One frame of scene work: finish unloads, run one step of the load at the head of the line.</summary>
    internal void Advance()
    {
        while (_queue.Count > 0)
        {
            var (op, build) = _queue[0];
            if (!op.IsLoad)
            {
                _queue.RemoveAt(0);
                DestroySceneObjects(op.SceneName);
                _loaded.Remove(op.SceneName);
                if (op.SceneName == ActiveScene)
                {
                    ActiveScene = Runtime.DefaultScene;
                    _loaded.Add(Runtime.DefaultScene);
                }
                Finish(op);
                continue;
            }
            if (build is null)
            {
                if (!_sources.TryGetValue(op.SceneName, out var source))
                {
                    _queue.RemoveAt(0);
                    Finish(op, $"没有这个场景: {op.SceneName}");
                    continue;
                }
                if (_loaded.Contains(op.SceneName))
                {
                    _queue.RemoveAt(0);
                    Finish(op);
                    continue;
                }
                _loaded.Add(op.SceneName);
                build = source.Build(_runtime);
                _queue[0] = (op, build);
            }
            if (StepBuild(op.SceneName, build, out var error))
                return;
            _queue.RemoveAt(0);
            Finish(op, error);
        }
    }

    // A throwing completion callback must not stall the scenes queued behind it.
    private void Finish(SceneOperation op, string? error = null) => _runtime.Guard(op, "场景回调", () => op.Complete(error));

    /// <summary>Runs the builder to its next yield; true while it has more to do.</summary>
    private bool StepBuild(string scene, IEnumerator build, out string? error)
    {
        _building = scene;
        error = null;
        try
        {
            return build.MoveNext();
        }
        catch (Exception e)
        {
            // The objects built so far stay (and unload with the scene); the operation reports the failure.
            _runtime.Log.Error($"场景 {scene} 载入出错: {e}");
            error = $"场景 {scene} 载入出错: {e.Message}";
            return false;
        }
        finally
        {
            _building = null;
        }
    }

    private void DestroySceneObjects(string scene)
    {
        foreach (var go in _runtime.Objects.ToArray())
        {
            if (go.SceneName == scene && go.Transform.Parent is null)
                _runtime.Destroy(go);
        }
    }
}
