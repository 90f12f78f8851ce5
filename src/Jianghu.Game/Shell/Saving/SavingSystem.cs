using Jianghu.Engine.Scene;
using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Keeps the state of the whole world, loaded scenes or not, in one table from entity id to entity state, and moves it
/// to and from the save slot. Scenes write their entities into the table when they unload and read them back when
/// they load; only <see cref="Save"/> touches the disk, and only <see cref="Load"/> replaces the table.
/// </summary>
/// <remarks>
/// A load decodes the file, checks every value any component will restore from it (now or when its scene loads), and
/// only then applies it: a file that cannot be read, holds a value no component could take, or has no hero fails the
/// load and changes nothing. Values merely out of range are brought into range, each with a log line. A save writes
/// only a table that passes the same checks and fits the size limit, so the game never replaces a good file with one
/// it would refuse.
/// </remarks>
public sealed class SavingSystem : Component
{
    /// <summary>
    /// What the reader accepts. A real save is some 14 KB with a few hundred objects; the caps keep a hostile file from
    /// costing seconds or hundreds of megabytes on every continue.
    /// </summary>
    public static NrbfReaderLimits Limits { get; } = new()
    {
        MaxBytes = 1024 * 1024,
        MaxCollectionLength = 10_000,
        MaxObjects = 100_000,
    };

    public static SavingSystem? i => Runtime.CurrentSingle<SavingSystem>();

    /// <summary>Entity id → entity state (component class name → record).</summary>
    public Dictionary<string, object?> gameState { get; private set; } = new();

    /// <summary>Why the last load failed, for a screen that tells the player; null after a load that succeeded.</summary>
    public string? LastLoadFault { get; private set; }

    private SaveTypeRegistry? _registry;
    private SaveChecks? _checks;
    private SaveSlotPrefetch? _prefetch;

    /// <summary>The records a save may hold; tests add their own.</summary>
    internal SaveTypeRegistry Registry
    {
        get => _registry ??= SaveRecords.Game;
        set => _registry = value;
    }

    /// <summary>What a save must satisfy to be loaded; tests use their own components.</summary>
    internal SaveChecks Checks
    {
        get => _checks ??= SaveChecks.Game;
        set => _checks = value;
    }

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake()
    {
        Runtime.SetSingle(this);
    }

    /// <summary>
    /// Has the registry, the load checks and the codec made ready on the side and, when the slot has a file, that file
    /// read and decoded for the first load; begun once the game is up, so it does not compete with the window opening.
    /// A record the codec cannot write is caught by the tests. True when the slot has a file.
    /// </summary>
    public bool WarmUp(string saveFile)
    {
        // The registry is named only if a test set its own: building the game's is the other thread's work.
        _prefetch = SaveSlotExist(saveFile) ? new SaveSlotPrefetch(GetPath(saveFile), _registry, Limits) : null;
        SaveCodecWarmUp.Begin(_prefetch);
        return _prefetch is not null;
    }

    /// <summary>The slot's read begun by <see cref="WarmUp"/> and not yet used or dropped (tests wait for it).</summary>
    internal SaveSlotPrefetch? Prefetch => _prefetch;

    /// <summary>Captures the live world and writes the slot; a refusal says why and leaves the file as it was.</summary>
    public SaveOutcome Save(string saveFile)
    {
        CaptureState(gameState);
        return WriteFile(saveFile, gameState);
    }

    /// <summary>True when the file was read, checked and restored; false leaves the game and the table as they were.</summary>
    public bool Load(string saveFile)
    {
        if (!SaveSlotExist(saveFile))
        {
            _prefetch = null;
            return Fail("没有存档 " + GetPath(saveFile));
        }
        var table = LoadFile(saveFile, out var error);
        if (table is null)
            return Fail(error!);
        if (Checks.Check(table, NewCheckContext(Runtime.Log)) is { } fault)
            return Fail(fault);
        LastLoadFault = null;
        gameState = table;
        RestoreState(gameState);
        return true;
    }

    /// <summary>Forgets every saved state, for a fresh run; the file is not touched.</summary>
    public void ResetTable() => gameState = new Dictionary<string, object?>();

    public bool SaveSlotExist(string saveFile) => Runtime.Storage.Exists(saveFile);

    public void Delete(string saveFile)
    {
        _prefetch = null;
        try
        {
            Runtime.Storage.Delete(saveFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Runtime.Log.Error("删除存档失败：" + e.Message);
        }
    }

    /// <summary>Writes every live entity into the table; entries of entities not live now are kept as they were.</summary>
    public void CaptureState(Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var entity in Runtime.FindObjectsOfType<SavableEntity>())
            CaptureInto(table, entity);
    }

