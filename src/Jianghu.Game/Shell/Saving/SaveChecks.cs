using System.Reflection;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Everything a save must satisfy before a load applies any of it: each component key names a saved component of the
/// game, each value passes the check registered for its key, and the entries every run needs (the hero) are there.
/// </summary>
public sealed class SaveChecks
{
    /// <summary>The hero's entity and component: without a restorable hero a save is no save of this game.</summary>
    public static readonly (string Entity, string Key) Hero = ("Player", "PlayerController");

    private static readonly Lazy<SaveChecks> GameChecks = new(() => Build(new[] { typeof(SaveChecks).Assembly }, new[] { Hero }));

    private readonly HashSet<string> _knownKeys;
    private readonly Dictionary<string, ISaveRecordCheck> _byKey;
    private readonly (string Entity, string Key)[] _required;

    private SaveChecks(HashSet<string> knownKeys, Dictionary<string, ISaveRecordCheck> byKey, (string, string)[] required)
    {
        _knownKeys = knownKeys;
        _byKey = byKey;
        _required = required;
    }

    /// <summary>The game's own checks, the hero required.</summary>
    public static SaveChecks Game => GameChecks.Value;

    /// <summary>
    /// Checks over the saved components and record checks found in the assemblies (classes implementing
    /// <see cref="ISavable"/> and <see cref="ISaveRecordCheck"/>), requiring the given entries.
    /// </summary>
    public static SaveChecks Build(IEnumerable<Assembly> assemblies, IEnumerable<(string Entity, string Key)> required)
    {
        var types = assemblies.Distinct().SelectMany(a => a.GetTypes()).Where(t => t is { IsClass: true, IsAbstract: false }).ToList();
        var known = types.Where(t => typeof(ISavable).IsAssignableFrom(t)).Select(t => t.Name).ToHashSet(StringComparer.Ordinal);
        var byKey = new Dictionary<string, ISaveRecordCheck>(StringComparer.Ordinal);
        foreach (var type in types.Where(t => typeof(ISaveRecordCheck).IsAssignableFrom(t)).OrderBy(t => t.FullName, StringComparer.Ordinal))
        {
            var check = (ISaveRecordCheck)Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var key in check.ComponentKeys)
            {
                if (!byKey.TryAdd(key, check))
                    throw new InvalidOperationException($"存档组件 {key} 有两个检查: {byKey[key].GetType().FullName} 与 {type.FullName}");
            }
        }
        return new SaveChecks(known, byKey, required.ToArray());
    }

    /// <summary>
    /// Why the table cannot be loaded, or null when it can. Values out of range are mended in the table on the way
    /// (each with a log line), so the caller must hand in a table nothing else holds yet.
    /// </summary>
    public string? Check(Dictionary<string, object?> table, SaveCheckContext context)
    {
        ArgumentNullException.ThrowIfNull(table);
        ArgumentNullException.ThrowIfNull(context);
        if (MissingRequired(table) is { } missing)
            return missing;
        foreach (var (id, entry) in table)
        {
            if (entry is not Dictionary<string, object?> state)
                return $"实体 {id} 的存档不是表";
            List<(string Key, object? Value)>? replaced = null;
            foreach (var (key, value) in state)
            {
                if (!_knownKeys.Contains(key))
                    return $"实体 {id} 含有未知的组件 {key}";
                if (!_byKey.TryGetValue(key, out var check))
                    continue;
                context.EntityId = id;
                context.ComponentKey = key;
                context.Where = "";
                var checkedValue = value;
                if (check.Check(ref checkedValue, context) is { } fault)
                    return $"实体 {id} 的 {key}：{fault}";
                if (!ReferenceEquals(checkedValue, value))
                    (replaced ??= new()).Add((key, checkedValue));
            }
            // Written back once the walk is over: a table must not change under its own enumerator.
            if (replaced is not null && context.Mends)
            {
                foreach (var (key, value) in replaced)
                    state[key] = value;
            }
        }
        return null;
    }

    private string? MissingRequired(Dictionary<string, object?> table)
    {
        foreach (var (entity, key) in _required)
        {
            if (!table.TryGetValue(entity, out var entry) || entry is not Dictionary<string, object?> state || !state.ContainsKey(key))
                return $"存档中没有实体 {entity} 的 {key}";
        }
        return null;
    }
}
