using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Marks a scene object whose <see cref="ISavable"/> components go into the save, under an id authored once and unique
/// across the whole game. The object's state is a table from component class name to that component's record.
/// </summary>
public sealed class SavableEntity : Component
{
    [ThreadStatic]
    private static Ids? t_detached;

    /// <summary>
    /// Ids seen so far in the current runtime (see <see cref="Runtime.Current"/>), for the uniqueness check; an entry
    /// may point at an entity long gone.
    /// </summary>
    public static Dictionary<string, SavableEntity> globalLookup =>
        Runtime.Current is { } runtime ? IdsOf(runtime) : t_detached ??= new Ids();

    public string uniqueId = "";

    public string UniqueId => uniqueId;

    protected override void Awake()
    {
        // The game never makes ids up, so a clash can only be an authoring mistake: say so, keep both objects.
        if (uniqueId.Length == 0)
            return;
        if (IsUnique(uniqueId))
            Lookup[uniqueId] = this;
        else
            Runtime.Log.Error($"存档编号重复: {uniqueId}（物体 {Name}）");
    }

    protected override void OnDestroy()
    {
        if (Lookup.TryGetValue(uniqueId, out var entry) && entry == this)
            Lookup.Remove(uniqueId);
    }

    public Dictionary<string, object?> CaptureState() => CaptureState(null);

    /// <summary>
    /// Captures every component in component order. A component whose capture throws keeps its entry from
    /// <paramref name="previous"/> (when there is one), so one faulty component never wipes what was saved for it.
    /// </summary>
    internal Dictionary<string, object?> CaptureState(Dictionary<string, object?>? previous)
    {
        var state = new Dictionary<string, object?>();
        foreach (var savable in GameObject.GetComponents<ISavable>())
        {
            var key = savable.GetType().Name;
            try
            {
                state[key] = savable.CaptureState();
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"存档时组件出错: 实体 {uniqueId} 的 {key}: {e.Message}");
                if (previous is not null && previous.TryGetValue(key, out var kept))
                    state[key] = kept;
                else
                    state.Remove(key);
            }
        }
        return state;
    }

    /// <summary>
    /// Hands each component its own entry; components without one keep their state. A loaded table has passed
    /// <see cref="SaveChecks"/> before it gets here; a component that still throws is logged and skipped so the others
    /// still get their records.
    /// </summary>
    public void RestoreState(object? state)
    {
        if (state is not Dictionary<string, object?> table)
        {
            Runtime.Log.Error($"实体 {uniqueId} 的存档不是表（{state?.GetType().Name ?? "空"}），保留当前状态");
            return;
        }
        foreach (var savable in GameObject.GetComponents<ISavable>().ToArray())
        {
            var key = savable.GetType().Name;
            if (!table.TryGetValue(key, out var entry))
                continue;
            try
            {
                savable.RestoreState(entry);
            }
            catch (Exception e)
            {
                Runtime.Log.Error($"读档时组件出错: 实体 {uniqueId} 的 {key}: {e.Message}");
            }
        }
    }

    /// <summary>
    /// Whether <paramref name="candidate"/> is free for this entity. A stale entry (its entity destroyed, or its id
    /// changed since) is dropped on the way.
    /// </summary>
    public bool IsUnique(string candidate)
    {
        var lookup = Lookup;
        if (!lookup.TryGetValue(candidate, out var entry) || entry == this)
            return true;
        // An entity of another runtime (a finished run in the same process) is as gone as a destroyed one.
        var live = entry.GameObject is { IsDestroyed: false } && (GameObject is null || entry.Runtime == Runtime);
        if (live && entry.uniqueId == candidate)
            return false;
        lookup.Remove(candidate);
        return true;
    }

    // An entity on an object uses its own runtime's ids; one not yet on an object, the current runtime's.
    private Dictionary<string, SavableEntity> Lookup => GameObject is null ? globalLookup : IdsOf(Runtime);

    private static Ids IdsOf(Runtime runtime) => runtime.Single<Ids>() ?? runtime.SetSingle(new Ids());

    private sealed class Ids : Dictionary<string, SavableEntity>
    {
        public Ids()
            : base(StringComparer.Ordinal)
        {
        }
    }
}