    /// <summary>Pushes the table into every live entity that has an entry; the others keep their state.</summary>
    public void RestoreState(Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var entity in Runtime.FindObjectsOfType<SavableEntity>().ToArray())
            RestoreFrom(table, entity);
    }

    public void CaptureEntityStates(IEnumerable<SavableEntity>? entities)
    {
        if (entities is null)
            return;
        foreach (var entity in entities.ToArray())
            CaptureInto(gameState, entity);
    }

    public void RestoreEntityStates(IEnumerable<SavableEntity>? entities)
    {
        if (entities is null)
            return;
        foreach (var entity in entities.ToArray())
            RestoreFrom(gameState, entity);
    }

    public void RestoreEntity(SavableEntity entity) => RestoreFrom(gameState, entity);

    /// <summary>Writes the table to the slot; false (with the reason logged) when nothing was written.</summary>
    public bool SaveFile(string saveFile, Dictionary<string, object?> table) => WriteFile(saveFile, table).Succeeded;

    /// <summary>
    /// The file's table; a new empty table when there is no file; null (with the reason logged) when the file
    /// cannot be read or holds anything but a save of this game.
    /// </summary>
    public Dictionary<string, object?>? LoadFile(string saveFile)
    {
        var table = LoadFile(saveFile, out var error);
        if (table is null)
            Runtime.Log.Error("读档失败：" + error);
        return table;
    }

    public string GetPath(string saveFile) => Runtime.Storage.PathOf(saveFile);

    private bool Fail(string reason)
    {
        LastLoadFault = reason;
        Runtime.Log.Error("读档失败：" + reason);
        return false;
    }

    private SaveCheckContext NewCheckContext(Engine.Diagnostics.GameLog? log, bool mends = true)
    {
        // Without built regions (a bare test world) every finite point counts as inside.
        var regions = SceneRegions.i;
        if (regions is null || regions.Regions.Count == 0)
            return new SaveCheckContext(log, mends: mends);
        return new SaveCheckContext(log, p => World.Maps.MapWorld.RegionAt(regions, p) is not null, mends);
    }

    private Dictionary<string, object?>? LoadFile(string saveFile, out string? error)
    {
        error = null;
        var path = GetPath(saveFile);
        // Whatever the read below finds, a read made before it is of no more use.
        var prefetch = _prefetch;
        _prefetch = null;
        if (!File.Exists(path))
            return new Dictionary<string, object?>();
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            // The size is known before a byte is read: a huge file is refused without reading it.
            if (stream.Length > Limits.MaxBytes)
            {
                error = $"文件有 {stream.Length} 字节，超过 {Limits.MaxBytes} 字节的上限";
                return null;
            }
            if (ReadBounded(stream, Limits.MaxBytes) is not { } read)
            {
                error = $"file is larger than {Limits.MaxBytes} bytes";
                return null;
            }
            bytes = read;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "无法打开文件: " + e.Message;
            return null;
        }
        // The read made while the title waited stands in for decoding only the very bytes just read.
        if (prefetch?.Take(bytes, Registry, Limits) is { } prepared)
            return prepared;
        var result = new NrbfReader(Registry, Limits).Read(bytes);
        error = result.Error;
        return result.Table;
    }

    // The stream to its end, or null once it holds more than the limit (a file that grew after its size was taken).
    private static byte[]? ReadBounded(Stream stream, int maxBytes)
    {
        var buffer = new byte[(int)Math.Min(stream.Length, maxBytes) + 1];
        int filled = 0;
        int read;
        while ((read = stream.Read(buffer, filled, buffer.Length - filled)) > 0)
        {
            filled += read;
            if (filled == buffer.Length)
            {
                if (filled > maxBytes)
                    return null;
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
            }
        }
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    /// <summary>
    /// Encodes the table, makes sure a load would take it, and replaces the file in one step, so a crash or a full
    /// disk mid-write leaves the previous save whole.
    /// </summary>
    private SaveOutcome WriteFile(string saveFile, Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var path = GetPath(saveFile);
        Runtime.Log.Info("saving to " + path);
        byte[] bytes;
        try
        {
            // Encoding comes first: a state the codec refuses must not cost the player the file already there.
            bytes = new NrbfWriter(Registry).Write(table);
        }
        catch (Exception e)
        {
            return Refuse("存档内容无法编码", e.Message);
        }
        if (bytes.Length > Limits.MaxBytes)
            return Refuse("存档过大", $"{bytes.Length} 字节，超过 {Limits.MaxBytes} 字节的上限");
        // The table about to be written passes the checks a load will run (looked at, not mended): a file the game
        // would refuse never replaces one it can load.
        if (Checks.Check(table, NewCheckContext(null, mends: false)) is { } fault)
            return Refuse("存档内容不完整", fault);
        try
        {
            // The file is about to change: a read of it made earlier could only be refused now.
            _prefetch = null;
            Runtime.Storage.WriteAllBytesAtomic(saveFile, bytes);
            return SaveOutcome.Done;
        }
        catch (UnauthorizedAccessException e)
        {
            return Refuse("没有写入存档的权限", e.Message);
        }
        catch (IOException e) when (IsDiskFull(e))
        {
            return Refuse("磁盘空间不足", e.Message);
        }
        catch (IOException e)
        {
            return Refuse("无法写入存档文件", e.Message);
        }
    }

    private SaveOutcome Refuse(string reason, string detail)
    {
        Runtime.Log.Error($"存档失败：{reason}（{detail}）");
        return SaveOutcome.Refused(reason);
    }

    // No space left on the device: the error number on Unix, the disk-full codes elsewhere.
    private static bool IsDiskFull(IOException e) => (e.HResult & 0xFFFF) is 28 or 39 or 112;

    private void CaptureInto(Dictionary<string, object?> table, SavableEntity entity)
    {
        // A destroyed object has no components left; capturing it would replace its state with an empty table.
        if (entity.GameObject is null or { IsDestroyed: true })
            return;
        var id = entity.uniqueId;
        if (id.Length == 0)
        {
            Runtime.Log.Error($"物体 {entity.Name} 没有存档编号，不存");
            return;
        }
        var previous = table.TryGetValue(id, out var old) ? old as Dictionary<string, object?> : null;
        table[id] = entity.CaptureState(previous);
    }

    private static void RestoreFrom(Dictionary<string, object?> table, SavableEntity entity)
    {
        if (entity.GameObject is null or { IsDestroyed: true })
            return;
        if (entity.uniqueId.Length != 0 && table.TryGetValue(entity.uniqueId, out var state))
            entity.RestoreState(state);
    }
}
