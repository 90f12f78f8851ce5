namespace Jianghu.Game.Characters.Content;

/// <summary>
/// A parsed JSON value that remembers its line. System.Text.Json's document model drops positions, and every content
/// error has to point at a line, so content is read into this small tree instead.
/// </summary>
public sealed class JsonNode
{
    private JsonNode(JsonNodeKind kind, int line)
    {
        Kind = kind;
        Line = line;
    }

    public JsonNodeKind Kind { get; }

    public int Line { get; }

    public string Text { get; private init; } = "";

    public double Number { get; private init; }

    /// <summary>True when the number was written without a fraction or exponent.</summary>
    public bool IsWholeNumber { get; private init; }

    public bool Bool { get; private init; }

    // Most nodes are numbers and strings: their lists are made only when first asked for.
    private List<JsonProperty>? _properties;
    private List<JsonNode>? _items;

    public List<JsonProperty> Properties => _properties ??= new();

    public List<JsonNode> Items => _items ??= new();

    public static JsonNode NewObject(int line) => new(JsonNodeKind.Object, line);

    public static JsonNode NewArray(int line) => new(JsonNodeKind.Array, line);

    public static JsonNode NewString(int line, string text) => new(JsonNodeKind.String, line) { Text = text };

    public static JsonNode NewNumber(int line, string raw, double value) =>
        new(JsonNodeKind.Number, line)
        {
            Text = raw,
            Number = value,
            IsWholeNumber = raw.IndexOfAny(['.', 'e', 'E']) < 0,
        };

    public static JsonNode NewBool(int line, bool value) => new(JsonNodeKind.Bool, line) { Bool = value };

    public static JsonNode NewNull(int line) => new(JsonNodeKind.Null, line);
}
