/*
 * Turns a map's JSON into a TiledMap along one path with two depths: a full read, and a head read
 * that keeps only size, origin and region rectangles. ReadJson gives a node tree that knows its
 * lines; ReadMap then checks the head, loads tilesets, walks the layers and builds the objects
 * last. That order matters, because tile numbers are checked against the tilesets and object
 * positions are worked out by the TiledMap. Head faults give null; later faults cost only a
 * tileset, a layer, a cell or an object. The tileset cache and its error list live between reads
 * without a lock, so one reader serves one thread at a time.
 */
using System.Numerics;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// Reads Tiled JSON maps (.tmj) with external tilesets (.tsj) from the content folder. Everything wrong is reported
/// to the sink with its line; what can still be read is kept, so one bad object never costs the player a whole scene.
/// Tilesets are read once per reader and shared by the maps that use them.
/// </summary>
public sealed class MapReader
{
    /// <summary>Tiled keeps horizontal, vertical and diagonal flips and hexagonal rotation in a gid's top four bits.</summary>
    public const uint FlipBits = 0xF0000000;

    /// <summary>
    /// Pixels per tile side. Maps and tilesets of any other size are refused, so dividing object
    /// pixels by this number gives tiles throughout the reader.
    /// </summary>
    public const int TileSize = 16;

    /// <summary>The longest side a map may have, in tiles; the whole world is a few hundred tiles across.</summary>
    public const int MaxSide = 1024;

    private readonly ContentFolder _content;
    /// <summary>
    /// Keyed by resolved path. A null value means the tileset was tried and could not be used, so
    /// it is not read again.
    /// </summary>
    private readonly Dictionary<string, TilesetData?> _tilesets = new(StringComparer.Ordinal);
    private readonly List<ContentError> _tilesetErrors = new();

    public MapReader(ContentFolder content)
    {
        _content = content;
    }

    /// <summary>Problems of the tileset files read so far, each reported once however many maps use the tileset.</summary>
    public IReadOnlyList<ContentError> TilesetErrors => _tilesetErrors;

    /// <summary>The map, or null when the file is not a map this game can use at all (the sink says why).</summary>
    public TiledMap? Read(string path, ContentErrorSink sink) => Read(path, sink, regionsOnly: false);

    /// <summary>
    /// What the world needs before any of its scenes streams in: the map's head (size, origin) and its region
    /// rectangles, read and checked like <see cref="Read"/> reads them, without tilesets, tiles or other objects. The
    /// tile data is blanked before parsing (line breaks kept, so every line reported stays true); the rest of the map
    /// is read, and its errors reported, when its scene is built.
    /// </summary>
    public TiledMap? ReadRegions(string path, ContentErrorSink sink) => Read(path, sink, regionsOnly: true);

    /// <summary>
    /// Shared body of both public reads. Null comes from an unreadable file, a root that is not an
    /// object, or a fatal head fault, and each of these has put its reason in the sink.
    /// </summary>
    private TiledMap? Read(string path, ContentErrorSink sink, bool regionsOnly)
    {
        var root = ReadJson(path, "无法读取地图: ", sink, regionsOnly);
        if (root is null)
            return null;
        if (root.Kind != JsonNodeKind.Object)
        {
            sink.Add(root.Line, "$", "地图根应为对象");
            return null;
        }
        return ReadMap(path, root, sink, regionsOnly);
    }

