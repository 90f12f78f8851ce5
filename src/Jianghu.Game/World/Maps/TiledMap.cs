using System.Numerics;
using Jianghu.Engine.Rendering;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// A parsed scene map. World space is in tiles with y up; the map's bottom-left tile sits at (<see cref="OriginX"/>,
/// <see cref="OriginY"/>), so Tiled's row r (0 at the top) is world row OriginY + Height − 1 − r.
/// </summary>
public sealed class TiledMap
{
    public TiledMap(string file, string name, int width, int height, int originX, int originY,
        IReadOnlyList<MapTileset> tilesets, IReadOnlyList<MapTileLayer> tileLayers, IReadOnlyList<MapObject> objects)
    {
        File = file;
        Name = name;
        Width = width;
        Height = height;
        OriginX = originX;
        OriginY = originY;
        Tilesets = tilesets;
        TileLayers = tileLayers;
        Objects = objects;
    }

    /// <summary>Content path of the .tmj file.</summary>
    public string File { get; }

    /// <summary>The scene name: the file name without its extension.</summary>
    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int OriginX { get; }

    public int OriginY { get; }

    public IReadOnlyList<MapTileset> Tilesets { get; }

    public IReadOnlyList<MapTileLayer> TileLayers { get; }

    /// <summary>Every object of every object layer, in file order.</summary>
    public IReadOnlyList<MapObject> Objects { get; }

    /// <summary>The build index: the number after the name's last "-", or −1 when there is none.</summary>
    public int Index => IndexOf(Name);

    public static int IndexOf(string sceneName)
    {
        var dash = sceneName.LastIndexOf('-');
        return dash >= 0 && int.TryParse(sceneName.AsSpan(dash + 1), System.Globalization.NumberStyles.None, null, out var n) ? n : -1;
    }

    /// <summary>World cell of Tiled's column and row.</summary>
    public (int X, int Y) CellOf(int column, int row) => (OriginX + column, OriginY + Height - 1 - row);

    /// <summary>World position of a Tiled pixel position (y down from the map's top edge).</summary>
    public Vector2 WorldOf(float px, float py) => new(OriginX + px / 16f, OriginY + Height - py / 16f);

    public MapObject? ObjectById(int id) => Objects.FirstOrDefault(o => o.Id == id);

    /// <summary>The tileset a gid falls in, or null for 0 and gids beyond every tileset.</summary>
    public MapTileset? TilesetOf(int gid) => gid == 0 ? null : Tilesets.FirstOrDefault(t => t.Contains(gid));

    /// <summary>The collision flags of every tile layer at a world cell, merged.</summary>
    public TileFlags FlagsAt(int x, int y)
    {
        var column = x - OriginX;
        var row = OriginY + Height - 1 - y;
        if (column < 0 || row < 0 || column >= Width || row >= Height)
            return TileFlags.None;
        var flags = TileFlags.None;
        foreach (var layer in TileLayers)
        {
            var gid = layer.Gids[row * Width + column];
            if (TilesetOf(gid) is { } set)
                flags |= set.Flags[gid - set.FirstGid];
        }
        return flags;
    }

    /// <summary>Every tileset's pictures in one list, in gid order; a cell's picture index is its gid's place in it.</summary>
    public IReadOnlyList<Sprite> AllTiles() => Tilesets.SelectMany(t => t.Tiles).ToArray();

    /// <summary>The flags of <see cref="AllTiles"/>, in the same order.</summary>
    public IReadOnlyList<TileFlags> AllTileFlags() => Tilesets.SelectMany(t => t.Flags).ToArray();

    /// <summary>Index into <see cref="AllTiles"/> of a gid, or −1 for an empty or unknown cell.</summary>
    public int TileIndexOf(int gid)
    {
        var offset = 0;
        foreach (var set in Tilesets)
        {
            if (set.Contains(gid))
                return offset + gid - set.FirstGid;
            offset += set.TileCount;
        }
        return -1;
    }
}
