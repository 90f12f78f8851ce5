using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// The slot's file read and decoded on another thread while the title waits, for the continue that is likely to
/// follow. A load hands in the bytes it has just read itself; the decoded table is given out only when they are the
/// very bytes decoded here, with the same records and limits, so what the load gets is what decoding its own read
/// would give. Anything else (the file changed since, the work not done yet, a file the reader refused) leaves the
/// load to decode its own read, as without this. The table is given out once: the load's checks mend it in place.
/// </summary>
internal sealed class SaveSlotPrefetch
{
    private readonly string _path;
    private readonly SaveTypeRegistry? _registry;
    private readonly NrbfReaderLimits _limits;
    private readonly ManualResetEventSlim _done = new(false);
    private Prepared? _prepared;
    private int _started;

    /// <summary>
    /// A read of <paramref name="path"/> still to be run (<see cref="Run"/>); a null <paramref name="registry"/> stands
    /// for the game's own records, built by the thread that runs it rather than by the caller.
    /// </summary>
    public SaveSlotPrefetch(string path, SaveTypeRegistry? registry, NrbfReaderLimits limits)
    {
        _path = path;
        _registry = registry;
        _limits = limits;
    }

    /// <summary>Waits for the other thread (tests only; the game never waits for it).</summary>
    internal bool Wait(TimeSpan timeout) => _done.Wait(timeout);

    /// <summary>
    /// The table decoded from exactly <paramref name="bytes"/> under <paramref name="registry"/> and
    /// <paramref name="limits"/>, or null when this read cannot stand in for decoding them. Never waits.
    /// </summary>
    public Dictionary<string, object?>? Take(ReadOnlySpan<byte> bytes, SaveTypeRegistry registry, NrbfReaderLimits limits)
    {
        if (!_done.IsSet || !ReferenceEquals(limits, _limits))
            return null;
        if (Interlocked.Exchange(ref _prepared, null) is not { } prepared)
            return null;
        return ReferenceEquals(registry, prepared.Registry) && bytes.SequenceEqual(prepared.Bytes) ? prepared.Table : null;
    }

    /// <summary>Reads and decodes the file, once; on another thread in the game, on the caller's in tests.</summary>
    public void Run()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1)
            return;
        try
        {
            var registry = _registry ?? SaveRecords.Game;
            // The same refusal as the load's own read: a file over the limit is not read at all.
            var info = new FileInfo(_path);
            if (!info.Exists || info.Length > _limits.MaxBytes)
                return;
            var bytes = File.ReadAllBytes(_path);
            if (bytes.Length > _limits.MaxBytes)
                return;
            if (new NrbfReader(registry, _limits).Read(bytes).Table is { } table)
            {
                // Meeting the writer on the same graph gets the first save ready too; it only reads the table.
                new NrbfWriter(registry).Write(table);
                Volatile.Write(ref _prepared, new Prepared(bytes, registry, table));
            }
        }
        catch (Exception)
        {
            // A file that cannot be read here is the load's to read and report.
        }
        finally
        {
            _done.Set();
        }
    }

    private sealed record Prepared(byte[] Bytes, SaveTypeRegistry Registry, Dictionary<string, object?> Table);
}
