/*
 * Checks the save file itself: its layout, its round trip, and what happens when reading or
 * writing it fails. Most tests follow one pattern: set state A, save, set state B, then load, so a
 * value from A can only have come from the file and a value from B shows that nothing was applied.
 * Failure tests take the file bytes, the table reference and a snapshot beforehand and compare
 * them afterwards. ForeignSave and RandomBytes build damaged input, while Pairs unpacks decoded
 * dictionaries.
 */
using System.Formats.Nrbf;
using Jianghu.Engine.Serialization;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

public sealed class SaveFileTests : IDisposable
{
    private readonly SavingHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_save_decodes_as_a_table_of_entity_tables_keyed_by_component_class_name()
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        Assert.True(_h.Logged("saving to " + _h.SlotPath));
        Assert.Equal(_h.SlotPath, _h.Saving.GetPath(SavingHost.Slot));

        // The platform's NrbfDecoder reads the file here rather than NrbfReader, so a mistake that
        // the game's writer and reader had in common would still show.
        using var file = File.OpenRead(_h.SlotPath);
        var root = Assert.IsAssignableFrom<ClassRecord>(NrbfDecoder.Decode(file));
        Assert.True(root.TypeNameMatches(typeof(Dictionary<string, object>)));
        var entities = Pairs(root);
        // The comparison is ordered: entities must appear in the file in this sequence, and so
        // must the components and record members below.
        Assert.Equal(new[] { "Hero", "Chest", "Sage" }, entities.Keys);

        var hero = Pairs(Assert.IsAssignableFrom<ClassRecord>(entities["Hero"]));
        Assert.Equal(new[] { "SampleHero", "SampleWallet", "GameController" }, hero.Keys);
        Assert.Equal(88.5f, hero["SampleWallet"]);

        var sample = Assert.IsAssignableFrom<ClassRecord>(hero["SampleHero"]);
        Assert.Equal(typeof(SampleSaveData).FullName, sample.TypeName.FullName);
        Assert.Equal(typeof(SampleSaveData).Assembly.GetName().Name, sample.TypeName.AssemblyName?.Name);
        Assert.Equal(
            new[] { "name", "level", "position", "married", "mood", "grudge", "items", "gifts", "seconds" },
            sample.MemberNames);
        Assert.Equal("令狐冲", sample.GetString("name"));
        Assert.Equal(12, sample.GetInt32("level"));
        Assert.Equal(new[] { 3.5f, -7.25f }, (float[])sample.GetArrayRecord("position")!.GetArray(typeof(float[])));

        var controller = Assert.IsAssignableFrom<ClassRecord>(hero["GameController"]);
        Assert.Equal(typeof(GameControllerSaveData).FullName, controller.TypeName.FullName);
        Assert.Equal("Jianghu.Game", controller.TypeName.AssemblyName?.Name);
        Assert.Equal(new[] { "TimeSpend" }, controller.MemberNames);
        Assert.Equal(600f, controller.GetSingle("TimeSpend"));