    /// <summary>
    /// Checks the whole head before giving up, so an author sees all its faults in one run. Once
    /// past the head it returns a map, even if layers or objects had to be dropped.
    /// </summary>
    private TiledMap? ReadMap(string path, JsonNode root, ContentErrorSink sink, bool regionsOnly)
    {
        var fatal = false;
        void Fatal(string field, string reason)
        {
            // Points at the field's own line when the field exists, and at the root's line when it
            // is missing.
            sink.Add(root.Get(field)?.Line ?? root.Line, field, reason);
            fatal = true;
        }
        if (root.Str("orientation") != "orthogonal")
            Fatal("orientation", "只支持 orthogonal（正交）地图");
        if (root.Bool("infinite") == true)
            Fatal("infinite", "不支持无限地图，请在 Tiled 中关掉「无限」");
        if (root.Int("tilewidth") != TileSize || root.Int("tileheight") != TileSize)
            Fatal("tilewidth", "图块应为 16×16 像素");
        // A missing or unreadable size becomes 0, which the range check below refuses. The upper
        // bound keeps width × height at 1024 × 1024 = 1,048,576 at most, so the cell arrays sized
        // from it cannot overflow an int.
        var width = root.Int("width") ?? 0;
        var height = root.Int("height") ?? 0;
        if (width < 1 || height < 1 || width > MaxSide || height > MaxSide)
            Fatal("width", $"地图宽高应为 1 … {MaxSide} 的整数");

        var properties = root.Properties("", sink);
        // Gives a required whole-number map property. The 0 returned on failure is only a filler:
        // the fatal flag is set with it, so no map is ever built at that origin.
        int Origin(string name)
        {
            var p = properties.FirstOrDefault(x => x.Name == name);
            if (p?.Value.WholeInt() is { } v)
                return v;
            sink.Add(p?.Line ?? root.Line, "properties." + name, p is null ? "缺少地图属性（地图左下角的世界图块坐标）" : "应为整数");
            fatal = true;
            return 0;
        }
        var originX = Origin("originX");
        var originY = Origin("originY");
        // Unknown properties are reported but are not fatal, so a misspelt extra does not cost the
        // map. A misspelt origin is reported twice: here as unknown and above as missing.
        foreach (var p in properties.Where(p => p.Name is not ("originX" or "originY")))
            sink.Add(p.Line, "properties." + p.Name, "未知的地图属性");
        // Nothing below may run with a bad size, since the layers allocate and count their cells
        // from it.
        if (fatal)
            return null;

        // Tilesets come before layers because each tile number is looked up in them. A head read
        // leaves the list empty, which does no harm as it skips the tile layers too.
        var tilesets = regionsOnly ? new List<MapTileset>() : ReadTilesets(path, root, sink);
        var tileLayers = new List<MapTileLayer>();
        var objectNodes = new List<(JsonNode Node, string Path)>();
        // The layer walk only collects object nodes with their paths; they become objects further
        // down, once there is a map to place them on. A missing layer array is not fatal, and a
        // head read stays silent about it because the full read reports it.
        if (root.Get("layers") is { Kind: JsonNodeKind.Array } layers)
            ReadLayers(layers, "layers", width, height, tilesets, tileLayers, objectNodes, sink, regionsOnly);
        else if (!regionsOnly)
            sink.Add(root.Line, "layers", "缺少图层数组");

        // The map is made with an empty object list because ReadObject needs its WorldOf to place
        // things. The list is then filled through the cast, so TiledMap.Objects must keep
        // returning a List<MapObject>; a read-only wrapper would make the cast throw.
        var map = new TiledMap(path, Path.GetFileNameWithoutExtension(path), width, height, originX, originY, tilesets, tileLayers,
            new List<MapObject>());
        var objects = (List<MapObject>)map.Objects;
        foreach (var (node, objectPath) in objectNodes)
        {
            if (regionsOnly && node.Str("type") != BuiltInMapObjects.SceneDetailsKind)
                continue;
            if (ReadObject(map, node, objectPath, sink) is { } o)
            {
                // A repeated id is reported, yet both objects stay in the map, so code that looks
                // objects up by id must not count on ids being unique.
                if (objects.Any(x => x.Id == o.Id))
                    sink.Add(node.Line, objectPath + ".id", $"物体编号 {o.Id} 重复");
                objects.Add(o);
            }
        }
        return map;
    }

