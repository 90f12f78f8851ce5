using Jianghu.Engine.Rendering;

namespace Jianghu.Game.World.Maps;

/// <summary>An external tileset as a map uses it: where its gids start, its tiles' pictures and collision flags.</summary>
public sealed class MapTileset
{
    public MapTileset(string source, int firstGid, IReadOnlyList<Sprite> tiles, IReadOnlyList<TileFlags> flags)
    {
        Source = source;
        FirstGid = firstGid;
        Tiles = tiles;
        Flags = flags;
    }

    /// <summary>Content path of the .tsj file.</summary>
    public string Source { get; }

    public int FirstGid { get; }

    public int TileCount => Tiles.Count;

    /// <summary>One picture per local tile id.</summary>
    public IReadOnlyList<Sprite> Tiles { get; }

    public IReadOnlyList<TileFlags> Flags { get; }

    public bool Contains(int gid) => gid >= FirstGid && gid < FirstGid + TileCount;
}
