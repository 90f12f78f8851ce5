using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Jianghu.Engine.Serialization;

/// <summary>
/// Reads a save file written by <see cref="NrbfWriter"/> (or by the legacy formatter for the same graph) without
/// trusting it: the records are decoded as data, and only the registry's records and enums, string-keyed object
/// tables, lists and primitive arrays are ever built from them. Every problem, malformed bytes included, comes
/// back as a failed result; nothing escapes as an exception.
/// </summary>
public sealed class NrbfReader
{
    private readonly SaveTypeRegistry _registry;
    private readonly NrbfReaderLimits _limits;

    public NrbfReader(SaveTypeRegistry registry, NrbfReaderLimits? limits = null)
    {
        ArgumentNullException.ThrowIfNull(registry);
        _registry = registry;
        _limits = limits ?? NrbfReaderLimits.Default;
    }

    public NrbfReadResult Read(ReadOnlySpan<byte> data)
    {
        if (data.Length > _limits.MaxBytes)
            return NrbfReadResult.Fail($"file is larger than {_limits.MaxBytes} bytes");
        return Decode(new MemoryStream(data.ToArray(), writable: false));
    }

    /// <summary>Reads the stream to its end (at most the byte limit plus one) and decodes what it held.</summary>
    public NrbfReadResult Read(Stream input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var buffer = new MemoryStream();
        try
        {
            var chunk = new byte[81920];
            int read;
            while ((read = input.Read(chunk, 0, chunk.Length)) > 0)
            {
                buffer.Write(chunk, 0, read);
                if (buffer.Length > _limits.MaxBytes)
                    return NrbfReadResult.Fail($"file is larger than {_limits.MaxBytes} bytes");
            }
        }
        catch (IOException ex)
        {
            return NrbfReadResult.Fail("the file could not be read: " + ex.Message);
        }
        buffer.Position = 0;
        return Decode(buffer);
    }

    private NrbfReadResult Decode(MemoryStream stream)
    {
        if (stream.Length == 0)
            return NrbfReadResult.Fail("file is empty");
        try
        {
            var options = new PayloadOptions
            {
                // A save's longest type name is a list of records; anything more nested is not ours.
                TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 10 },
                UndoTruncatedTypeNames = false,
            };
            var root = NrbfDecoder.Decode(stream, options, leaveOpen: false);
            var table = new NrbfGraphReader(_registry, _limits).ReadRoot(root);
            return NrbfReadResult.Ok(table);
        }
        catch (SaveFormatException ex)
        {
            return NrbfReadResult.Fail(ex.Message);
        }
        catch (Exception ex)
        {
            // Malformed input surfaces from the decoder as several exception types; all mean the same to a loader.
            return NrbfReadResult.Fail($"malformed file ({ex.GetType().Name}: {ex.Message})");
        }
    }
}