    private List<MapTileset> ReadTilesets(string path, JsonNode root, ContentErrorSink sink)
    {
        var list = new List<MapTileset>();
        if (root.Get("tilesets") is not { Kind: JsonNodeKind.Array } array)
            return list;
        // The lowest firstgid the next tileset may use. It starts at 1 because 0 marks an empty
        // cell. After a tileset with firstgid 1 and 100 tiles it is 101, so a following firstgid
        // of 100 is refused as an overlap and 101 is accepted. A missing firstgid reads as 0 and
        // always fails.
        var next = 1;
        for (var i = 0; i < array.Items.Count; i++)
        {
            var node = array.Items[i];
            var field = $"tilesets[{i}]";
            var firstGid = node.Int("firstgid") ?? 0;
            var source = node.Str("source");
            if (source.Length == 0)
            {
                sink.Add(node.Line, field, "只支持外部图块集（.tsj 文件），请在 Tiled 中导出图块集");
                continue;
            }
            if (firstGid < next)
            {
                sink.Add(node.Line, field + ".firstgid", "firstgid 应大于前一图块集的全部编号");
                continue;
            }
            var resolved = ContentPath.Resolve(path, source);
            // Problems inside the tileset file go to TilesetErrors; the map's own sink only hears
            // that this reference cannot be used. A skipped tileset does not move the next bound,
            // and cells that use its numbers are reported later as belonging to no tileset.
            var data = resolved is null ? null : Tileset(resolved);
            if (data is null)
            {
                sink.Add(node.Line, field + ".source", $"图块集 {source} 无法使用");
                continue;
            }
            list.Add(new MapTileset(resolved!, firstGid, data.Tiles, data.Flags));
            next = firstGid + data.Tiles.Count;
        }
        return list;
    }

    /// <summary>
    /// Walks the layers in file order and goes into groups where they stand, so nested tile layers
    /// join the same flat list. The path grows on the way, as in "layers[2].layers[0].objects[3]",
    /// to let an error name the exact node.
    /// </summary>
    private void ReadLayers(JsonNode layers, string path, int width, int height, List<MapTileset> tilesets,
        List<MapTileLayer> tileLayers, List<(JsonNode, string)> objects, ContentErrorSink sink, bool regionsOnly)
    {
        for (var i = 0; i < layers.Items.Count; i++)
        {
            var layer = layers.Items[i];
            var field = $"{path}[{i}]";
            var name = layer.Str("name");
            switch (layer.Str("type"))
            {
                // The guarded cases must stand before the plain ones of the same type, or a head
                // read would fall into full tile and object-layer handling.
                case "tilelayer" when regionsOnly:
                    break;
                case "tilelayer":
                    // The position passed on is the number of tile layers kept so far, so a
                    // refused layer leaves no gap in the default sorting orders.
                    if (ReadTileLayer(layer, field, name, width, height, tilesets, tileLayers.Count, sink) is { } tiles)
                        tileLayers.Add(tiles);
                    break;
                // Collects the nodes without checking the layer's properties; the full read checks
                // them, and doing it here too would report the same fault twice.
                case "objectgroup" when regionsOnly:
                    if (layer.Get("objects") is { Kind: JsonNodeKind.Array } regionList)
                    {
                        for (var j = 0; j < regionList.Items.Count; j++)
                            objects.Add((regionList.Items[j], $"{field}.objects[{j}]"));
                    }
                    break;
                case "objectgroup":
                    foreach (var p in layer.Properties(field, sink))
                        sink.Add(p.Line, field + ".properties." + p.Name, "物体层没有属性");
                    if (layer.Get("objects") is { Kind: JsonNodeKind.Array } list)
                    {
                        for (var j = 0; j < list.Items.Count; j++)
                            objects.Add((list.Items[j], $"{field}.objects[{j}]"));
                    }
                    break;
                case "group":
                    // Only the group's children are read. Its own settings, such as opacity, are
                    // not handed down to them.
                    if (layer.Get("layers") is { Kind: JsonNodeKind.Array } children)
                        ReadLayers(children, field + ".layers", width, height, tilesets, tileLayers, objects, sink, regionsOnly);
                    break;
                default:
                    if (regionsOnly)
                        break;
                    sink.Add(layer.Line, field + ".type", $"不支持的图层类型 {layer.Str("type")}（图层 {name}）");
                    break;
            }
        }
    }

