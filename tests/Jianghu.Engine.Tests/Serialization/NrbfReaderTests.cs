/*
 * Feeds NrbfReader with what NrbfWriter writes, with files of the legacy formatter and with
 * damaged or forged bytes, and checks that it rebuilds the first two and refuses unfit content.
 * Problems are expected in the result's Success and Error, not as exceptions, so a throwing read
 * fails its test. ForeignFile forges files mostly by giving a writer a registry that puts one type
 * under another's name, while the reader keeps the ordinary sample registry.
 */
using System.Collections;
using Jianghu.Engine.Core;
using Jianghu.Engine.Serialization;

namespace Jianghu.Engine.Tests.Serialization;

public sealed class NrbfReaderTests
{
    /// <summary>
    /// Shared by the tests, which must not register more types in it: the "unregistered-record"
    /// case relies on SampleLink being unknown here. Tests that need other types create their own
    /// registry.
    /// </summary>
    private static readonly SaveTypeRegistry Registry = SampleRegistry.Create();

    public static TheoryData<string> Graphs() => new(SampleGraphs.Names);

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Reads_back_what_was_written(string graph)
    {
        var original = SampleGraphs.Build(graph);
        if (original.Values.Any(v => v is not Dictionary<string, object?>))
            original = new Dictionary<string, object?> { ["entity"] = original }; // a save's entries are tables
        var result = new NrbfReader(Registry).Read(new NrbfWriter(Registry).Write(original));

        Assert.True(result.Success, result.Error);
        Assert.Null(result.Error);
        GraphAssert.Equivalent(original, result.Table, Registry);
    }

    [Fact]
    public void Reads_the_legacy_formatter_file_and_keeps_shared_objects_shared()
    {
        byte[] legacy = NrbfWriterTests.LegacySerialize(SampleGraphs.Build("shared-references"));
        var result = new NrbfReader(Registry).Read(new MemoryStream(legacy));

        Assert.True(result.Success, result.Error);
        var table = result.Table!;
        // Checks identity, which GraphAssert would not notice: two equal copies would pass there.
        Assert.Same(table["x"], table["y"]);
        var state = (Dictionary<string, object?>)table["x"]!;
        var bag = (SampleBag)state["Inventory"]!;
        // The same item sits twice in the list and once directly in the table, so sharing must
        // hold across different depths and kinds of holder.
        Assert.Same(bag.items[0], bag.items[1]);
        Assert.Same(bag.items[0], state["Again"]);
        Assert.Same(((SamplePlayer)state["A"]!).position, ((SamplePlayer)state["B"]!).position);
    }

    [Fact]
    public void Every_truncation_of_a_save_is_refused()
    {
        byte[] full = new NrbfWriter(Registry).Write(SampleGraphs.Full());
        var reader = new NrbfReader(Registry);
        // Covers each length from 0 up to one byte short of the whole file, so even a save that
        // lacks only its last byte must be refused.
        for (int length = 0; length < full.Length; length++)
        {
            var result = reader.Read(full.AsSpan(0, length));
            Assert.False(result.Success, $"a prefix of {length} bytes was accepted");
            Assert.False(string.IsNullOrEmpty(result.Error));
        }
    }

    [Fact]
    public void Random_bytes_are_refused()
    {
        // The fixed seed gives the same byte sequences on each run, so a failure can be repeated.
        var random = new GameRandom(20240611);
        var reader = new NrbfReader(Registry);
        // The header record that opens the format takes 17 bytes: one for the record type and four
        // int32 fields.
        byte[] header = new NrbfWriter(Registry).Write(new Dictionary<string, object?>())[..17];
        for (int i = 0; i < 500; i++)
        {
            var bytes = new byte[random.Range(1, 600)];
            for (int b = 0; b < bytes.Length; b++)
                bytes[b] = (byte)random.Range(0, 256);
            // Odd rounds stay fully random and test the header check. The length condition leaves
            // at least one random byte after the header.
            if (i % 2 == 0 && bytes.Length > header.Length)
                header.CopyTo(bytes, 0); // get past the header check into the record parser
            Assert.False(reader.Read(bytes).Success);
        }
    }

