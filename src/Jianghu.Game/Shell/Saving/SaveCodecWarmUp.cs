using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Gets the save codec ready away from the main loop while the title shows: builds the game's record registry and
/// load checks, and writes and reads back one table holding a default record of every kind, so that the player's
/// first save and first load run code that is already compiled. It touches no game state, only its own objects and
/// the read-only registry, so nothing a run does depends on when it finishes; a save or load that comes first simply
/// waits for the registry. Once per process.
/// </summary>
internal static class SaveCodecWarmUp
{
    private static int _begun;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref _begun, 1) == 1)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(_ => TryRun(), null);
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
}
