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
        ArgumentNullException.ThrowIfNull(table);
        // One buffer, begun at the size of a full save: a growing stream copied into another cost the first save more
        // in fresh memory than the encoding itself.
        using var buffer = new MemoryStream(InitialCapacity);
        new NrbfGraphWriter(_registry, new NrbfOutput(buffer)).WriteGraph(table);
        return buffer.ToArray();
    }

    private const int InitialCapacity = 64 * 1024;

    public void Write(Stream output, Dictionary<string, object?> table)
    {
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(table);
        // Encode into memory first: a graph that turns out not to be savable must leave the stream untouched.
        using var buffer = new MemoryStream();
        new NrbfGraphWriter(_registry, new NrbfOutput(buffer)).WriteGraph(table);
        buffer.Position = 0;
        buffer.CopyTo(output);
    }
}
