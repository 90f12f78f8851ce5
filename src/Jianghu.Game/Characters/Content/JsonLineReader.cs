using System.Text;
using System.Text.Json;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// Reads a content file into a <see cref="JsonNode"/> tree with line numbers. Comments and trailing commas are refused:
/// content is data, and a lenient reader would let typos through that the strict check exists to catch.
/// </summary>
public static class JsonLineReader
{
    /// <summary>The tree, or null with <paramref name="error"/> holding the line and reason of the syntax error.</summary>
    public static JsonNode? Parse(byte[] bytes, out (int Line, string Reason)? error) => Parse(bytes, out error, null);

    /// <summary>
    /// As <see cref="Parse(byte[], out (int Line, string Reason)?)"/>, leaving out of the tree the objects that
    /// <paramref name="keep"/> does not keep. What is left out is still read through, so a syntax or encoding error
    /// in it is reported as in the whole tree.
    /// </summary>
    public static JsonNode? Parse(byte[] bytes, out (int Line, string Reason)? error, JsonKeepItems? keep)
    {
        error = null;
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var span = new ReadOnlySpan<byte>(bytes, start, bytes.Length - start);
        var lines = new LineMap(bytes, start);
        var reader = new Utf8JsonReader(span, new JsonReaderOptions
        {
            CommentHandling = JsonCommentHandling.Disallow,
            AllowTrailingCommas = false,
        });
        try
        {
            if (!reader.Read())
            {
                error = (1, "JSON 格式错误：文件为空");
                return null;
            }
            var root = ReadValue(ref reader, lines, keep, key: null);
            if (reader.Read())
            {
                error = (lines.LineOf(reader.TokenStartIndex), "JSON 格式错误：根值之后还有内容");
                return null;
            }
            return root;
        }
        catch (JsonException ex)
        {
            error = ((int)(ex.LineNumber ?? 0) + 1, "JSON 格式错误：" + FirstSentence(ex.Message));
            return null;
        }
        catch (InvalidOperationException)
        {
            // The reader checks the bytes of a string only when it is turned into text: a file saved in another
            // encoding fails here, at the string it could not read.
            error = (lines.LineOf(reader.TokenStartIndex), "JSON 格式错误：文字不是有效的 UTF-8 编码");
            return null;
        }
    }

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    private static JsonNode ReadValue(ref Utf8JsonReader reader, LineMap lines, JsonKeepItems? keep, string? key)
    {
        int line = lines.LineOf(reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = JsonNode.NewObject(line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    int keyLine = lines.LineOf(reader.TokenStartIndex);
                    string name = reader.GetString() ?? "";
                    reader.Read();
                    node.Properties.Add(new JsonProperty(name, keyLine, ReadValue(ref reader, lines, keep, name)));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = JsonNode.NewArray(line);
                var sifted = keep is not null && key == keep.ArrayKey;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    if (sifted && reader.TokenType == JsonTokenType.StartObject && !Kept(ref reader, keep!))
                        continue;
                    node.Items.Add(ReadValue(ref reader, lines, keep, key: null));
                }
                return node;
            }
            case JsonTokenType.String:
                return JsonNode.NewString(line, reader.GetString() ?? "");
            case JsonTokenType.Number:
            {
                string raw = Encoding.UTF8.GetString(reader.ValueSpan);
                return JsonNode.NewNumber(line, raw, reader.TryGetDouble(out double value) ? value : double.NaN);
            }
            case JsonTokenType.True:
                return JsonNode.NewBool(line, true);
            case JsonTokenType.False:
                return JsonNode.NewBool(line, false);
            default:
                return JsonNode.NewNull(line);
        }
    }

    /// <summary>
    /// Looks through the object the reader stands on for the kept key and value. A kept object leaves the reader where
    /// it was, to be read into the tree; one left out leaves it on the object's end, every token read and every string
    /// checked for its encoding on the way, as reading it would.
    /// </summary>
    private static bool Kept(ref Utf8JsonReader reader, JsonKeepItems keep)
    {
        var ahead = reader;
        var depth = ahead.CurrentDepth;
        // As a lookup in the tree would, the first of two properties with the key decides.
        bool? kept = null;
        while (ahead.Read() && ahead.CurrentDepth > depth)
        {
            if (!CheckText(ref reader, ref ahead))
                continue;
            if (kept is null && ahead.TokenType == JsonTokenType.PropertyName && ahead.CurrentDepth == depth + 1 && ahead.ValueTextEquals(keep.Key))
            {
                ahead.Read();
                CheckText(ref reader, ref ahead);
                kept = ahead.TokenType == JsonTokenType.String && ahead.ValueTextEquals(keep.Value);
            }
        }
        if (kept == true)
            return true;
        reader = ahead;
        return false;
    }

    // A string is checked as turning it into text would check it; the reader is moved onto a bad one before it throws,
    // so the error names that string's line.
    private static bool CheckText(ref Utf8JsonReader reader, ref Utf8JsonReader ahead)
    {
        if (ahead.TokenType is not (JsonTokenType.PropertyName or JsonTokenType.String))
            return false;
        if (!ahead.ValueIsEscaped && System.Text.Unicode.Utf8.IsValid(ahead.ValueSpan))
            return true;
        try
        {
            ahead.GetString();
        }
        catch (InvalidOperationException)
        {
            reader = ahead;
            throw;
        }
        return true;
    }

    /// <summary>
    /// The 1-based line of a token's offset, counted on from the last offset asked for: a read asks in file order, so
    /// every byte is looked at once and nothing is kept per line.
    /// </summary>
    private sealed class LineMap
    {
        private readonly byte[] _bytes;
        private readonly int _start;
        private long _offset;
        private int _line = 1;

        public LineMap(byte[] bytes, int start)
        {
            _bytes = bytes;
            _start = start;
        }

        public int LineOf(long offset)
        {
            if (offset < _offset)
                (_offset, _line) = (0, 1);
            _line += _bytes.AsSpan(_start + (int)_offset, (int)(offset - _offset)).Count((byte)'\n');
            _offset = offset;
            return _line;
        }
    }
}
