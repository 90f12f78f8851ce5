using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Gets the save codec ready away from the main loop while the title shows: builds the game's record registry and
/// load checks, writes and reads back one table holding a default record of every kind, and, when there is a save,
/// reads that file and writes what it held back into memory, so that the player's first save and first load run code
/// that is already compiled and has met every shape a real save holds (boxed values in tables, long lists of
/// records). It touches no game state, only its own objects, the read-only registry and a read of the file, so
/// nothing a run does depends on when it finishes; a save or load that comes first simply waits for the registry.
/// Once per process.
/// </summary>
internal static class SaveCodecWarmUp
{
    private static int _begun;

    /// <summary>Starts the warm-up; <paramref name="savePath"/> is the save file to read on the way, if there is one.</summary>
    public static void Begin(string? savePath)
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            if (TryRun())
                ReadBack(savePath);
        }, null);
    }

    /// <summary>One round trip of every record kind; false when the codec refused it (the real save then says why).</summary>
    internal static bool TryRun()
    {
        try
        {
            var registry = SaveRecords.Game;
            _ = SaveChecks.Game;
            var records = new Dictionary<string, object?>();
            foreach (var info in registry.Types)
            {
                if (!info.IsEnum && info.Create is { } create)
                    records[info.ClrType.Name] = create();
            }
            var table = new Dictionary<string, object?> { ["warm-up"] = records };
            var read = new NrbfReader(registry).Read(new NrbfWriter(registry).Write(table));
            return read.Table?["warm-up"] is Dictionary<string, object?> back && back.Count == records.Count;
        }
        catch (Exception)
        {
            return false;
        }
    }

    // A file that cannot be read or is refused is the load's to report; here it only ends the warm-up.
    private static void ReadBack(string? savePath)
    {
        if (savePath is null)
            return;
        try
        {
            var registry = SaveRecords.Game;
            var bytes = File.ReadAllBytes(savePath);
            if (bytes.Length > SavingSystem.Limits.MaxBytes)
                return;
            if (new NrbfReader(registry, SavingSystem.Limits).Read(bytes).Table is { } table)
                new NrbfWriter(registry).Write(table);
        }
        catch (Exception)
        {
        }
    }
}
