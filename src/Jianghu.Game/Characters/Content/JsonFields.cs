using System.Globalization;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// Strict reader of one content object. Each accessor takes a field, checks its type and reports into the sink;
/// <see cref="Finish"/> reports the fields nobody asked for. A bad field yields its default so reading goes on and
/// every other problem of the file is found too.
/// </summary>
public sealed class JsonFields
{
    private readonly JsonNode _node;
    private readonly Dictionary<string, JsonProperty> _byName = new(StringComparer.Ordinal);
    private readonly HashSet<string> _used = new(StringComparer.Ordinal);

    public JsonFields(JsonNode node, string path, ContentErrorSink sink)
    {
        _node = node;
        Path = path;
        Sink = sink;
        foreach (var property in node.Properties)
        {
            if (!_byName.TryAdd(property.Name, property))
                sink.Add(property.Line, FieldPath(property.Name), "字段重复");
        }
    }

    /// <summary>Field path of this object ("" at the root, "learnableMoves[1]" inside a list).</summary>
    public string Path { get; }

    public ContentErrorSink Sink { get; }

    /// <summary>Line of the object's opening brace.</summary>
    public int Line => _node.Line;

    public string FieldPath(string key) => Path.Length == 0 ? key : Path + "." + key;

    public bool Has(string key) => _byName.ContainsKey(key);

    /// <summary>Line of a field's value, or of the object when the field is absent.</summary>
    public int LineOf(string key) => _byName.TryGetValue(key, out var p) ? p.Value.Line : _node.Line;

    public void Error(string key, string reason) => Sink.Add(LineOf(key), FieldPath(key), reason);

    /// <summary>Reads a string; a null fallback makes the field required.</summary>
    public string String(string key, string? fallback)
    {
        var node = Take(key, fallback is null);
        if (node is null)
            return fallback ?? "";
        if (node.Kind != JsonNodeKind.String)
        {
            Error(key, "应为 string");
            return fallback ?? "";
        }
        return node.Text;
    }

    public int Int(string key, int? fallback)
    {
        var node = Take(key, fallback is null);
        if (node is null)
            return fallback ?? 0;
        if (node.Kind != JsonNodeKind.Number || !node.IsWholeNumber || node.Number < int.MinValue || node.Number > int.MaxValue)
        {
            Error(key, "应为 int");
            return fallback ?? 0;
        }
        return (int)node.Number;
    }

    public float Float(string key, float? fallback)
    {
        var node = Take(key, fallback is null);
        if (node is null)
            return fallback ?? 0f;
        if (node.Kind != JsonNodeKind.Number || !float.IsFinite((float)node.Number))
        {
            Error(key, "应为 float");
            return fallback ?? 0f;
        }
        return (float)node.Number;
    }

    public bool Bool(string key, bool? fallback)
    {
        var node = Take(key, fallback is null);
        if (node is null)
            return fallback ?? false;
        if (node.Kind != JsonNodeKind.Bool)
        {
            Error(key, "应为 bool");
            return fallback ?? false;
        }
        return node.Bool;
    }

    /// <summary>An enum by member name or by number; anything that is not a defined member is an error.</summary>
    public TEnum Enum<TEnum>(string key, TEnum? fallback) where TEnum : struct, Enum
    {
        var node = Take(key, fallback is null);
        if (node is null)
            return fallback ?? default;
        var value = ReadEnum<TEnum>(node, FieldPath(key), Sink);
        return value ?? fallback ?? default;
    }

    /// <summary>Reads an enum value from a node, reporting a wrong type or an unknown member.</summary>
    public static TEnum? ReadEnum<TEnum>(JsonNode node, string field, ContentErrorSink sink) where TEnum : struct, Enum
    {
        string enumName = typeof(TEnum).Name;
        if (node.Kind == JsonNodeKind.String)
        {
            // Names only, case-sensitive: Enum.TryParse would also take "3" or "attack, hp".
            foreach (var name in System.Enum.GetNames<TEnum>())
            {
                if (string.Equals(name, node.Text, StringComparison.Ordinal))
                    return System.Enum.Parse<TEnum>(name);
            }
            sink.Add(node.Line, field, $"\"{node.Text}\" 不是 {enumName} 的成员");
            return null;
        }
        if (node.Kind == JsonNodeKind.Number && node.IsWholeNumber && node.Number >= int.MinValue && node.Number <= int.MaxValue)
        {
            var value = (TEnum)System.Enum.ToObject(typeof(TEnum), (int)node.Number);
            if (System.Enum.IsDefined(value))
                return value;
            sink.Add(node.Line, field, $"{node.Text} 不是 {enumName} 的成员");
            return null;
        }
        sink.Add(node.Line, field, $"应为 {enumName} 的成员名或数值");
        return null;
    }

    /// <summary>A list; each item is read by <paramref name="readItem"/> with its node and field path, nulls dropped.</summary>
    public IReadOnlyList<T> List<T>(string key, bool required, Func<JsonNode, string, T?> readItem) where T : class
    {
        var node = Take(key, required);
        if (node is null)
            return Array.Empty<T>();
        if (node.Kind != JsonNodeKind.Array)
        {
            Error(key, "应为数组");
            return Array.Empty<T>();
        }
        var result = new List<T>(node.Items.Count);
        for (int i = 0; i < node.Items.Count; i++)
        {
            var item = readItem(node.Items[i], FieldPath(key) + "[" + i.ToString(CultureInfo.InvariantCulture) + "]");
            if (item is not null)
                result.Add(item);
        }
        return result;
    }

    /// <summary>A nested object, or null when absent or not an object (reported).</summary>
    public JsonFields? Object(string key)
    {
        var node = Take(key, false);
        if (node is null)
            return null;
        return ObjectAt(node, FieldPath(key), Sink);
    }

    public static JsonFields? ObjectAt(JsonNode node, string path, ContentErrorSink sink)
    {
        if (node.Kind != JsonNodeKind.Object)
        {
            sink.Add(node.Line, path.Length == 0 ? "$" : path, path.Length == 0 ? "根节点必须是对象" : "应为对象");
            return null;
        }
        return new JsonFields(node, path, sink);
    }

    /// <summary>A string list item, reporting anything else.</summary>
    public static string? StringItem(JsonNode node, string path, ContentErrorSink sink)
    {
        if (node.Kind == JsonNodeKind.String)
            return node.Text;
        sink.Add(node.Line, path, "应为 string");
        return null;
    }

    /// <summary>Reports every field that no accessor read.</summary>
    public void Finish()
    {
        foreach (var property in _node.Properties)
        {
            if (_used.Add(property.Name))
                Sink.Add(property.Line, FieldPath(property.Name), "未知字段");
        }
    }

    private JsonNode? Take(string key, bool required)
    {
        _used.Add(key);
        if (!_byName.TryGetValue(key, out var property))
        {
            if (required)
                Sink.Add(_node.Line, FieldPath(key), "缺少必填字段");
            return null;
        }
        if (property.Value.Kind == JsonNodeKind.Null)
        {
            Sink.Add(property.Value.Line, FieldPath(key), "不能为 null");
            return null;
        }
        return property.Value;
    }
}
