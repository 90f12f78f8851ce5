/*
 * Checks the early read of a slot, first on SaveSlotPrefetch directly and then through WarmUp and
 * Load. The rule in both is that an early table may stand in for a fresh read only if the bytes,
 * registry and limits are those it was decoded with. Run must finish before Take can return a
 * table, and a table is given out once. The second test changes the file between the early read
 * and the load, and expects the load to follow the file.
 */
using Jianghu.Engine.Serialization;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

public sealed class SaveSlotPrefetchTests : IDisposable
{
    private readonly SavingHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_finished_read_gives_its_table_once_and_only_for_the_bytes_it_decoded()
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        var bytes = File.ReadAllBytes(_h.SlotPath);
        var registry = SavingHost.TestRegistry;
        var limits = SavingSystem.Limits;
        var prefetch = new SaveSlotPrefetch(_h.SlotPath, registry, limits);

        Assert.Null(prefetch.Take(bytes, registry, limits));
        prefetch.Run();

        var oneByteOff = (byte[])bytes.Clone();
        // Same length but one bit different, so comparing sizes alone would not notice.
        oneByteOff[^2] ^= 1;
        Assert.Null(prefetch.Take(bytes, SaveRecords.Build(), limits));
        Assert.Null(NewRun().Take(oneByteOff, registry, limits));
        Assert.Null(NewRun().Take(bytes[..^1], registry, limits));
        // A separately built limits object is refused even though its MaxBytes is equal.
        Assert.Null(NewRun().Take(bytes, registry, new NrbfReaderLimits { MaxBytes = limits.MaxBytes }));

        var again = NewRun();
        var table = again.Take(bytes, registry, limits);
        Assert.NotNull(table);
        // Written again, the table gives the same bytes as a table decoded from the file's bytes now.
        var fresh = new NrbfReader(registry, limits).Read(bytes).Table!;
        Assert.NotSame(fresh, table);
        Assert.Equal(new NrbfWriter(registry).Write(fresh), new NrbfWriter(registry).Write(table));
        // The table is a mutable dictionary, so a second caller must not receive the same
        // instance.
        Assert.Null(again.Take(bytes, registry, limits));

        SaveSlotPrefetch NewRun()
        {
            var p = new SaveSlotPrefetch(_h.SlotPath, registry, limits);
            p.Run();
            return p;
        }
    }

    public static TheoryData<string, bool, string?> Changes => new()
    {
        { "nothing", true, "令狐冲" },
        { "saved again by the game", true, "岳不群" },
        { "rewritten by another program", true, "岳不群" },
        { "removed", false, null },
        { "spoiled", false, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_load_after_the_title_read_the_file_reads_what_the_file_holds_then(string change, bool loads, string? hero)
    {
        _h.SetStateB();
        _h.Saving.Save(SavingHost.Slot);
        var bytesB = File.ReadAllBytes(_h.SlotPath);
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        _h.Saving.WarmUp(SavingHost.Slot);
        // The early read has to be over before the file changes; otherwise it might pick up the
        // new content and the test would prove nothing.
        Assert.True(_h.Saving.Prefetch!.Wait(TimeSpan.FromSeconds(30)));
        switch (change)
        {
            case "saved again by the game":
                _h.SetStateB();
                _h.Saving.Save(SavingHost.Slot);
                break;
            case "rewritten by another program":
                File.WriteAllBytes(_h.SlotPath, bytesB);
                break;
            case "removed":
                File.Delete(_h.SlotPath);
                break;
            case "spoiled":
                File.WriteAllBytes(_h.SlotPath, bytesB[..(bytesB.Length / 2)]);
                break;
        }
        _h.SetStateB();
        // Neither saved state uses this name, so finding it after the load shows that nothing was
        // applied.
        _h.Hero.data.name = "未动";
        var table = _h.Saving.gameState;

        Assert.Equal(loads, _h.Saving.Load(SavingHost.Slot));

        Assert.Equal(hero ?? "未动", _h.Hero.data.name);
        Assert.Equal(loads, !ReferenceEquals(table, _h.Saving.gameState));
        // The early read is dropped after a load whether it was used, outdated or the load failed.
        Assert.Null(_h.Saving.Prefetch);
    }
}
