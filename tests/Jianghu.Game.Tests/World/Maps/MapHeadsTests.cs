using Jianghu.Game.Characters.Content;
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
}
