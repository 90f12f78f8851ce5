/*
 * Pins the save writer to the byte output of BinaryFormatter and checks what it must turn down.
 * Each theory passes only a graph's name; the test builds the graph itself, writes it through both
 * serialisers and compares the arrays. The refusal tests cover values the writer rejects during a
 * write and record types the registry rejects at registration.
 */
using System.Runtime.Serialization.Formatters.Binary;
using Jianghu.Engine.Serialization;

namespace Jianghu.Engine.Tests.Serialization;

public sealed class NrbfWriterTests
{
    public static TheoryData<string> Graphs() => new(SampleGraphs.Names);

    [Theory]
    [MemberData(nameof(Graphs))]
    public void Writes_the_same_bytes_as_the_legacy_formatter(string graph)
    {
        byte[] expected = LegacySerialize(SampleGraphs.Build(graph));
        // The graph is built afresh for each serialiser, so matching bytes cannot depend on the
        // two sharing one object graph.
        byte[] actual = new NrbfWriter(SampleRegistry.Create()).Write(SampleGraphs.Build(graph));

        Assert.True(expected.AsSpan().SequenceEqual(actual), Describe(expected, actual));
    }

    public static TheoryData<string> UnsavableGraphs() => new() { "unregistered-record", "custom-comparer", "foreign-value" };

    [Theory]
    [MemberData(nameof(UnsavableGraphs))]
    public void Refuses_what_it_cannot_write_and_leaves_the_stream_untouched(string graph)
    {
        object value = graph switch
        {
            "unregistered-record" => new SampleLink(),
            "custom-comparer" => new Dictionary<string, object?>(StringComparer.OrdinalIgnoreCase),
            _ => new Version(1, 2),
        };
        using var stream = new MemoryStream();

        // The bad value sits two dictionaries deep, so a writer that emitted output as it walked
        // would already have written the outer tables when it threw. The zero length below rules
        // that out.
        Assert.Throws<NotSupportedException>(() =>
            new NrbfWriter(SampleRegistry.Create()).Write(stream, new Dictionary<string, object?> { ["e"] = new Dictionary<string, object?> { ["c"] = value } }));
        Assert.Equal(0, stream.Length);
    }

    [Theory]
    [InlineData(typeof(SampleWithProperty))]
    [InlineData(typeof(SampleDerived))]
    [InlineData(typeof(SampleWithDictionaryOfInts))]
    public void Registry_refuses_records_whose_layout_it_cannot_reproduce(Type record)
    {
        Assert.Throws<ArgumentException>(() => new SaveTypeRegistry().RegisterRecord(record));
    }

    internal static byte[] LegacySerialize(object graph)
    {
        using var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // serialise only, to have the reference bytes; nothing is ever deserialised with it
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }

    private static string Describe(byte[] expected, byte[] actual)
    {
        // Stops at the first mismatch, or at the shorter length when one array is a prefix of the
        // other. With at = 100 the dump covers bytes 52 to 147, cut off at each array's end.
        int at = 0;
        while (at < expected.Length && at < actual.Length && expected[at] == actual[at])
            at++;
        int from = Math.Max(0, at - 48);
        string Slice(byte[] b) => Convert.ToHexString(b, from, Math.Min(b.Length, at + 48) - from);
        return $"first difference at {at} (lengths {expected.Length} / {actual.Length})\nexpected …{Slice(expected)}\nactual   …{Slice(actual)}";
    }
}
