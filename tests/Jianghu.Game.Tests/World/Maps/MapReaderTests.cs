/*
 * Checks how Tiled map files become world data and scene objects. Each test writes a small map
 * with TiledJson into its own MapContent folder, then takes one of two paths. Some read the file
 * with MapReader and compare cells, flags, objects and the errors gathered in the sink. Others
 * have TestFactory build the scene in a host and look at the colliders, renderers, components and
 * log lines that result. The file has to be written, and any extra kind registered, before the
 * read or build starts.
 */
using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World.Maps;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.World.Maps;

public sealed class MapReaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so the cases can all write 地-1
    /// without meeting each other's files.
    /// </summary>
    private readonly MapContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Hands back the map with its errors still in the sink, so a test can check both. The reader
    /// returns null for a map it refuses, which the non-null return type hides; a test that expects
    /// a refusal calls MapReader itself.
    /// </summary>
    private TiledMap Read(string scene, out ContentErrorSink sink)
    {
        sink = new ContentErrorSink($"maps/{scene}.tmj");
        var map = new MapReader(_content.Content).Read($"maps/{scene}.tmj", sink);
        return map!;
    }

    [Fact]
    public void TileRowsTurnOverSoWorldYGrowsUp()
    {
        // Tiled's top row is the map's highest world row: with origin (10, −5) and two rows it is y = −4.
        var tiled = new TiledJson(3, 2, 10, -5)
            .Layer("ground", [[1, 1, 2], [1, 3, 4]])
            .Layer("top", [[0, 0, 0], [0, 0, 0]]);
        tiled.Region();
        _content.Map("地-1", tiled);

        var map = Read("地-1", out var sink);

        Assert.Empty(sink.Errors);
        Assert.Equal(["ground", "top"], map.TileLayers.Select(l => l.Name));
        // CellOf takes Tiled's column and row. The world y is origin + height − 1 − row: −5 + 2 −
        // 1 − 0 = −4 for the top row, and −5 for row 1.
        Assert.Equal((10, -4), map.CellOf(0, 0));
        Assert.Equal((12, -5), map.CellOf(2, 1));
        Assert.Equal(TileFlags.Solid, map.FlagsAt(12, -4));
        Assert.Equal(TileFlags.Grass, map.FlagsAt(11, -5));
        // The tileset marks this tile only as water; the reader adds Solid, so water blocks like a
        // wall.
        Assert.Equal(TileFlags.Water | TileFlags.Solid, map.FlagsAt(12, -5));
        Assert.Equal(TileFlags.None, map.FlagsAt(10, -5));
        // y = −3 is one row above the map, and a cell outside it has no flags rather than
        // throwing.
        Assert.Equal(TileFlags.None, map.FlagsAt(12, -3));
        Assert.Equal(1, map.Index);
    }

    /// <summary>
    /// Tiled keeps the flips in the top three bits of the 32-bit gid. 0xE0000002 without them is 2,
    /// the wall; left in, they would make a number that belongs to no tile.
    /// </summary>
    [Theory]
    [InlineData(0x80000002L)] // flipped horizontally
    [InlineData(0x40000002L)] // vertically
    [InlineData(0x20000002L)] // diagonally
    [InlineData(0xE0000002L)] // all three
    public void FlipBitsAreMaskedOff(long gid)
    {
        var tiled = new TiledJson(2, 1, 0, 0).Layer("ground", [[gid, 1]]);
        tiled.Region();
        _content.Map("地-1", tiled);

        var map = Read("地-1", out var sink);

        Assert.Empty(sink.Errors);
        // The stored gid is already masked, so later lookups need not strip the bits again.
        Assert.Equal(2, map.TileLayers[0].Gids[0]);
        Assert.Equal(TileFlags.Solid, map.FlagsAt(0, 0));
    }

    [Fact]
    public void TilePropertiesBuildCollidersOnTheirLayers()
    {
        // Top row: wall, water; bottom row: grass, floor. Origin (100, 50), so the top row is y = 51.
        var tiled = new TiledJson(2, 2, 100, 50).Layer("ground", [[2, 4], [3, 1]]);
        tiled.Region();
        _content.Map("地-1", tiled);
        using var host = TestFactory.Host(_content);

        TestFactory.BuildScene(host, _content, "地-1");

        var physics = host.Runtime.Physics;
        var solid = 1 << GameLayers.SolidObjectsLayerIndex;
        var grass = 1 << GameLayers.GrassLayerIndex;
        // Each probe sits at a cell's centre, here (100, 51) plus a half, and its radius of 0.1
        // keeps it from touching the neighbouring cells.
        Assert.NotNull(physics.OverlapCircle(new Vector2(100.5f, 51.5f), 0.1f, solid));
        // Water shares the solid layer with walls, so only the tag tells them apart; Single also
        // fails if two water colliders overlap here.
        Assert.Equal("Water", physics.OverlapCircleAll(new Vector2(101.5f, 51.5f), 0.1f, solid).Single(c => c.Tag == "Water").Tag);
        Assert.Null(physics.OverlapCircle(new Vector2(101.5f, 50.5f), 0.1f, solid | grass));
        var grassCollider = physics.OverlapCircle(new Vector2(100.5f, 50.5f), 0.1f, grass);
        Assert.NotNull(grassCollider);
        // Grass is a trigger on its own layer: it can be noticed when walked on but does not
        // block, as the next check on the solid layer confirms.
        Assert.True(grassCollider!.IsTrigger);
        Assert.Null(physics.OverlapCircle(new Vector2(100.5f, 50.5f), 0.1f, solid));
    }

    /// <summary>
    /// A layer is hidden either by its own name or by a property of that name set on a layer called
    /// anything else.
    /// </summary>
    [Theory]
    [InlineData("InvisiableTilemap", false)]
    [InlineData("walls", true)]
    public void InvisibleLayersBlockWithoutShowing(string layerName, bool byProperty)
    {
        var tiled = new TiledJson(2, 1, 0, 0).Fill("ground", 1);
        if (byProperty)
            tiled.Fill(layerName, 2, Prop("InvisiableTilemap", true));
        else
            tiled.Fill(layerName, 2);
        tiled.Region();
        _content.Map("地-1", tiled);
        using var host = TestFactory.Host(_content);

        var root = TestFactory.BuildScene(host, _content, "地-1");
        host.Step();

        var renderers = root.GetComponentsInChildren<TileLayerRenderer>(includeHidden: true).ToList();
        Assert.Equal(2, renderers.Count);
        // The first renderer is the ground and the second the hidden layer, which keeps its place
        // in the sorting order although it is not drawn.
        Assert.True(renderers[0].Enabled);
        Assert.False(renderers[1].Enabled);
        Assert.True(renderers[1].SortingOrder > renderers[0].SortingOrder);
        // The ground here is plain floor, so a solid hit can only come from the hidden layer's
        // walls.
        Assert.NotNull(host.Runtime.Physics.OverlapCircle(new Vector2(0.5f, 0.5f), 0.1f, 1 << GameLayers.SolidObjectsLayerIndex));
    }

    /// <summary>
    /// Only the Stars style brings a picture with it; a region without the property gets Mirror.
    /// </summary>
    [Theory]
    [InlineData(null, EdgeStyle.Mirror, false)]   // left out: outdoors
    [InlineData("Mirror", EdgeStyle.Mirror, false)]
    [InlineData("Dark", EdgeStyle.Dark, false)]
    [InlineData("Stars", EdgeStyle.Stars, true)]
    public void EveryLayerCarriesWhatLiesPastTheMapsEdges(string? written, EdgeStyle style, bool picture)
    {
        // Tiles 1 and 4 of this tileset are mountains; tile 1 is also what the range past the edge is drawn with.
        _content.Write("tiles/test.tsj", MapContent.Tileset
            .Replace("""{ "name": "water", "type": "bool", "value": true }""",
                """{ "name": "range", "type": "bool", "value": true }, { "name": "water", "type": "bool", "value": true }""")
            .Replace("\"tiles\": [", "\"tiles\": [ { \"id\": 0, \"properties\": [{ \"name\": \"rangeFill\", \"type\": \"bool\", \"value\": true }, "
                + "{ \"name\": \"range\", \"type\": \"bool\", \"value\": true }, { \"name\": \"rangeSummit\", \"type\": \"bool\", \"value\": true }] },"));
        // The top layer is filled with gid 0, so it has no tiles at all, yet it must carry the
        // same edge data as the ground.
        var tiled = new TiledJson(2, 1, 0, 0).Fill("ground", 1).Fill("top", 0);
        if (written is null)
            tiled.Region();
        else
            tiled.Region(Prop("edgeStyle", written));
        _content.Map("地-1", tiled);
        using var host = TestFactory.Host(_content);

        var root = TestFactory.BuildScene(host, _content, "地-1");

        var layers = root.GetComponentsInChildren<TileLayerRenderer>(includeHidden: true).ToList();
        Assert.Equal(2, layers.Count);
        Assert.All(layers, l => Assert.Equal(style, l.Edge));
        Assert.All(layers, l => Assert.Equal(picture, l.EdgePicture is not null));
        // These lists go by tile id, counted from 0, not by gid: ids 0 and 3 are marked as range,
        // which are gids 1 and 4.
        Assert.All(layers, l => Assert.Equal([true, false, false, true], l.RangeTiles));
        Assert.All(layers, l => Assert.Equal([0], l.RangeFill));
        Assert.All(layers, l => Assert.Equal([0], l.RangeSummit));
    }

    [Fact]
    public void ObjectsArePlacedInWorldSpaceWithTheirProperties()
    {
        var tiled = new TiledJson(4, 3, -20, -100).Fill("ground", 1);
        tiled.Region(Prop("connectedScenes", "乙-2"));
        // Point returns the new object's id, which the door's spawnPoint property then refers to.
        var spawn = tiled.Point("SpawnPoint", "门内", 3, 0);
        tiled.Rect("LocationPortal", "门", 1, 2, 2, 1, Prop("destionPortal", "AB03"), ObjectProp("spawnPoint", spawn));
        // The cell's centre is x = −20 + 2 + 0.5 = −17.5 and y = −100 + 3 − 1 − 1 + 0.5 = −98.5.
        // The built counter is expected 0.3 above that, unlike the spawn point, which stays on its
        // centre.
        tiled.Point(TestFactory.CounterKind, "计数", 2, 1, Prop("uniqueId", "地-1/计数"), Prop("count", 7));
        _content.Map("地-1", tiled);

        var map = Read("地-1", out var sink);
        Assert.Empty(sink.Errors);
        // The door: two tiles wide on Tiled's bottom row, so its bottom-left is the map's origin shifted one right.
        var door = map.Objects.Single(o => o.Kind == "LocationPortal");
        // With y turned over, the bottom edge is −100 + 3 − 2 − 1 = −100: the origin plus the
        // map's height, less the door's row and its height.
        Assert.Equal(new Vector2(-19, -100), door.WorldMin);
        Assert.Equal(new Vector2(2, 1), door.WorldSize);
        Assert.Equal(new Vector2(-16.5f, -97.5f), map.ObjectById(spawn)!.Position);

        using var host = TestFactory.Host(_content);
        var root = TestFactory.BuildScene(host, _content, "地-1");
        var portal = root.GetComponentInChildren<LocationPortal>()!;
        Assert.Equal(DestionIdentifier.AB03, portal.destionPortal);
        // The property holds only an object id; the build turns it into the spawn point's place in
        // the world.
        Assert.Equal(new Vector3(-16.5f, -97.5f, 0), portal.spawnPoint!.Position);
        Assert.Equal(GameLayers.PortalLayerIndex, portal.GameObject.Layer);
        Assert.True(portal.GetComponent<BoxCollider2D>()!.IsTrigger);
        var counter = root.GetComponentInChildren<SavedCounter>()!;
        Assert.Equal(7, counter.count);
        Assert.Equal("地-1/计数", counter.GetComponent<SavableEntity>()!.uniqueId);
        // People rest at the foot of their tile.
        Assert.Equal(new Vector3(-17.5f, -98.2f, 0), counter.Transform.Position);
    }

    [Fact]
    public void BuilderReadersParseListsAndFallBack()
    {
        var tiled = new TiledJson(2, 2, 0, 0).Fill("ground", 1);
        tiled.Region();
        var target = tiled.Point("SpawnPoint", "点", 1, 0);
        // Each list mixes good lines with ones to be dropped: empty lines, a foe without a count
        // or with a count of 0, and a step that is no pair. The last foe uses the full-width
        // colon, which must work too.
        tiled.Point("Probe", "探", 0, 1,
            Prop("lines", "第一句\n\n第二句\r\n"), Prop("foes", "野狼:3\n坏掉\n野狼:0\n山贼：12"), Prop("steps", "0,1\n-2,0\nx"),
            Prop("rate", 1.5f), Prop("flag", true), Prop("n", 4), ObjectProp("to", target));
        // Tiled 1.9 and later write "class" instead of "type".
        _content.Map("地-1", tiled);
        // Only the probe's key changes, so one file holds both spellings; the text searched for
        // has to match ToJson's spacing.
        var json = File.ReadAllText(Path.Combine(_content.Root, "maps/地-1.tmj")).Replace("\"type\": \"Probe\"", "\"class\": \"Probe\"");
        _content.Write("maps/地-1.tmj", json);
        MapObjectContext? seen = null;
        var factory = TestFactory.Create();
        // The builder just keeps its context, so the readers can be checked after the build is
        // over.
        factory.Register(new MapObjectSchema("Probe", MapObjectShape.None, []), ctx => seen = ctx);
        using var host = TestFactory.Host(_content);

        TestFactory.BuildScene(host, _content, "地-1", factory);

        Assert.NotNull(seen);
        Assert.Equal(["第一句", "第二句"], seen!.Lines("lines"));
        Assert.Equal([("野狼", 3), ("山贼", 12)], seen.Characters("foes"));
        Assert.Equal([new Vector2(0, 1), new Vector2(-2, 0)], seen.Points("steps"));
        Assert.Equal(1.5f, seen.Float("rate"));
        Assert.True(seen.Bool("flag"));
        Assert.Equal(4, seen.Int("n"));
        // The property exists but is text, not a number, so the fallback is returned just as for a
        // missing one.
        Assert.Equal(9, seen.Int("lines", 9));
        Assert.Equal("无", seen.String("missing", "无"));
        Assert.Equal(new Vector2(1.5f, 1.5f), seen.ObjectPosition("to"));
    }

    /// <summary>
    /// The good counter is written after the two bad objects, so finding it shows that neither the
    /// exception nor the unknown kind ended the build.
    /// </summary>
    [Fact]
    public void AFaultyBuilderOrUnknownKindCostsOnlyThatObject()
    {
        var tiled = new TiledJson(2, 1, 0, 0).Fill("ground", 1);
        tiled.Region();
        tiled.Point("Boom", "炸", 0, 0);
        tiled.Point("Nobody", "谁", 1, 0);
        tiled.Point(TestFactory.CounterKind, "计数", 1, 0, Prop("uniqueId", "c"));
        _content.Map("地-1", tiled);
        var factory = TestFactory.Create();
        factory.Register(new MapObjectSchema("Boom", MapObjectShape.None, []), _ => throw new InvalidOperationException("坏了"));
        using var host = TestFactory.Host(_content);

        var root = TestFactory.BuildScene(host, _content, "地-1", factory);

        Assert.NotNull(root.GetComponentInChildren<SavedCounter>());
        // Both losses are logged, the unknown kind by its name and the faulty builder by its
        // exception's message.
        Assert.True(host.Logs.Contains("Nobody"));
        Assert.True(host.Logs.Contains("坏了"));
    }

    [Theory]
    [InlineData("\"infinite\": false", "\"infinite\": true", "infinite")]
    [InlineData("\"tilewidth\": 16", "\"tilewidth\": 32", "tilewidth")]
    [InlineData("\"name\": \"originX\"", "\"name\": \"originZ\"", "properties.originX")]
    [InlineData("\"orientation\": \"orthogonal\"", "\"orientation\": \"isometric\"", "orientation")]
    public void MapsTheGameCannotUseAreRefused(string from, string to, string field)
    {
        var tiled = new TiledJson(1, 1, 0, 0).Fill("ground", 1);
        tiled.Region();
        _content.Map("地-1", tiled);
        var path = Path.Combine(_content.Root, "maps/地-1.tmj");
        var json = File.ReadAllText(path);
        // Replace does nothing when the text is absent, and the map would then be read as good;
        // this check makes a change in the JSON's wording show up here.
        Assert.Contains(from, json);
        _content.Write("maps/地-1.tmj", json.Replace(from, to));

        var sink = new ContentErrorSink("maps/地-1.tmj");
        Assert.Null(new MapReader(_content.Content).Read("maps/地-1.tmj", sink));
        // The error names the key at fault; a missing origin is reported under properties, where
        // the map keeps it.
        Assert.Contains(sink.Errors, e => e.Field == field);
    }

    /// <summary>
    /// The map has two cells, so three gids are one too many; the tileset's four tiles end at gid
    /// 4, so 9 belongs to none.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1, 1, 1 }, "tile count")]
    [InlineData(new long[] { 1, 9 }, "unknown gid")]
    public void BadTileDataIsReportedWithItsLayer(long[] row, string why)
    {
        var tiled = new TiledJson(2, 1, 0, 0).Layer("ground", [row]);
        tiled.Region();
        _content.Map("地-1", tiled);

        var map = Read("地-1", out var sink);

        // Bad tile data is reported but does not cost the map, unlike the faults that make the
        // reader return null.
        Assert.NotNull(map);
        // Only the start of the field is compared, so an error may also say where in the data it
        // lies.
        Assert.True(sink.Errors.Any(e => e.Field.StartsWith("layers[0].data", StringComparison.Ordinal)), why);
    }
}