    /// <summary>
    /// Pairs a ForeignFile case with text its error must contain. Checking the text matters because
    /// a file refused for some unrelated reason would otherwise pass.
    /// </summary>
    public static TheoryData<string, string> ForeignFiles() => new()
    {
        { "unregistered-record", "SampleLink" },
        { "foreign-system-class", "System.Collections.ArrayList" },
        { "string-array-value", "String" },
        { "root-not-a-table", "string-to-object table" },
        { "entity-not-a-table", "entry 'player' is not a string-to-object table" },
        { "list-of-foreign-type", "a list of 'System.Version" },
        { "int-where-float", "SampleClock.TimeSpend: found Int32 where Single" },
        { "extra-member", "unexpected member 'quality'" },
        { "missing-member", "members differ" },
        { "unknown-enum-value", "99 is not a known value" },
        { "record-where-list", "found SampleItem where List<SampleItem>" },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void Files_with_foreign_or_mistyped_content_are_refused(string file, string reason)
    {
        var result = new NrbfReader(Registry).Read(ForeignFile(file));

        Assert.False(result.Success);
        Assert.Contains(reason, result.Error);
    }

    [Fact]
    public void A_member_marked_optional_may_be_missing_from_an_older_file_and_keeps_its_starting_value()
    {
        var registry = new SaveTypeRegistry().RegisterRecord<SampleNote>();
        registry.TryGet(typeof(SampleNote), out var info);
        var olderShape = new SaveTypeRegistry().RegisterRecord<SampleNoteBefore>();
        olderShape.TryGet(typeof(SampleNoteBefore), out var before);
        // Joins the type name and library of SampleNote with the members of SampleNoteBefore, so
        // the file claims to hold a SampleNote but lacks the member "added".
        var older = new SaveTypeRegistry().Register(new SaveTypeInfo(before.ClrType, info.FullTypeName, info.LibraryName, before.Members, before.Create));
        static Dictionary<string, object?> Save(object note) => new() { ["e"] = new Dictionary<string, object?> { ["Note"] = note } };
        static SampleNote Note(NrbfReadResult read) => (SampleNote)((Dictionary<string, object?>)read.Table!["e"]!)["Note"]!;

        var old = new NrbfReader(registry).Read(new NrbfWriter(older).Write(Save(new SampleNoteBefore { text = "旧" })));
        var now = new NrbfReader(registry).Read(new NrbfWriter(registry).Write(Save(new SampleNote { text = "新", added = "有" })));

        Assert.True(old.Success, old.Error);
        // "无" is not in the older file, so it can only be the value a newly created SampleNote
        // starts with.
        Assert.Equal(("旧", "无"), (Note(old).text, Note(old).added));
        Assert.True(now.Success, now.Error);
        // Guards the other direction: an optional member that is present must be read and must
        // replace the starting value.
        Assert.Equal(("新", "有"), (Note(now).text, Note(now).added));
    }

    [Fact]
    public void Cycles_are_refused()
    {
        // SampleLink is registered for writer and reader alike, so the refusal cannot come from an
        // unknown type.
        var registry = SampleRegistry.Create().RegisterRecord<SampleLink>();
        var link = new SampleLink { label = "环" };
        link.next = new SampleLink { label = "回", next = link };
        var state = new Dictionary<string, object?> { ["Link"] = link };
        var selfTable = new Dictionary<string, object?>();
        selfTable["self"] = selfTable;

        // One cycle runs through two records and the other through a table that holds itself. The
        // writer completes both, so it is the reader that has to detect them.
        foreach (var table in new[] { state, selfTable })
        {
            var bytes = new NrbfWriter(registry).Write(new Dictionary<string, object?> { ["a"] = table });
            var result = new NrbfReader(registry).Read(bytes);
            Assert.False(result.Success);
            Assert.Contains("cycle", result.Error);
        }
    }

    [Fact]
    public void A_huge_array_length_is_refused_without_allocating_it()
    {
        byte[] bytes = new NrbfWriter(Registry).Write(SampleGraphs.Full());
        // The player's position: ArraySinglePrimitive, any id, length 2, Single.
        int at = Enumerable.Range(0, bytes.Length - 10).First(i => bytes[i] == 15 && bytes[i + 5] == 2 && bytes[i + 6] == 0 && bytes[i + 9] == 11);
        // With the record type byte at "at", the id takes the next four bytes and the length the
        // four from at + 5. 50,000,000 floats would take 200 MB, and -1 covers negative lengths.
        foreach (int length in new[] { int.MaxValue, 50_000_000, -1 })
        {
            var patched = (byte[])bytes.Clone();
            // Only the length changes, in a fresh copy, so each round differs from a valid save in
            // that one field.
            BitConverter.GetBytes(length).CopyTo(patched, at + 5);
            Assert.False(new NrbfReader(Registry).Read(patched).Success);
        }
    }

    /// <summary>
    /// Each row tightens one limit below what the full sample save needs and names the text of the
    /// error that limit must give.
    /// </summary>
    public static TheoryData<string, NrbfReaderLimits> TightLimits() => new()
    {
        { "larger than", new NrbfReaderLimits { MaxBytes = 100 } },
        { "exceeds the limit of 2", new NrbfReaderLimits { MaxCollectionLength = 2 } },
        { "nesting deeper than 2", new NrbfReaderLimits { MaxDepth = 2 } },
    };

    [Theory]
    [MemberData(nameof(TightLimits))]
    public void Limits_are_enforced(string reason, NrbfReaderLimits limits)
    {
        byte[] bytes = new NrbfWriter(Registry).Write(SampleGraphs.Full());

        Assert.Contains(reason, new NrbfReader(Registry, limits).Read(bytes).Error);
        // The stream overload is checked as well, so that neither way in skips the limits.
        Assert.Contains(reason, new NrbfReader(Registry, limits).Read(new MemoryStream(bytes)).Error);
    }

    [Fact]
    public void Mutated_saves_never_throw()
    {
        byte[] original = new NrbfWriter(Registry).Write(SampleGraphs.Full());
        var random = new GameRandom(7);
        var reader = new NrbfReader(Registry);
        int accepted = 0;
        for (int i = 0; i < 5000; i++)
        {
            var bytes = Mutate(original, random);
            var result = reader.Read(bytes);
            // A mutation may still leave a readable save, for instance when it only changes a
            // number, so success is allowed here; a refusal must give a reason.
            if (result.Success)
                accepted++;
            else
                Assert.False(string.IsNullOrEmpty(result.Error));
        }
        // At least one mutation must be refused, otherwise the loop would also pass with a reader
        // that accepts everything.
        Assert.True(accepted < 5000);
    }

    /// <summary>
    /// Returns a damaged copy and leaves the original intact for the next round. The upper bounds
    /// given to Range are exclusive, which is why bytes.Length can bound an index.
    /// </summary>
    private static byte[] Mutate(byte[] original, GameRandom random)
    {
        var bytes = (byte[])original.Clone();
        switch (random.Range(0, 4))
        {
            case 0: // a few random bytes
                for (int n = random.Range(1, 5); n > 0; n--)
                    bytes[random.Range(0, bytes.Length)] = (byte)random.Range(0, 256);
                return bytes;
            case 1: // a bit flip
                // The shift picks one of the eight bits, and XOR is certain to change the byte,
                // whereas a random byte in the case above may equal the old one.
                bytes[random.Range(0, bytes.Length)] ^= (byte)(1 << random.Range(0, 8));
                return bytes;
            case 2: // an int32 field set to an extreme
                // The bound keeps all four bytes of the int inside the array.
                int at = random.Range(0, bytes.Length - 4);
                BitConverter.GetBytes(random.Range(0, 2) == 0 ? int.MaxValue : random.Range(-3, 3)).CopyTo(bytes, at);
                return bytes;
            default: // a slice cut out
                int from = random.Range(0, bytes.Length);
                // Cuts 1 to 64 bytes without running past the end: if from is the last index,
                // Math.Min gives 1 and just that byte goes.
                int count = random.Range(1, Math.Min(64, bytes.Length - from) + 1);
                return bytes[..from].Concat(bytes[(from + count)..]).ToArray();
        }
    }

    /// <summary>
    /// Builds the file for one ForeignFiles row. Root and Entity supply the two levels of tables a
    /// save must have, so in most cases the only thing wrong is the value placed inside them.
    /// </summary>
    private static byte[] ForeignFile(string name)
    {
        var writer = new NrbfWriter(Registry);
        Dictionary<string, object?> Entity(string component, object? value) => new() { [component] = value };
        Dictionary<string, object?> Root(object? state) => new() { ["player"] = state };
        // Gives a registry that writes the given type under the name of another. The reader looks
        // up the real type by that name and meets members that do not fit it.
        SaveTypeRegistry Impostor(Type type, string asName) =>
            new SaveTypeRegistry().RegisterEnum<SampleFaction>().Register(Rename(new SaveTypeRegistry().RegisterRecord(type), type, asName));

        switch (name)
        {
            case "unregistered-record":
                // The writer knows SampleLink and can write it, while the reader's registry does
                // not.
                var withLink = SampleRegistry.Create().RegisterRecord<SampleLink>();
                return new NrbfWriter(withLink).Write(Root(Entity("Link", new SampleLink())));
            case "foreign-system-class":
                return NrbfWriterTests.LegacySerialize(Root(Entity("List", new ArrayList { 1 })));
            case "string-array-value":
                return NrbfWriterTests.LegacySerialize(Root(Entity("Names", new[] { "甲" })));
            case "root-not-a-table":
                return NrbfWriterTests.LegacySerialize(new List<int> { 1 });
            case "entity-not-a-table":
                // The root is a proper table, but its entry is a float where the table of an
                // entity belongs.
                return writer.Write(Root(5f));
            case "list-of-foreign-type":
                // The list is refused for its element type; other lists, such as those in the
                // sample graphs, are accepted.
                return NrbfWriterTests.LegacySerialize(Root(Entity("List", new List<Version> { new(1, 0) })));
            case "int-where-float":
                return new NrbfWriter(Impostor(typeof(SampleClockWithIntTime), typeof(SampleClock).FullName!))
                    .Write(Root(Entity("GameController", new SampleClockWithIntTime { TimeSpend = 3 })));
            case "extra-member":
                return new NrbfWriter(Impostor(typeof(SampleItemWithExtra), typeof(SampleItem).FullName!))
                    .Write(Root(Entity("Item", new SampleItemWithExtra { count = 1, quality = 2 })));
            case "missing-member":
                return new NrbfWriter(Impostor(typeof(SampleItemWithoutCount), typeof(SampleItem).FullName!))
                    .Write(Root(Entity("Item", new SampleItemWithoutCount())));
            case "unknown-enum-value":
                // C# lets an enum hold a number without a named member, so the writer can produce
                // this and the reader must compare the number with the known values.
                return writer.Write(Root(Entity("Quest", new SampleQuest { status = (SampleFaction)99 })));
            case "record-where-list":
                var bag = new SampleBag();
                // Describes SampleBag with a single item where its list belongs. The getters
                // ignore the bag, so its contents do not matter, and the setters stay empty
                // because this description is only used for writing. The second member keeps its
                // name and list type, leaving "items" as the mismatch.
                var impostor = new SaveTypeInfo(typeof(SampleBag), typeof(SampleBag).FullName!, typeof(SampleBag).Assembly.FullName!,
                    new[]
                    {
                        new SaveMember("items", typeof(SampleItem), _ => new SampleItem(), (_, _) => { }),
                        new SaveMember("itemsHadBefore", typeof(List<string>), _ => null, (_, _) => { }),
                    },
                    () => new SampleBag());
                var registry = new SaveTypeRegistry().RegisterRecord<SampleItem>().Register(impostor);
                return new NrbfWriter(registry).Write(Root(Entity("Inventory", bag)));
            default:
                // A name without a case stops the test here, so a mistyped row cannot count as a
                // refused file.
                throw new ArgumentOutOfRangeException(nameof(name));
        }
    }

    /// <summary>
    /// Copies the description of a type and changes only its full name; library, members and
    /// factory carry over. The type must be registered in source, as the result of TryGet is not
    /// checked.
    /// </summary>
    private static SaveTypeInfo Rename(SaveTypeRegistry source, Type type, string asName)
    {
        source.TryGet(type, out var info);
        return new SaveTypeInfo(info.ClrType, asName, info.LibraryName, info.Members, info.Create);
    }
}
