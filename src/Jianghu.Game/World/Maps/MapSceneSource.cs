using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// Builds one map's scene as staged work: the root, then one tile layer per frame, the colliders, and the objects a
/// few at a time, so streaming a neighbour in never stalls an update. The region itself is not built here; it lives
/// on the permanent layer.
/// </summary>
public sealed class MapSceneSource : ISceneSource
{
    /// <summary>Objects placed per frame while building.</summary>
    public const int ObjectsPerFrame = 8;

    private readonly TiledMap _head;
    private readonly Func<Runtime, TiledMap?>? _readFull;
    private readonly MapObjectFactory _factory;
    private TiledMap _map;
    private IReadOnlyList<Sprite> _tiles;
    private bool[] _rangeTiles = [];
    private int[] _rangeFill = [];
    private int[] _rangeSummit = [];
    private bool _full;

    public MapSceneSource(TiledMap map, MapObjectFactory factory, Prefab? essentialObjects = null)
    {
        _head = _map = map;
        _factory = factory;
        TakeTiles(map);
        _full = true;
        EssentialObjects = essentialObjects;
    }

    /// <summary>
    /// A scene known by its head (name, region rectangles) whose full map is read, and its content errors reported,
    /// the first time the scene is built; a map that cannot be read then builds an empty scene.
    /// </summary>
    public MapSceneSource(TiledMap head, Func<Runtime, TiledMap?> readFull, MapObjectFactory factory, Prefab? essentialObjects = null)
    {
        _head = _map = head;
        _readFull = readFull;
        _factory = factory;
        _tiles = Array.Empty<Sprite>();
        EssentialObjects = essentialObjects;
    }

    public string Name => _head.Name;

    public int Index => _head.Index;

    /// <summary>The map as far as it has been read: the head until the scene is first built, then the whole map.</summary>
    public TiledMap Map => _map;

    /// <summary>The group a scene opened on its own spawns; null in the running game, which has it already.</summary>
    public Prefab? EssentialObjects { get; }

    public IEnumerator Build(Runtime runtime)
    {
        if (!_full)
        {
            _full = true;
            if (_readFull!(runtime) is { } full)
            {
                _map = full;
                TakeTiles(full);
            }
        }
        var edge = Edge();
        var root = runtime.CreateObject(_map.Name);
        root.AddComponent(new EssentialObjectsSpawner { essentialObjectsTemplate = EssentialObjects });
        yield return null;

        foreach (var layer in _map.TileLayers)
        {
            BuildTileLayer(runtime, root, layer, edge);
            yield return null;
        }

        BuildColliders(runtime, root);
        yield return null;

        var placed = 0;
        foreach (var o in _map.Objects)
        {
            if (o.Kind == BuiltInMapObjects.SceneDetailsKind)
                continue;
            Place(runtime, root, o);
            if (++placed % ObjectsPerFrame == 0)
                yield return null;
        }
    }

    /// <summary>The whole map's tile pictures, and which of them are mountains and which fill the range past its edge.</summary>
    [MemberNotNull(nameof(_tiles))]
    private void TakeTiles(TiledMap map)
    {
        _tiles = map.AllTiles();
        var flags = map.AllTileFlags();
        _rangeTiles = flags.Select(f => f.HasFlag(TileFlags.Range)).ToArray();
        _rangeFill = Enumerable.Range(0, flags.Count).Where(i => flags[i].HasFlag(TileFlags.RangeFill)).ToArray();
        _rangeSummit = Enumerable.Range(0, flags.Count).Where(i => flags[i].HasFlag(TileFlags.RangeSummit)).Take(4).ToArray();
    }

    /// <summary>The scene's <c>edgeStyle</c>; outdoors (mirrored) when left out.</summary>
    private EdgeStyle Edge()
    {
        foreach (var o in _map.Objects)
        {
            if (o.Kind == BuiltInMapObjects.SceneDetailsKind && o.Property("edgeStyle")?.Text is { } text && MapValues.Edge(text) is { } style)
                return style;
        }
        return EdgeStyle.Mirror;
    }