    /// <summary>
    /// Reads one layer's cells into row-major order as the file lists them. A wrong format or cell
    /// count loses the layer, because no cell could be placed with certainty; a single bad number
    /// only leaves its cell empty.
    /// </summary>
    private static MapTileLayer? ReadTileLayer(JsonNode layer, string field, string name, int width, int height,
        List<MapTileset> tilesets, int position, ContentErrorSink sink)
    {
        if (layer.Get("chunks") is not null || layer.Str("encoding", "csv") != "csv" || layer.Get("compression") is { Kind: JsonNodeKind.String, Text.Length: > 0 })
        {
            sink.Add(layer.Line, field + ".data", "图块数据应为 CSV 格式（不压缩）");
            return null;
        }
        var gids = new int[width * height];
        var data = layer.Get("data");
        var raw = new List<(double Value, int Line)>();
        // Accepts a JSON array or one comma-separated string. Entries that are not numbers are
        // kept as NaN, so the count and the later indices stay true. In the string form empty
        // entries are dropped, so "1,,2" counts as two and fails the size check.
        if (data is { Kind: JsonNodeKind.Array })
            raw.AddRange(data.Items.Select(n => (n.Kind == JsonNodeKind.Number ? n.Number : double.NaN, n.Line)));
        else if (data is { Kind: JsonNodeKind.String })
        {
            foreach (var part in data.Text.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
                raw.Add((double.TryParse(part, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : double.NaN, data.Line));
        }
        if (raw.Count != gids.Length)
        {
            sink.Add(data?.Line ?? layer.Line, field + ".data", $"图块数应为 {width}×{height} = {gids.Length}，实为 {raw.Count}");
            return null;
        }
        // Both kinds of bad cell share this counter. At most five are reported per layer, so a
        // lost tileset does not flood the sink with a message for each cell.
        var reported = 0;
        for (var k = 0; k < raw.Count; k++)
        {
            var (value, line) = raw[k];
            // Range and wholeness must be settled before the cast to uint below, which has no
            // dependable result for NaN, negative or oversized values.
            if (!double.IsFinite(value) || value < 0 || value > uint.MaxValue || value != Math.Floor(value))
            {
                if (reported++ < 5)
                    sink.Add(line, $"{field}.data[{k}]", "图块编号应为非负整数");
                continue;
            }
            // Clears the flip bits and keeps the tile number: 0x80000005, tile 5 flipped
            // horizontally, becomes 5. The flip itself is not stored, so the tile is drawn as it
            // is in the tileset. The 28 bits left always fit an int.
            var gid = (int)((uint)value & ~FlipBits);
            if (gid != 0 && !tilesets.Any(t => t.Contains(gid)))
            {
                if (reported++ < 5)
                    sink.Add(line, $"{field}.data[{k}]", $"图块编号 {gid} 不属于任何图块集");
                continue;
            }
            gids[k] = gid;
        }
        var properties = layer.Properties(field, sink);
        // The layer's name alone is enough to hide it. The property is or-ed in below, so setting
        // it to false does not undo the name.
        var invisible = name == "InvisiableTilemap";
        // Later layers draw over earlier ones by default: the first kept layer gets -100, the
        // third -98. A sortingOrder property replaces the value outright.
        var sorting = -100 + position;
        foreach (var p in properties)
        {
            switch (p.Name)
            {
                case "InvisiableTilemap" when p.Value.Kind == JsonNodeKind.Bool:
                    invisible |= p.Value.Bool;
                    break;
                case "sortingOrder" when p.Value.WholeInt() is { } order:
                    sorting = order;
                    break;
                // Reached only when the guarded cases above turned the value down, so the name is
                // known but its type is wrong. The default stays in force.
                case "InvisiableTilemap" or "sortingOrder":
                    sink.Add(p.Line, field + ".properties." + p.Name, p.Name == "sortingOrder" ? "应为整数" : "应为 bool");
                    break;
                default:
                    sink.Add(p.Line, field + ".properties." + p.Name, "未知的图层属性");
                    break;
            }
        }
        var opacity = (float)Math.Clamp(layer.Num("opacity") ?? 1, 0, 1);
        return new MapTileLayer(name, layer.Line, gids, invisible, sorting, opacity);
    }

    /// <summary>
    /// Converts one Tiled object from pixels to world tiles. Without an id, or with a polygon or
    /// polyline, it is reported and dropped; a missing position or size counts as 0.
    /// </summary>
    private static MapObject? ReadObject(TiledMap map, JsonNode node, string field, ContentErrorSink sink)
    {
        var id = node.Int("id");
        if (id is null)
        {
            sink.Add(node.Line, field + ".id", "物体缺少编号");
            return null;
        }
        // The kind may be written as "type" or "class"; "type" wins when both are filled in.
        // Whether the kind is known is not checked here.
        var kind = node.Str("type");
        if (kind.Length == 0)
            kind = node.Str("class");
        if (node.Get("polygon") is not null || node.Get("polyline") is not null)
        {
            sink.Add(node.Line, field, $"物体 #{id} 是多边形或折线，只支持点和矩形");
            return null;
        }
        var x = (float)(node.Num("x") ?? 0);
        var y = (float)(node.Num("y") ?? 0);
        var w = (float)Math.Max(0, node.Num("width") ?? 0);
        var h = (float)Math.Max(0, node.Num("height") ?? 0);
        // A rectangle with neither width nor height is treated as a point too. One with a single
        // zero side, say 0 × 16, stays a rectangle.
        var isPoint = node.Bool("point") == true || (w == 0 && h == 0);
        Vector2 min;
        // Pixels to tiles: 32 × 16 pixels give a size of (2, 1).
        var size = new Vector2(w, h) / TileSize;
        if (isPoint)
        {
            min = map.WorldOf(x, y);
            size = Vector2.Zero;
        }
        else if (node.Get("gid") is not null)
            min = map.WorldOf(x, y);
        else
            min = map.WorldOf(x, y + h);
        var properties = node.Properties(field, sink);
        return new MapObject(id.Value, node.Str("name"), kind, node.Line, isPoint, min, size, properties);
    }

    private sealed record TilesetData(IReadOnlyList<Sprite> Tiles, IReadOnlyList<TileFlags> Flags);

    /// <summary>
    /// Gives the tileset of a resolved path from the cache, or reads it once. Failures are cached
    /// as well, which is what keeps their errors from being added again by the next map.
    /// </summary>
    private TilesetData? Tileset(string path)
    {
        if (_tilesets.TryGetValue(path, out var cached))
            return cached;
        // A sink of its own, so the errors name the tileset file and not the map that happened to
        // ask first.
        var sink = new ContentErrorSink(path);
        var data = ReadTileset(path, sink);
        _tilesets[path] = data;
        _tilesetErrors.AddRange(sink.Errors);
        return data;
    }

    // A file of the content folder as a JSON tree; a file that cannot be read or parsed is reported and gives null.
    private static readonly byte[] DataKey = "\"data\""u8.ToArray();

    private static readonly JsonKeepItems RegionsOnly = new("objects", "type", BuiltInMapObjects.SceneDetailsKind);

    /// <summary>
    /// Turns every tile array (<c>"data": [ … ]</c>) into an empty one, in place: the numbers become spaces and line
    /// breaks stay, so what is parsed afterwards sits on the lines it sits on in the file. A "data" in a string value
    /// is written with escaped quotes and is never taken for the key.
    /// </summary>
    private static void BlankTileData(byte[] bytes)
    {
        var at = 0;
        while (true)
        {
            var found = bytes.AsSpan(at).IndexOf(DataKey);
            if (found < 0)
                return;
            var i = at + found + DataKey.Length;
            // The search resumes just past this key whatever follows, so each "continue" below
            // moves on and the loop must end.
            at = i;
            while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
                i++;
            // No colon means "data" is a value, as in "name": "data", and not a key.
            if (i >= bytes.Length || bytes[i] != (byte)':')
                continue;
            i++;
            while (i < bytes.Length && bytes[i] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n')
                i++;
            // Data written as a string, or any other value, is left as it is.
            if (i >= bytes.Length || bytes[i] != (byte)'[')
                continue;
            // Tile arrays hold numbers only: blank up to the closing bracket, and leave anything else alone.
            var end = i + 1;
            while (end < bytes.Length && bytes[end] is not ((byte)']' or (byte)'[' or (byte)'{' or (byte)'"'))
                end++;
            // Meeting a nested array, an object, a string or the end of the file first means this
            // is no plain tile array, so it stays untouched for the parser to judge.
            if (end >= bytes.Length || bytes[end] != (byte)']')
                continue;
            for (var k = i + 1; k < end; k++)
            {
                // "[1,2,⏎3]" keeps its length and its line break and holds only blanks, which
                // parses as an empty array. Carriage returns are blanked too, since the line feed
                // alone keeps the line.
                if (bytes[k] != (byte)'\n')
                    bytes[k] = (byte)' ';
            }
            at = end;
        }
    }

    private JsonNode? ReadJson(string path, string unreadable, ContentErrorSink sink, bool blankTileData = false)
    {
        byte[] bytes;
        try
        {
            bytes = _content.ReadBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            sink.Add(1, "$", unreadable + e.Message);
            return null;
        }
        if (blankTileData)
            BlankTileData(bytes);
        // What a head needs of the objects is the region rectangles; the others are read with the whole map.
        var root = JsonLineReader.Parse(bytes, out var syntax, blankTileData ? RegionsOnly : null);
        if (root is null)
            sink.Add(syntax?.Line ?? 1, "$", syntax?.Reason ?? "JSON 格式错误");
        return root;
    }

    /// <summary>
    /// Cuts the tileset's image into sprites and reads the tile flags. The checks form a chain, so
    /// only the first fault found is reported and the result is null. The columns check must come
    /// before the loop, which divides by that number.
    /// </summary>
    private TilesetData? ReadTileset(string path, ContentErrorSink sink)
    {
        var root = ReadJson(path, "无法读取图块集: ", sink);
        if (root is null)
            return null;
        var columns = root.Int("columns") ?? 0;
        var count = root.Int("tilecount") ?? 0;
        var margin = root.Int("margin") ?? 0;
        var spacing = root.Int("spacing") ?? 0;
        var image = ContentPath.Resolve(path, root.Str("image"));
        if (root.Int("tilewidth") != TileSize || root.Int("tileheight") != TileSize)
            sink.Add(root.Line, "tilewidth", "图块应为 16×16 像素");
        else if (columns < 1 || count < 1 || margin < 0 || spacing < 0)
            sink.Add(root.Line, "columns", "columns 与 tilecount 应为正整数");
        else if (image is null || !_content.Exists(image))
            sink.Add(root.Get("image")?.Line ?? root.Line, "image", $"图片 {root.Str("image")} 不在内容目录中");
        else
        {
            var tiles = new Sprite[count];
            for (var t = 0; t < count; t++)
            {
                // Tiles are numbered row by row. With 8 columns, margin 1 and spacing 2, tile 10
                // is in column 2 of row 1, so px = 1 + 2 × 18 = 37 and py = 1 + 1 × 18 = 19.
                var px = margin + t % columns * (TileSize + spacing);
                var py = margin + t / columns * (TileSize + spacing);
                tiles[t] = new Sprite(image, px, py, TileSize, TileSize);
            }
            return new TilesetData(tiles, ReadFlags(root, count, sink));
        }
        return null;
    }

    /// <summary>
    /// The result has one entry per tile, indexed by tile id like the sprites. Tiles the file does
    /// not list, or a file with no "tiles" array, keep no flags.
    /// </summary>
    private static TileFlags[] ReadFlags(JsonNode root, int count, ContentErrorSink sink)
    {
        var flags = new TileFlags[count];
        if (root.Get("tiles") is not { Kind: JsonNodeKind.Array } tiles)
            return flags;
        foreach (var tile in tiles.Items)
        {
            // A missing id becomes -1 and is reported by the same range check that guards the
            // array index.
            var id = tile.Int("id") ?? -1;
            if (id < 0 || id >= count)
            {
                sink.Add(tile.Line, "tiles.id", $"图块编号 {id} 超出 tilecount");
                continue;
            }
            foreach (var p in tile.Properties($"tiles[{id}]", sink))
            {
                var on = p.Value.Kind == JsonNodeKind.Bool && p.Value.Bool;
                // Flags add up over a tile's properties, so one tile can be both grass and range.
                // Water brings Solid with it, which blocks the tile without a second property. A
                // property that is false, not a bool or of an unknown name adds nothing and is not
                // reported.
                flags[id] |= p.Name switch
                {
                    "solid" when on => TileFlags.Solid,
                    "grass" when on => TileFlags.Grass,
                    "water" when on => TileFlags.Water | TileFlags.Solid,
                    "range" when on => TileFlags.Range,
                    "rangeFill" when on => TileFlags.RangeFill,
                    "rangeSummit" when on => TileFlags.RangeSummit,
                    _ => TileFlags.None,
                };
            }
        }
        return flags;
    }
}
