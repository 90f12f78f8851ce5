/*
 * Reads loosely typed JSON nodes without throwing on a missing key or a wrong type: the lookups
 * build on Get and answer null or a fallback instead. Properties uses them to turn a node's custom
 * properties into records, and reports malformed entries to the sink with their line.
 */
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.World.Maps;

/// <summary>Small lookups over the line-keeping JSON tree, for Tiled's loosely typed files.</summary>
internal static class MapJson
{
    public static JsonNode? Get(this JsonNode node, string key)
    {
        if (node.Kind != JsonNodeKind.Object)
            return null;
        // Names must match exactly, and the first match wins if a key is repeated.
        foreach (var p in node.Properties)
        {
            if (p.Name == key)
                return p.Value;
        }
        return null;
    }

    public static string Str(this JsonNode node, string key, string fallback = "") =>
        node.Get(key) is { Kind: JsonNodeKind.String } v ? v.Text : fallback;

    public static double? Num(this JsonNode node, string key) =>
        node.Get(key) is { Kind: JsonNodeKind.Number } v && double.IsFinite(v.Number) ? v.Number : null;

    public static int? WholeInt(this JsonNode node)
    {
        if (node.Kind != JsonNodeKind.Number || !double.IsFinite(node.Number) || node.Number != Math.Floor(node.Number))
            return null;
        // The range is tested before the cast, which would otherwise give a meaningless number. So
        // 3.0 gives 3, while 3.5 and 3000000000 give null.
        return node.Number is >= int.MinValue and <= int.MaxValue ? (int)node.Number : null;
    }

    public static int? Int(this JsonNode node, string key) => node.Get(key) is { } v ? v.WholeInt() : null;

    public static bool? Bool(this JsonNode node, string key) =>
        node.Get(key) is { Kind: JsonNodeKind.Bool } v ? v.Bool : null;

    /// <summary>Tiled's custom properties array as records; malformed entries are reported and left out.</summary>
    public static List<MapProperty> Properties(this JsonNode node, string path, ContentErrorSink sink)
    {
        var list = new List<MapProperty>();
        var array = node.Get("properties");
        if (array is null)
            return list;
        if (array.Kind != JsonNodeKind.Array)
        {
            sink.Add(array.Line, path + ".properties", "应为数组");
            return list;
        }
        foreach (var item in array.Items)
        {
            var name = item.Str("name");
            var value = item.Get("value");
            if (name.Length == 0 || value is null)
            {
                sink.Add(item.Line, path + ".properties", "属性缺少 name 或 value");
                continue;
            }
            // The first entry of a name is kept and later ones are only reported, so names in the
            // result are unique.
            if (list.Any(p => p.Name == name))
            {
                sink.Add(item.Line, path + ".properties." + name, "属性重复");
                continue;
            }
            // An entry without a type is taken as a string.
            list.Add(new MapProperty(name, item.Str("type", "string"), value, item.Line));
        }
        return list;
    }
}
