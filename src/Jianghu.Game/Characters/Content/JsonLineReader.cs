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
    public static JsonNode? Parse(byte[] bytes, out (int Line, string Reason)? error)
    {
        error = null;
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        var span = new ReadOnlySpan<byte>(bytes, start, bytes.Length - start);
        var lines = new LineMap(span);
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
            var root = ReadValue(ref reader, lines);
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

    private static JsonNode ReadValue(ref Utf8JsonReader reader, LineMap lines)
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
                    string key = reader.GetString() ?? "";
                    reader.Read();
                    node.Properties.Add(new JsonProperty(key, keyLine, ReadValue(ref reader, lines)));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = JsonNode.NewArray(line);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                    node.Items.Add(ReadValue(ref reader, lines));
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

    /// <summary>Byte offsets of line starts, so a token's offset maps to its 1-based line.</summary>
    private sealed class LineMap
    {
        private readonly List<long> _starts = new() { 0 };

        public LineMap(ReadOnlySpan<byte> text)
        {
            for (int i = 0; i < text.Length; i++)
            {
                if (text[i] == (byte)'\n')
                    _starts.Add(i + 1);
            }
        }

        public int LineOf(long offset)
        {
            int index = _starts.BinarySearch(offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }
    }
}