        var chest = Pairs(Assert.IsAssignableFrom<ClassRecord>(entities["Chest"]));
        Assert.Equal(true, chest["SamplePickup"]);
    }

    [Fact]
    public void A_round_trip_restores_every_field_and_replaces_the_table()
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        _h.SetStateB();

        // State B is live by now, so each value asserted below has to come out of the file.
        Assert.True(_h.Saving.Load(SavingHost.Slot));

        var d = _h.Hero.data;
        Assert.Equal(("令狐冲", 12, true, SampleMood.Drunk, SampleMood.Angry, 1234.5), (d.name, d.level, d.married, d.mood, d.grudge, d.seconds));
        Assert.Equal(new[] { 3.5f, -7.25f }, d.position);
        Assert.Equal(new[] { ("金创药", 3), ("女儿红", 1) }, d.items.Select(i => (i.name, i.count)));
        Assert.Equal(new[] { 2, 5 }, d.gifts);
        // The sage's state is typed as object, so the expected 4f is cast to object to give both
        // tuples the same type.
        Assert.Equal((88.5f, 600f, true, (object?)4f), (_h.Wallet.money, _h.Controller.timeSpend, _h.Chest.taken, _h.Sage.state));
        Assert.Equal(new[] { "Hero", "Chest", "Sage" }, _h.Saving.gameState.Keys);
    }

    [Fact]
    public void A_save_loaded_by_a_fresh_game_restores_it()
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        var bytes = File.ReadAllBytes(_h.SlotPath);

        using var other = new SavingHost();
        // The second host never held state A; its snapshot can match only through the bytes copied
        // to its own slot path.
        File.WriteAllBytes(other.SlotPath, bytes);
        Assert.True(other.Saving.SaveSlotExist(SavingHost.Slot));
        Assert.True(other.Saving.Load(SavingHost.Slot));
        Assert.Equal(_h.Snapshot(), other.Snapshot());
    }

    public static TheoryData<string> BadFiles => new() { "empty", "truncated", "random", "unknown type", "entity not a table", "not nrbf text" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_file_fails_the_load_and_changes_nothing(string kind)
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        var good = File.ReadAllBytes(_h.SlotPath);
        // The cases break at different depths. Two thirds of a 900-byte file leaves 600 bytes, cut
        // in mid-stream; the foreign save and the float under "Hero" are complete files whose
        // content does not fit; the last arm is plain JSON text.
        var bad = kind switch
        {
            "empty" => Array.Empty<byte>(),
            "truncated" => good[..(good.Length * 2 / 3)],
            "random" => RandomBytes(good.Length),
            "unknown type" => ForeignSave(),
            "entity not a table" => new NrbfWriter(SavingHost.TestRegistry).Write(new Dictionary<string, object?> { ["Hero"] = 3f }),
            _ => "{\"Hero\":{}}"u8.ToArray(),
        };
        File.WriteAllBytes(_h.SlotPath, bad);
        _h.SetStateB();
        var table = _h.Saving.gameState;
        var before = _h.Snapshot();
        // Keeping the entry as well as the table catches a load that leaves the dictionary in
        // place but swaps what is inside it.
        var heroEntry = table["Hero"];

        Assert.False(_h.Saving.Load(SavingHost.Slot));

        Assert.Equal(bad, File.ReadAllBytes(_h.SlotPath));
        Assert.Same(table, _h.Saving.gameState);
        Assert.Same(heroEntry, table["Hero"]);
        Assert.Equal(before, _h.Snapshot());
        Assert.True(_h.Logged("读档失败："), string.Join("\n", _h.Host.Logs.Lines.Select(l => l.Line)));
    }

    [Fact]
    public void A_missing_file_fails_the_load_and_reads_as_an_empty_table()
    {
        _h.SetStateA();
        // Capturing fills the table with three entries without writing a file, so the failed load
        // has something it could wrongly clear.
        _h.Saving.CaptureState(_h.Saving.gameState);
        var table = _h.Saving.gameState;

        Assert.False(_h.Saving.SaveSlotExist(SavingHost.Slot));
        // LoadFile answers a missing slot with an empty dictionary, while Load treats the same
        // slot as a failure; callers must not take the empty table as proof of a save.
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(_h.Saving.LoadFile(SavingHost.Slot)));
        Assert.False(_h.Saving.Load(SavingHost.Slot));
        Assert.Same(table, _h.Saving.gameState);
        Assert.Equal(3, table.Count);
        Assert.True(_h.Logged("读档失败："));
    }

    [Fact]
    public void The_save_is_the_owners_alone()
    {
        // Unix permission bits do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows())
            return;
        _h.Saving.Save(SavingHost.Slot);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_h.SlotPath));
    }

    [Fact]
    public void A_file_larger_than_a_save_may_be_is_refused_unread()
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        // One byte over the limit is the smallest size that must be refused. The file still begins
        // with a valid save, so only its length can be the ground, and the stream has to be closed
        // before the load opens the file.
        using (var file = File.OpenWrite(_h.SlotPath))
            file.SetLength(SavingSystem.Limits.MaxBytes + 1);
        var table = _h.Saving.gameState;

        Assert.False(_h.Saving.Load(SavingHost.Slot));

        Assert.Same(table, _h.Saving.gameState);
        Assert.True(_h.Logged("超过 1048576 字节的上限"));
    }

    [Fact]
    public void Delete_removes_the_slot()
    {
        _h.Saving.Save(SavingHost.Slot);
        Assert.True(_h.Saving.SaveSlotExist(SavingHost.Slot));
        _h.Saving.Delete(SavingHost.Slot);
        Assert.False(_h.Saving.SaveSlotExist(SavingHost.Slot));
        // Deleting a slot that is already gone must not throw.
        _h.Saving.Delete(SavingHost.Slot);
    }

    [Theory]
    [InlineData("disk refuses the write", null)]
    [InlineData("disk full", "磁盘空间不足")]
    [InlineData("state the codec refuses", "存档内容无法编码")]
    [InlineData("larger than a save may be", "存档过大")]
    public void A_failed_save_keeps_the_previous_file_and_says_why(string failure, string? reason)
    {
        _h.SetStateA();
        _h.Saving.Save(SavingHost.Slot);
        var previous = File.ReadAllBytes(_h.SlotPath);
        _h.SetStateB();
        // The first two cases block the path of the temporary file, which shows that a save writes
        // there before it touches the slot.
        var temp = _h.SlotPath + ".tmp";
        switch (failure)
        {
            case "disk refuses the write":
                Directory.CreateDirectory(temp); // the temporary file cannot be created, even by root
                break;
            case "disk full":
                File.CreateSymbolicLink(temp, "/dev/full"); // every write there fails for want of space
                break;
            case "state the codec refuses":
                // The state field takes any object, so a type the codec has no record for gets as
                // far as encoding.
                _h.Sage.state = new Uri("http://example.invalid/");
                break;
            default:
                // With a limit of 1048576 this is 524288 characters. Each takes three bytes in
                // UTF-8, so the name alone needs 1572864 bytes.
                _h.Hero.data.name = new string('侠', (int)SavingSystem.Limits.MaxBytes / 2);
                break;
        }

        var outcome = _h.Saving.Save(SavingHost.Slot);

        Assert.False(outcome.Succeeded);
        Assert.NotNull(outcome.Reason);
        // A null in the test data means that any reason will do, as long as there is one.
        if (reason is not null)
            Assert.Equal(reason, outcome.Reason);
        Assert.Equal(previous, File.ReadAllBytes(_h.SlotPath));
        Assert.True(_h.Logged("存档失败："));
        // File.Delete cannot remove a directory, so this case cleans up separately. The
        // File.Delete that follows does nothing if the path is already free, and on a symbolic
        // link it removes the link, not its target.
        if (failure == "disk refuses the write")
            Directory.Delete(temp);
        File.Delete(temp);
        // The bad state and the huge name must both be undone, or the closing save would fail
        // again; that save proves an earlier failure does not block later ones.
        _h.Sage.state = 1f;
        _h.Hero.data.name = "岳不群";
        _h.Saving.Save(SavingHost.Slot);
        Assert.True(_h.Saving.Load(SavingHost.Slot));
        Assert.Equal("岳不群", _h.Hero.data.name);
    }

    /// <summary>A save naming a record this game does not know (written by a registry that has one more).</summary>
    private byte[] ForeignSave()
    {
        // Narrows the registry the host loads with, and it stays narrowed for the rest of the
        // test. The writer below still uses TestRegistry, so the file is valid but names
        // SampleSaveData, which the game's own registry lacks.
        _h.Saving.Registry = SaveRecords.Game;
        return new NrbfWriter(SavingHost.TestRegistry).Write(new Dictionary<string, object?>
        {
            ["Hero"] = new Dictionary<string, object?> { ["SampleHero"] = new SampleSaveData { name = "外人" } },
        });
    }

    private static byte[] RandomBytes(int length)
    {
        // The fixed seed gives the same bytes on each run, so a failure can be repeated. The upper
        // bound of Range is exclusive, hence 256 for a full byte.
        var random = new Jianghu.Engine.Core.GameRandom(7);
        var bytes = new byte[length];
        for (int i = 0; i < length; i++)
            bytes[i] = (byte)random.Range(0, 256);
        return bytes;
    }

    /// <summary>A table's entries in file order; primitive values unwrapped.</summary>
    private static Dictionary<string, object?> Pairs(ClassRecord table)
    {
        var result = new Dictionary<string, object?>();
        var pairs = (SZArrayRecord<SerializationRecord>)table.GetArrayRecord("KeyValuePairs")!;
        foreach (var item in pairs.GetArray())
        {
            var pair = (ClassRecord)item!;
            var value = pair.GetRawValue("value");
            // Add throws on a repeated key, so a table that wrote an entity or component twice
            // fails the test here.
            result.Add(pair.GetString("key")!, value is PrimitiveTypeRecord primitive ? primitive.Value : value);
        }
        return result;
    }
}
