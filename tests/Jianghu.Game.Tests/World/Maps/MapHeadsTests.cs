using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World.Maps;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.World.Maps;

/// <summary>
/// The start reads only each map's head and region rectangles; the rest of a map, and its errors, come when its scene
/// is first built.
/// </summary>
public sealed class MapHeadsTests : IDisposable
{
    private readonly MapContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_head_holds_what_the_whole_read_holds_of_the_regions_on_the_same_lines_and_nothing_else()
    {
        // Written indented, the tile rows stand on lines of their own before the objects: blanking them must not
        // shift a line. The second region's property named like the tile key, holding brackets, must come through.
        var tiled = new TiledJson(3, 4, 10, -5).Layer("ground", [[1, 1, 2], [1, 3, 4], [1, 1, 1], [2, 2, 2]]);
        tiled.Point("SpawnPoint", "门内", 1, 1);
        tiled.Region(Prop("connectedScenes", "邻-2"), Prop("sceneMusic", "audio/music/home.ogg"));
        tiled.Rect("SceneDetails", "后院", 0, 2, 3, 2, Prop("data", "[1, 2]"));
        _content.Map("地-1", tiled);

        var wholeSink = new ContentErrorSink("maps/地-1.tmj");
        var whole = new MapReader(_content.Content).Read("maps/地-1.tmj", wholeSink)!;
        var headSink = new ContentErrorSink("maps/地-1.tmj");
        var head = new MapReader(_content.Content).ReadRegions("maps/地-1.tmj", headSink)!;

        Assert.Equal((whole.Name, whole.Width, whole.Height, whole.OriginX, whole.OriginY), (head.Name, head.Width, head.Height, head.OriginX, head.OriginY));
        Assert.Empty(head.TileLayers);
        Assert.Empty(head.Tilesets);
        string Describe(MapObject o) =>
            $"{o.Id} {o.Kind} {o.Line} {o.Position} {o.WorldSize} " + string.Join(";", o.Properties.Select(p => $"{p.Name}={p.Text}@{p.Line}"));
        var regions = whole.Objects.Where(o => o.Kind == BuiltInMapObjects.SceneDetailsKind).Select(Describe).ToList();
        Assert.Equal(2, regions.Count);
        Assert.Equal(regions, head.Objects.Select(Describe));
        Assert.Equal("[1, 2]", head.Objects[1].Property("data")!.Text);
        Assert.Equal(wholeSink.Errors, headSink.Errors);
    }

    // A head leaves the other objects out of its tree but still reads through them: what is wrong in them is found,
    // on its line, exactly as by the whole read, and a region is found however its key is written.
    [Theory]
    [InlineData("a stray comma in a person", "\"name\": \"Wang\",", "\"name\": \"Wang\",,", "JSON 格式错误")]
    [InlineData("bad UTF-8 in a person's words", "hello", "\xFF\xFE", "不是有效的 UTF-8")]
    [InlineData("bad UTF-8 in the region's key of a person", "\"type\": \"NPC\"", "\"type\": \"N\xFF\"", "不是有效的 UTF-8")]
    [InlineData("the region's key written with an escape", "\"type\": \"SceneDetails\"", "\"t\\u0079pe\": \"SceneDetails\"", null)]
    public void What_a_head_leaves_out_is_still_read_through_and_its_errors_name_their_line(string what, string from, string to, string? reason)
    {
        var tiled = new TiledJson(3, 3, 0, 0).Fill("ground", 1);
        // Written as the file's own text, not as escapes, so a byte of it can be spoiled.
        tiled.Rect("NPC", "Wang", 1, 1, 1, 1, Prop("dialog", "hello"), Prop("uniqueId", "Wang"));
        tiled.Region(Prop("sceneMusic", "audio/music/home.ogg"));
        var text = tiled.ToJson();
        Assert.Contains(from, text, StringComparison.Ordinal);
        var at = text.IndexOf(from, StringComparison.Ordinal);
        var line = text[..at].Count(c => c == '\n') + 1;
        // The replacement is written byte for byte: \xFF stands for a byte that is no UTF-8.
        var bytes = new List<byte>(System.Text.Encoding.UTF8.GetBytes(text[..at]));
        foreach (var c in to)
            bytes.AddRange(c is '\xFF' or '\xFE' ? [(byte)c] : System.Text.Encoding.UTF8.GetBytes(c.ToString()));
        bytes.AddRange(System.Text.Encoding.UTF8.GetBytes(text[(at + from.Length)..]));
        File.WriteAllBytes(Path.Combine(_content.Root, "maps", "地-1.tmj"), bytes.ToArray());

        var wholeSink = new ContentErrorSink("maps/地-1.tmj");
        var whole = new MapReader(_content.Content).Read("maps/地-1.tmj", wholeSink);
        var headSink = new ContentErrorSink("maps/地-1.tmj");
        var head = new MapReader(_content.Content).ReadRegions("maps/地-1.tmj", headSink);

        Assert.Equal(wholeSink.Errors, headSink.Errors);
        if (reason is null)
        {
            Assert.Empty(headSink.Errors);
            var region = Assert.Single(head!.Objects);
            Assert.Equal(BuiltInMapObjects.SceneDetailsKind, region.Kind);
            Assert.Equal(whole!.Objects.Single(o => o.Kind == BuiltInMapObjects.SceneDetailsKind).Line, region.Line);
            return;
        }
        Assert.Null(head);
        var error = Assert.Single(headSink.Errors);
        Assert.True(error.Line == line && error.Reason.Contains(reason, StringComparison.Ordinal), $"{what}: {error}, expected line {line}");
    }

