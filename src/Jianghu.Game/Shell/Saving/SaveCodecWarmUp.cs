using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Serialization;

namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// Gets the save codec ready away from the main loop while the title shows: builds the game's record registry and
/// load checks, writes and reads back one table holding a default record of every kind (once per process), and then
/// runs the slot's prefetch, whose decode and write-back meet every shape a real save holds (boxed values in tables,
/// long lists of records), so that the player's first save and first load run code that is already compiled. It
/// touches no game state, only its own objects, the read-only registry and a read of the file, so nothing a run does
/// depends on when it finishes; a save or load that comes first simply waits for the registry.
/// </summary>
internal static class SaveCodecWarmUp
{
    private static int _begun;

    /// <summary>Starts the warm-up; <paramref name="prefetch"/> is the read of the save file to run on the way, if any.</summary>
    public static void Begin(SaveSlotPrefetch? prefetch)
    {
        bool first = Interlocked.Exchange(ref _begun, 1) == 0;
        if (!first && prefetch is null)
            return;
        ThreadPool.UnsafeQueueUserWorkItem(p =>
        {
            // A codec that refuses its own round trip refuses the file too, and the load then reads it and says why;
            // the read is still run, so it ends either way.
            if (first)
                TryRun();
            p?.Run();
        }, prefetch, preferLocal: false);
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
            // A save writes log lines, in a run without a window the first lines its log keeps: a log of its own here
            // has that code ready too.
            var log = new GameLog();
            log.AddSink(new MemoryLogSink());
            log.Info("saving to");
            return read.Table?["warm-up"] is Dictionary<string, object?> back && back.Count == records.Count;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
