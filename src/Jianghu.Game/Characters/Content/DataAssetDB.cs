using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// The name-keyed store of one template type, one per T for each running game (see <see cref="Runtime.Current"/>);
/// code that runs outside any game (a rules test, a tool) gets one per thread, which a game that loaded none of its
/// own also reads. Built once at start-up, before any character is made or any save restored; bad files are left out
/// with their errors logged, so a content mistake costs one template, never the game.
/// </summary>
public static class DataAssetDB<T> where T : class, IDataAsset
{
    [ThreadStatic]
    private static Store? t_detached;

    private static Dictionary<string, T> s_objects => Read.Objects;

    private static GameLog? s_log => Read.Log;

    private static Store Read => Runtime.Current?.Single<Store>() ?? t_detached ?? Store.Empty;

    private static Store Write => Runtime.Current is { } runtime
        ? runtime.Single<Store>() ?? runtime.SetSingle(new Store())
        : t_detached ??= new Store();

    public static IReadOnlyCollection<string> Names => s_objects.Keys;

    public static IEnumerable<T> All => s_objects.Values;

    /// <summary>Loads every file of the kind from the content folder; returns the errors it logged.</summary>
    public static IReadOnlyList<ContentError> Init(IAssetKind<T> kind, ContentFolder content, GameLog log)
    {
        var result = AssetLoader.Load(kind, new ContentIndex(content));
        foreach (var error in result.Errors)
            log.Error(error.ToString());
        Init(result.Assets, log);
        log.Info($"{kind.Folder}: 载入 {Write.Objects.Count} 个模板，{result.Errors.Count} 个错误");
        return result.Errors;
    }

    /// <summary>Replaces the store with the given templates; the first of two with one asset name wins.</summary>
    public static void Init(IEnumerable<T> assets, GameLog? log)
    {
        var store = Write;
        store.Log = log;
        var objects = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var asset in assets)
        {
            if (!objects.TryAdd(asset.AssetName, asset))
                log?.Error("有两个基础对象模型" + asset.AssetName + "重名！！！");
        }
        store.Objects = objects;
    }

    /// <summary>The template stored under an asset name, or null with an error line.</summary>
    public static T? GetObjectByName(string name)
    {
        if (s_objects.TryGetValue(name, out var asset))
            return asset;
        s_log?.Error("数据库中无法找到该对象" + name + "！！！");
        return null;
    }

    public static bool Contains(string name) => s_objects.ContainsKey(name);

    private sealed class Store
    {
        public static readonly Store Empty = new();

        public Dictionary<string, T> Objects { get; set; } = new(StringComparer.Ordinal);

        public GameLog? Log { get; set; }
    }
}