    [Fact]
    public void A_tile_error_is_left_for_the_scene_build_and_logged_there_with_its_file_and_line()
    {
        var tiled = new TiledJson(2, 1, 0, 0).Layer("ground", [[1, 9]]);
        tiled.Region();
        _content.Map("地-1", tiled);
        var wholeSink = new ContentErrorSink("maps/地-1.tmj");
        new MapReader(_content.Content).Read("maps/地-1.tmj", wholeSink);
        var tileError = Assert.Single(wholeSink.Errors).ToString();
        using var host = TestFactory.Host(_content);

        var world = MapWorld.LoadHeads(_content.Content, host.Runtime.Log, TestFactory.Create());
        world.RegisterScenes(host.Runtime.Scenes);
        Assert.False(host.Logs.Contains(tileError));
        Assert.Empty(world.Maps[0].TileLayers);

        var op = host.Runtime.Scenes.LoadSceneAsync("地-1");
        host.StepUntil(() => op.IsDone, 200);

        Assert.True(op.Succeeded, op.Error);
        Assert.True(host.Logs.Contains(tileError), tileError);
        Assert.Contains(host.Runtime.Objects, o => o.SceneName == "地-1" && o.Name == "ground");
    }

    [Fact]
    public void Heads_read_on_a_worker_give_the_plain_read_s_world_and_log_its_errors_with_file_line_and_field_only_when_joined()
    {
        var good = new TiledJson(2, 2, 0, 0).Fill("ground", 1);
        good.Region(Prop("sceneMusic", "audio/music/home.ogg"));
        _content.Map("好-3", good);
        // Under a sub-folder a second map takes the same scene name.
        _content.Write("maps/sub/好-3.tmj", good.ToJson());
        _content.Write("maps/坏-1.tmj", "{\n  \"orientation\": \"orthogonal\",\n  \"width\": \n}");
        var noOrigin = new TiledJson(2, 2, 0, 0).Fill("ground", 1);
        noOrigin.Region();
        _content.Write("maps/缺-2.tmj", noOrigin.ToJson().Replace("\"originX\"", "\"originx\""));
        // A region drawn as a polygon is a head error: the regions are built from the heads before any scene streams in.
        var badRegion = new TiledJson(2, 2, 9, 9).Fill("ground", 1);
        badRegion.Region();
        badRegion.Rect("SceneDetails", "后院", 0, 0, 1, 1);
        var badJson = System.Text.Json.Nodes.JsonNode.Parse(badRegion.ToJson())!;
        badJson["layers"]!.AsArray().Select(l => l!["objects"]).OfType<System.Text.Json.Nodes.JsonArray>().Single()[1]!["polygon"] =
            new System.Text.Json.Nodes.JsonArray();
        _content.Write("maps/邻-4.tmj", badJson.ToJsonString());

        using var plainHost = TestFactory.Host(_content);
        var plain = MapWorld.LoadHeads(_content.Content, plainHost.Runtime.Log, TestFactory.Create());
        var plainErrors = plainHost.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList();

        using var host = TestFactory.Host(_content);
        var read = MapWorld.BeginLoadHeads(_content.Content);
        var world = read.Join(host.Runtime.Log, TestFactory.Create());
        Assert.Same(world, read.Join(host.Runtime.Log, TestFactory.Create()));

        var errors = host.Logs.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line).ToList();
        Assert.Equal(plainErrors, errors);
        Assert.Contains(errors, e => e.StartsWith("maps/坏-1.tmj(4): error $: JSON 格式错误", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("maps/缺-2.tmj(", StringComparison.Ordinal) && e.Contains("properties.originX", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("maps/好-3.tmj(1): error $: 场景名 好-3 重复", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("maps/邻-4.tmj(1): error layers[1].objects[1]: 物体 #", StringComparison.Ordinal) && e.Contains("多边形", StringComparison.Ordinal));
        Assert.Equal(plain.Maps.Select(m => (m.File, m.Objects.Count)), world.Maps.Select(m => (m.File, m.Objects.Count)));
        Assert.Equal(["maps/sub/好-3.tmj", "maps/邻-4.tmj"], world.Maps.Select(m => m.File));
    }

    [Fact]
    public void A_broken_map_beside_the_shipped_ones_is_reported_with_file_line_and_reason_and_the_game_still_starts_and_plays()
    {
        // The shipped content, linked, with one map more whose third line breaks the file.
        var shipped = ContentPaths.Find();
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped).Where(e => Path.GetFileName(e) != MapWorld.MapsFolder))
        {
            var target = Path.Combine(_content.Root, Path.GetFileName(entry));
            if (Directory.Exists(target))
                Directory.Delete(target, recursive: true);
            else if (File.Exists(target))
                File.Delete(target);
            if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(target, entry);
            else
                File.CreateSymbolicLink(target, entry);
        }
        foreach (var map in Directory.GetFiles(Path.Combine(shipped, MapWorld.MapsFolder), "*.tmj"))
            File.CreateSymbolicLink(Path.Combine(_content.Root, MapWorld.MapsFolder, Path.GetFileName(map)), map);
        _content.Write("maps/断桥-40.tmj", "{\n  \"orientation\": \"orthogonal\",\n  \"width\": ]\n}");

        using var game = new GameFixture(new HostOptions { ContentDir = _content.Root, Seed = 1 }).InFreeRoam();

        // Logged while the game is built, before a test's own sink listens: the log file has it.
        var log = File.ReadAllText(Path.Combine(game.Host.DataDir, "logs", "game.log"));
        Assert.Contains("[错误] maps/断桥-40.tmj(3): error $: JSON 格式错误", log, StringComparison.Ordinal);
        Assert.Null(SceneRegions.i!.Find("断桥-40"));
        Assert.NotNull(SceneRegions.i.Find(JianghuGame.HomeSceneName));
        game.Step(60);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }
}
