namespace Jianghu.Engine.Serialization;

/// <summary>
/// Writes a save table as an MS-NRBF object graph, byte for byte as the legacy .NET BinaryFormatter writes the
/// same graph: string-keyed object tables, lists, primitive arrays, strings, boxed primitives, and the records and
/// enums of the registry. Anything else is refused with <see cref="NotSupportedException"/>.
/// </summary>
public sealed class NrbfWriter
{
    private readonly SaveTypeRegistry _registry;

    public NrbfWriter(SaveTypeRegistry registry)
    {
        ArgumentNullException.ThrowIfNull(registry);
        _registry = registry;
    }

    public byte[] Write(Dictionary<string, object?> table)
    {
        using var buffer = Encode(table);
        return buffer.ToArray();
    }

    public void Write(Stream output, Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(output);
        // Encode into memory first: a graph that turns out not to be savable must leave the stream untouched.
        using var buffer = Encode(table);
        buffer.Position = 0;
        buffer.CopyTo(output);
    }

    private const int InitialCapacity = 64 * 1024;

    // One buffer, begun at the size of a full save: a stream grown by copies cost the first save more in fresh memory
    // than the encoding itself.
    private MemoryStream Encode(Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var buffer = new MemoryStream(InitialCapacity);
        new NrbfGraphWriter(_registry, new NrbfOutput(buffer)).WriteGraph(table);
        return buffer;
    }
}
