using Jianghu.Engine.Scene;
using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Keeps the state of the whole world, loaded scenes or not, in one table from entity id to entity state, and moves it
/// to and from the save slot. Scenes write their entities into the table when they unload and read them back when
/// they load; only <see cref="Save"/> touches the disk, and only <see cref="Load"/> replaces the table.
/// </summary>
/// <remarks>
/// A file that cannot be read fails the load and changes nothing. A component that throws while restoring is a
/// fault of that component, not of the file: it is logged and skipped, the others are restored, and the load still
/// counts as done, since the table now holds the file and the rest of the world has taken it.
/// </remarks>
public sealed class SavingSystem : Component
{
    public static SavingSystem? i { get; private set; }

    /// <summary>Entity id → entity state (component class name → record).</summary>
    public Dictionary<string, object?> gameState { get; private set; } = new();

    private SaveTypeRegistry? _registry;

    /// <summary>The records a save may hold; tests add their own.</summary>
    internal SaveTypeRegistry Registry
    {
        get => _registry ??= SaveRecords.Game;
        set => _registry = value;
    }

    protected override void OnDestroy()
    {
        if (i == this)
            i = null;
    }

    protected override void Awake()
    {
        i = this;
        // Built here so a record the codec cannot write stops the game at start-up, not at the first save.
        _ = Registry;
    }

    public void Save(string saveFile)
    {
        CaptureState(gameState);
        SaveFile(saveFile, gameState);
    }

    /// <summary>True when the file was read and restored; false leaves the game and the table as they were.</summary>
    public bool Load(string saveFile)
    {
        if (!SaveSlotExist(saveFile))
        {
            Runtime.Log.Error("读档失败：没有存档 " + GetPath(saveFile));
            return false;
        }
        var table = LoadFile(saveFile);
        if (table is null)
            return false;
        gameState = table;
        RestoreState(gameState);
        return true;
    }

    /// <summary>Forgets every saved state, for a fresh run; the file is not touched.</summary>
    public void ResetTable() => gameState = new Dictionary<string, object?>();

    public bool SaveSlotExist(string saveFile) => Runtime.Storage.Exists(saveFile);

    public void Delete(string saveFile)
    {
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

    /// <summary>
    /// Encodes the table and replaces the file in one step, so a crash or a full disk mid-write leaves the previous
    /// save whole. False (with the reason logged) when nothing was written.
    /// </summary>
    public bool SaveFile(string saveFile, Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var path = GetPath(saveFile);
        Runtime.Log.Info("saving to " + path);
        try
        {
            // Encoding comes first: a state the codec refuses must not cost the player the file already there.
            var bytes = new NrbfWriter(Registry).Write(table);
            Runtime.Storage.WriteAllBytesAtomic(saveFile, bytes);
            return true;
        }
        catch (Exception e)
        {
            Runtime.Log.Error("存档失败：" + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The file's table; a new empty table when there is no file; null (with the reason logged) when the file
    /// cannot be read or holds anything but a save of this game.
    /// </summary>
    public Dictionary<string, object?>? LoadFile(string saveFile)
    {
        var path = GetPath(saveFile);
        if (!File.Exists(path))
            return new Dictionary<string, object?>();
        NrbfReadResult result;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            result = new NrbfReader(Registry).Read(stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            result = NrbfReadResult.Fail("无法打开文件: " + e.Message);
        }
        if (result.Table is { } table)
            return table;
        Runtime.Log.Error("读档失败：" + result.Error);
        return null;
    }

    public string GetPath(string saveFile) => Runtime.Storage.PathOf(saveFile);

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
