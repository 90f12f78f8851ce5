/*
 * Builds the JSON text of a small orthogonal Tiled map with 16-pixel tiles and one external
 * tileset. A caller sets the size and origin, adds tile layers and objects, then calls ToJson.
 * Adding a layer returns the builder so calls can chain, while adding an object returns its id,
 * which ObjectProp takes to make another object's property point at it. Tile layers come out in
 * the order they were added, followed by one group that holds the objects.
 */
using System.Text.Json.Nodes;

namespace Jianghu.Game.Tests.World.Maps;

/// <summary>Writes small Tiled maps for tests: tile layers as rows of gids (top row first) and objects with properties.</summary>
public sealed class TiledJson
{
    private readonly JsonArray _layers = new();
    private readonly JsonArray _objects = new();
    private readonly JsonArray _mapProperties = new();
    private int _nextId = 1;

    public TiledJson(int width, int height, int originX, int originY)
    {
        Width = width;
        Height = height;
        _mapProperties.Add(Prop("originX", originX));
        _mapProperties.Add(Prop("originY", originY));
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Read when ToJson runs, so it may be set after layers are added. Its first gid is 1, so gid 1
    /// is the tileset's first tile.
    /// </summary>
    public string Tileset { get; set; } = "../tiles/test.tsj";

    /// <summary>A layer from rows of gids, Tiled's top row first; one number fills the whole layer.</summary>
    public TiledJson Layer(string name, long[][] rows, params JsonObject[] properties)
    {
        // Rows are flattened in reading order: {1, 2} over {3, 4} becomes 1, 2, 3, 4. The caller
        // must supply Height rows of Width gids to match the size written beside the data.
        var data = new JsonArray();
        foreach (var row in rows)
            foreach (var gid in row)
                data.Add(gid);
        var layer = new JsonObject
        {
            ["type"] = "tilelayer", ["name"] = name, ["width"] = Width, ["height"] = Height, ["data"] = data,
            ["opacity"] = 1, ["visible"] = true, ["x"] = 0, ["y"] = 0,
        };
        // A JSON node can have only one parent, so a property object passed here belongs to this
        // layer from now on; passing it to a second layer or object throws.
        if (properties.Length > 0)
            layer["properties"] = new JsonArray(properties);
        _layers.Add(layer);
        return this;
    }

    public TiledJson Fill(string name, long gid, params JsonObject[] properties) =>
        Layer(name, Enumerable.Range(0, Height).Select(_ => Enumerable.Repeat(gid, Width).ToArray()).ToArray(), properties);

    /// <summary>A rectangle in tiles (column, row from the top-left).</summary>
    public int Rect(string kind, string name, float column, float row, float w, float h, params JsonObject[] properties) =>
        AddObject(kind, name, column * 16, row * 16, w * 16, h * 16, false, properties);

    /// <summary>A point at the centre of the tile (column, row).</summary>
    public int Point(string kind, string name, int column, int row, params JsonObject[] properties) =>
        AddObject(kind, name, column * 16 + 8, row * 16 + 8, 0, 0, true, properties);

    /// <summary>The region rectangle over the whole map.</summary>
    public int Region(params JsonObject[] properties) => Rect("SceneDetails", "区域", 0, 0, Width, Height, properties);

    /// <summary>
    /// Takes pixels, unlike Rect and Point: a Rect at column 2, row 1 of 3 by 1 tiles arrives as x
    /// 32, y 16, width 48, height 16, and a Point on that tile as x 40, y 24.
    /// </summary>
    public int AddObject(string kind, string name, float x, float y, float w, float h, bool point, JsonObject[] properties)
    {
        var id = _nextId++;
        var o = new JsonObject
        {
            ["id"] = id, ["name"] = name, ["type"] = kind, ["x"] = x, ["y"] = y, ["width"] = w, ["height"] = h,
            ["rotation"] = 0, ["visible"] = true,
        };
        if (point)
            o["point"] = true;
        if (properties.Length > 0)
            o["properties"] = new JsonArray(properties);
        _objects.Add(o);
        return id;
    }

    public static JsonObject Prop(string name, int value) => new() { ["name"] = name, ["type"] = "int", ["value"] = value };

    public static JsonObject Prop(string name, float value) => new() { ["name"] = name, ["type"] = "float", ["value"] = value };

    public static JsonObject Prop(string name, bool value) => new() { ["name"] = name, ["type"] = "bool", ["value"] = value };

    public static JsonObject Prop(string name, string value) => new() { ["name"] = name, ["type"] = "string", ["value"] = value };

    public static JsonObject ObjectProp(string name, int id) => new() { ["name"] = name, ["type"] = "object", ["value"] = id };

    public string ToJson()
    {
        // Copied through text because adding the fields themselves would give them a parent, and a
        // second ToJson would then throw. The copy also keeps the object group out of _layers.
        var layers = JsonNode.Parse(_layers.ToJsonString())!.AsArray();
        layers.Add(new JsonObject { ["type"] = "objectgroup", ["name"] = "objects", ["objects"] = JsonNode.Parse(_objects.ToJsonString()) });
        var map = new JsonObject
        {
            ["type"] = "map", ["orientation"] = "orthogonal", ["infinite"] = false,
            ["width"] = Width, ["height"] = Height, ["tilewidth"] = 16, ["tileheight"] = 16,
            ["properties"] = JsonNode.Parse(_mapProperties.ToJsonString()),
            ["tilesets"] = new JsonArray(new JsonObject { ["firstgid"] = 1, ["source"] = Tileset }),
            ["layers"] = layers,
        };
        return map.ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
    }
}
