namespace Jianghu.Game.World.Maps;

/// <summary>A tile layer: gids with the flip bits masked off, row-major from Tiled's top row, 0 for empty.</summary>
public sealed class MapTileLayer
{
    public MapTileLayer(string name, int line, int[] gids, bool invisible, int sortingOrder, float opacity)
    {
        Name = name;
        Line = line;
        Gids = gids;
        Invisible = invisible;
        SortingOrder = sortingOrder;
        Opacity = opacity;
    }

    public string Name { get; }

    public int Line { get; }

    public int[] Gids { get; }

    /// <summary>Kept for its colliders, never drawn.</summary>
    public bool Invisible { get; }

    public int SortingOrder { get; }

    public float Opacity { get; }
}
