using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// The name-keyed store of one template type, one per T for each running game (see <see cref="Runtime.Current"/>);
/// code that runs outside any game (a rules test, a tool) gets one per thread, which a game that loaded none of its
/// own also reads. Built once at start-up, before any character is made or any save restored; bad files are left out
/// with their errors logged, so a content mistake costs one template, never the game. The game's start-up only files
/// the names (<see cref="Index"/>) and reads a template when it is first asked for, so start-up does not grow with
/// the content; the content check and the tests read every file up front (<see cref="Init(IAssetKind{T}, ContentFolder, GameLog)"/>).
/// </summary>
public static class DataAssetDB<T> where T : class, IDataAsset
{
    [ThreadStatic]
    private static Store? t_detached;

    private static Store Read => Runtime.Current?.Single<Store>() ?? t_detached ?? Store.Empty;

    private static Store Write => Runtime.Current is { } runtime
        ? runtime.Single<Store>() ?? runtime.SetSingle(new Store())
        : t_detached ??= new Store();

    public static IReadOnlyCollection<string> Names => Read.Complete().Keys;

    public static IEnumerable<T> All => Read.Complete().Values;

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

    /// <summary>
    /// Files the names of every file of the kind without reading them; each is read, and its errors logged with file,
    /// field and reason, when it is first looked up (or when <see cref="All"/> or <see cref="Names"/> is asked).
    /// Returns the errors found now: names that two files share.
    /// </summary>
    public static IReadOnlyList<ContentError> Index(IAssetKind<T> kind, ContentIndex index, GameLog log)
    {
        var files = index.FilesOf(kind.Folder);
        var fileOf = new Dictionary<string, string>(files.Count, StringComparer.Ordinal);
        var order = new List<string>(files.Count);
        var errors = new List<ContentError>();
        foreach (var file in files)
        {
            string assetName = ContentIndex.AssetNameOf(file);
            if (fileOf.TryGetValue(assetName, out var first))
            {
                // Sub-folders are for tidiness only; the name alone is the key, so the later file cannot be reached.
                errors.Add(new ContentError(file, 1, "$", $"与 {first} 重名"));
                continue;
            }
            fileOf[assetName] = file;
            order.Add(assetName);
        }
        foreach (var error in errors)
            log.Error(error.ToString());
        var store = Write;
        lock (store)
        {
            store.Log = log;
            store.Objects = new Dictionary<string, T>(StringComparer.Ordinal);
            store.Pending = new Pending(kind, index, fileOf, order);
        }
        log.Info($"{kind.Folder}: 找到 {order.Count} 个模板文件，{errors.Count} 个错误（模板在首次用到时读入）");
        return errors;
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
        lock (store)
        {
            store.Objects = objects;
            store.Pending = null;
        }
    }

    /// <summary>The template stored under an asset name, or null with an error line.</summary>
    public static T? GetObjectByName(string name)
    {
        var store = Read;
        if (store.Find(name) is { } asset)
            return asset;
        store.Log?.Error("数据库中无法找到该对象" + name + "！！！");
        return null;
    }

    public static bool Contains(string name) => Read.Find(name) is not null;

    /// <summary>
    /// The work of reading ahead every template not read yet, for another thread to run while the game waits on a
    /// screen; null when nothing is left to read. Ahead means only that the file is parsed: the template joins the
    /// store, and its errors are logged, when it is first looked up, exactly as without the read-ahead, so nothing
    /// the game does or logs depends on how far the other thread got. Filing the kind again stops the work.
    /// </summary>
    public static Action? ReadAheadWork()
    {
        var store = Read;
        lock (store)
        {
            if (store.Pending is not { } pending)
                return null;
            return () => store.ReadAhead(pending);
        }
    }

    /// <summary>The files filed by <see cref="Index"/> and not read yet, with those read ahead and not yet asked for.</summary>
    private sealed record Pending(IAssetKind<T> Kind, ContentIndex Index, Dictionary<string, string> FileOf, List<string> Order)
    {
        public Dictionary<string, (T? Asset, List<ContentError> Errors)> ReadAhead { get; } = new(StringComparer.Ordinal);
    }

    private sealed class Store
    {
        public static readonly Store Empty = new();

        public Dictionary<string, T> Objects { get; set; } = new(StringComparer.Ordinal);

        public Pending? Pending { get; set; }

        public GameLog? Log { get; set; }

        // Locked because a lookup may read a file, and the game's build and its main loop run on different threads.
        public T? Find(string name)
        {
            lock (this)
            {
                if (Objects.TryGetValue(name, out var asset))
                    return asset;
                if (Pending is not { } pending || !pending.FileOf.Remove(name, out var file))
                    return null;
                asset = ReadNow(pending, name, file);
                if (asset is not null)
                    Objects[name] = asset;
                return asset;
            }
        }

        /// <summary>Reads every file not read yet; the result lists the templates in file order, as a full read does.</summary>
        public Dictionary<string, T> Complete()
        {
            lock (this)
            {
                if (Pending is not { } pending)
                    return Objects;
                var objects = new Dictionary<string, T>(pending.Order.Count, StringComparer.Ordinal);
                foreach (var name in pending.Order)
                {
                    if (Objects.TryGetValue(name, out var asset)
                        || (pending.FileOf.Remove(name, out var file) && (asset = ReadNow(pending, name, file)) is not null))
                        objects[name] = asset;
                }
                Objects = objects;
                Pending = null;
                return objects;
            }
        }

        // One file per hold of the lock, so a lookup from the main loop waits for one file at most.
        public void ReadAhead(Pending pending)
        {
            foreach (var name in pending.Order)
            {
                lock (this)
                {
                    if (!ReferenceEquals(Pending, pending))
                        return;
                    if (!pending.FileOf.TryGetValue(name, out var file) || pending.ReadAhead.ContainsKey(name))
                        continue;
                    var errors = new List<ContentError>();
                    try
                    {
                        pending.ReadAhead[name] = (AssetLoader.ReadFile(pending.Kind, pending.Index, file, errors), errors);
                    }
                    catch (Exception)
                    {
                        // Whatever went wrong happens again, and is reported, when the main loop reads the file itself.
                    }
                }
            }
        }

        private T? ReadNow(Pending pending, string name, string file)
        {
            T? asset;
            List<ContentError> errors;
            if (pending.ReadAhead.Remove(name, out var ready))
            {
                (asset, errors) = ready;
            }
            else
            {
                errors = new List<ContentError>();
                asset = AssetLoader.ReadFile(pending.Kind, pending.Index, file, errors);
            }
            foreach (var error in errors)
                Log?.Error(error.ToString());
            return asset;
        }
    }
}