    private void BuildTileLayer(Runtime runtime, GameObject root, MapTileLayer layer, EdgeStyle edge)
    {
        var go = runtime.CreateObject(layer.Name.Length > 0 ? layer.Name : "Tiles", root.Transform);
        // The renderer's rows run from the bottom; Tiled's from the top.
        var cells = new int[_map.Width * _map.Height];
        for (var row = 0; row < _map.Height; row++)
        {
            var bottomRow = _map.Height - 1 - row;
            for (var column = 0; column < _map.Width; column++)
                cells[bottomRow * _map.Width + column] = _map.TileIndexOf(layer.Gids[row * _map.Width + column]);
        }
        go.AddComponent(new TileLayerRenderer
        {
            Tiles = _tiles,
            OriginX = _map.OriginX,
            OriginY = _map.OriginY,
            Width = _map.Width,
            Height = _map.Height,
            Cells = cells,
            SortingOrder = layer.SortingOrder,
            Opacity = layer.Opacity,
            Edge = edge,
            EdgePicture = edge == EdgeStyle.Stars ? MapValues.Starfield : null,
            RangeTiles = _rangeTiles,
            RangeFill = _rangeFill,
            RangeSummit = _rangeSummit,
        });
        if (layer.Invisible)
            go.AddComponent<InvisiableTilemap>();
    }

    private void BuildColliders(Runtime runtime, GameObject root)
    {
        GridCollider2D? solid = null, water = null, grass = null;
        for (var row = 0; row < _map.Height; row++)
        {
            for (var column = 0; column < _map.Width; column++)
            {
                var (x, y) = _map.CellOf(column, row);
                var flags = _map.FlagsAt(x, y);
                if (flags.HasFlag(TileFlags.Solid))
                    (solid ??= Grid(runtime, root, "Solid", GameLayers.SolidObjectsLayerIndex, false)).AddCell(x, y);
                if (flags.HasFlag(TileFlags.Water))
                    (water ??= Grid(runtime, root, "Water", GameLayers.SolidObjectsLayerIndex, false)).AddCell(x, y);
                if (flags.HasFlag(TileFlags.Grass))
                    (grass ??= Grid(runtime, root, "LongGrass", GameLayers.GrassLayerIndex, true)).AddCell(x, y);
            }
        }
        if (water is not null)
            water.GameObject.Tag = "Water";
        if (grass is not null)
        {
            var source = new MapObject(0, "LongGrass", BuiltInMapObjects.LongGrassKind, 1, false, Vector2.Zero, Vector2.Zero, []);
            _factory.Build(new MapObjectContext(grass.GameObject, _map, source));
        }
    }

    private static GridCollider2D Grid(Runtime runtime, GameObject root, string name, int layer, bool trigger)
    {
        var go = runtime.CreateObject(name, root.Transform);
        go.Layer = layer;
        return go.AddComponent(new GridCollider2D { IsTrigger = trigger });
    }

    /// <summary>Makes the object, its collider and saved-entity marker, then lets its kind's builder finish it.</summary>
    public GameObject? Place(Runtime runtime, GameObject root, MapObject o)
    {
        var schema = _factory.SchemaOf(o.Kind);
        if (schema is null || !schema.Placeable)
        {
            runtime.Log.Error($"{_map.File}({o.Line}): error type: 未知的地图物体种类 \"{o.Kind}\"，跳过（物体 {o}）");
            return null;
        }
        var go = runtime.CreateObject(o.Name.Length > 0 ? o.Name : o.Kind, root.Transform);
        go.Transform.Position = new Vector3(o.Position, 0);
        var tileSize = o.IsPoint ? Vector2.One : o.WorldSize;
        switch (schema.Shape)
        {
            case MapObjectShape.TriggerBox:
                go.Layer = schema.TriggerLayer;
                go.AddComponent(new BoxCollider2D { Size = tileSize, IsTrigger = true });
                break;
            case MapObjectShape.Interactable:
                // People rest at the foot of their tile (n + 0.5, m + 0.8); the box still covers the whole tile.
                var (tx, ty) = o.Tile;
                go.Transform.Position = new Vector3(tx + 0.5f, ty + 0.8f, 0);
                go.Layer = GameLayers.InteractableLayerIndex;
                go.AddComponent(new BoxCollider2D { Size = Vector2.One, Offset = new Vector2(0, -0.3f) });
                break;
            case MapObjectShape.Solid:
                go.Layer = GameLayers.SolidObjectsLayerIndex;
                go.AddComponent(new BoxCollider2D { Size = tileSize });
                break;
        }
        if (o.Property("uniqueId")?.Text is { Length: > 0 } id)
            go.AddComponent(new SavableEntity { uniqueId = id });
        var context = new MapObjectContext(go, _map, o);
        try
        {
            _factory.Build(context);
        }
        catch (Exception e)
        {
            // A builder's fault costs this object, not the scene.
            runtime.Log.Error($"{_map.File}({o.Line}): error type: 物体 {o} 建立出错: {e.Message}");
        }
        return go;
    }
}
