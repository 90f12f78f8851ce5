using System.Numerics;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// Every map under content/maps: read at start-up (whole, or only heads and region rectangles with the rest read
/// when a scene is first built), each registered as a scene that builds on demand, and their region rectangles
/// gathered into the permanent layer of <see cref="SceneDetails"/>. Content errors are logged with file, line and
/// field wherever they are found; a bad map costs its own scene, never the start-up.
/// </summary>
public sealed class MapWorld
{
    public const string MapsFolder = "maps";

    // Set when only the maps' heads were read: the reader that reads each whole map when its scene is first built.
    private readonly MapReader? _fullReader;
    private int _tilesetErrorsLogged;

    private MapWorld(IReadOnlyList<TiledMap> maps, MapObjectFactory factory, MapReader? fullReader = null)
    {
        Maps = maps;
        Factory = factory;
        _fullReader = fullReader;
    }

    public IReadOnlyList<TiledMap> Maps { get; }

    public MapObjectFactory Factory { get; }

    /// <summary>Reads every .tmj under maps/ in path order; errors go to the log and unreadable maps are left out.</summary>
    public static MapWorld Load(ContentFolder content, GameLog log, MapObjectFactory factory) =>
        Load(content, log, factory, headsOnly: false);

    /// <summary>
    /// What the game reads before its first frame: every map's head and region rectangles (see
    /// <see cref="MapReader.ReadRegions"/>); each whole map is read when its scene is first built, and the errors
    /// found then are logged with file and line like these.
    /// </summary>
    public static MapWorld LoadHeads(ContentFolder content, GameLog log, MapObjectFactory factory) =>
        Load(content, log, factory, headsOnly: true);

    private static MapWorld Load(ContentFolder content, GameLog log, MapObjectFactory factory, bool headsOnly) =>
        Read(content, headsOnly).Adopt(log, factory);

    /// <summary>
    /// Starts <see cref="LoadHeads"/> on a worker, so the start builds its screens while the maps are read; the
    /// worker only reads files, and <see cref="MapHeadsRead.Join"/> logs what it found in the order the plain read does.
    /// </summary>
    public static MapHeadsRead BeginLoadHeads(ContentFolder content) =>
        new(Task.Run(() => Read(content, headsOnly: true)));

    // Reads and checks without a log, so it may run off the main loop; the errors are kept in the order found.
    internal static MapsRead Read(ContentFolder content, bool headsOnly)
    {
        var reader = new MapReader(content);
        var maps = new List<TiledMap>();
        var errors = new List<string>();
        foreach (var path in content.List(MapsFolder, "*.tmj"))
        {
            var sink = new ContentErrorSink(path);
            var map = headsOnly ? reader.ReadRegions(path, sink) : reader.Read(path, sink);
            foreach (var error in sink.Errors)
                errors.Add(error.ToString());
            if (map is null)
                continue;
            if (maps.Any(m => m.Name == map.Name))
            {
                errors.Add($"{path}(1): error $: 场景名 {map.Name} 重复，跳过");
                continue;
            }
            maps.Add(map);
        }
        foreach (var error in reader.TilesetErrors)
            errors.Add(error.ToString());
        return new MapsRead(maps, errors, headsOnly ? reader : null);
    }

    internal sealed record MapsRead(List<TiledMap> Maps, List<string> Errors, MapReader? FullReader)
    {
        public MapWorld Adopt(GameLog log, MapObjectFactory factory)
        {
            foreach (var error in Errors)
                log.Error(error);
            return new MapWorld(Maps, factory, FullReader);
        }
    }

    /// <summary>Registers one scene per map with the scene manager.</summary>
    public void RegisterScenes(SceneManager scenes, Prefab? essentialObjects = null)
    {
        foreach (var map in Maps)
        {
            scenes.Register(_fullReader is null
                ? new MapSceneSource(map, Factory, essentialObjects)
                : new MapSceneSource(map, runtime => ReadWhole(map.File, runtime.Log), Factory, essentialObjects));
        }
    }

    private TiledMap? ReadWhole(string path, GameLog log)
    {
        var sink = new ContentErrorSink(path);
        var map = _fullReader!.Read(path, sink);
        foreach (var error in sink.Errors)
            log.Error(error.ToString());
        // A tileset's problems are reported once, by the first map that reads it.
        var tilesets = _fullReader.TilesetErrors;
        for (; _tilesetErrorsLogged < tilesets.Count; _tilesetErrorsLogged++)
            log.Error(tilesets[_tilesetErrorsLogged].ToString());
        return map;
    }

    /// <summary>
    /// The permanent layer: one kept-alive object holding a region per map, named like its scene, with one trigger
    /// box per <c>SceneDetails</c> rectangle, its music, neighbours and wild foes.
    /// </summary>
    public SceneRegions BuildRegions(Runtime runtime)
    {
        var layer = runtime.CreateObject("SceneRegions");
        var regions = layer.AddComponent<SceneRegions>();
        var authored = new List<(SceneDetails Region, MapObject? Carrier, TiledMap Map)>();
        foreach (var map in Maps)
        {
            var go = runtime.CreateObject(map.Name, layer.Transform);
            var region = go.AddComponent<SceneDetails>();
            var boxes = map.Objects.Where(o => o.Kind == BuiltInMapObjects.SceneDetailsKind && !o.IsPoint).ToList();
            if (boxes.Count == 0)
                runtime.Log.Error($"{map.File}(1): error SceneDetails: 地图没有场景区域矩形，走不进这个场景");
            foreach (var box in boxes)
                go.AddComponent(new BoxCollider2D { Size = box.WorldSize, Offset = box.Position, IsTrigger = true });
            regions.Add(region);
            authored.Add((region, boxes.FirstOrDefault(b => b.Properties.Count > 0), map));
        }
        // Neighbours name other regions, so they are resolved once every region exists.
        foreach (var (region, carrier, map) in authored)
        {
            if (carrier is null)
                continue;
            var ctx = new MapObjectContext(region.GameObject, map, carrier);
            foreach (var name in MapValues.SceneNames(ctx.String("connectedScenes")))
            {
                if (regions.Find(name) is { } neighbour && neighbour != region)
                    region.connectedScenes.Add(neighbour);
                else
                    ctx.Error("connectedScenes", $"邻接场景 {name} 不存在");
            }
            if (ctx.String("sceneMusic") is { Length: > 0 } music)
                region.sceneMusic = runtime.Audio.Clip(music);
            if (MapValues.Terrain(ctx.String("battleTerrain")) is { } terrain)
                region.battleTerrain = terrain;
            var foes = ctx.Characters("wildCharacters");
            if (foes.Count > 0)
                region.GameObject.AddComponent(new MapArea { wildCharacterEntries = foes.ToList() });
        }
        runtime.KeepAlive(layer);
        return regions;
    }

    /// <summary>Where a world point lies: the region whose boxes hold it, or null.</summary>
    public static SceneDetails? RegionAt(SceneRegions regions, Vector2 point) =>
        regions.Regions.FirstOrDefault(r => r.GameObject.GetComponents<BoxCollider2D>().Any(b => b.OverlapsBox(point, Vector2.Zero)));
}
