namespace Jianghu.MapForge;

/// <summary>One scene as its text source describes it: origin, tile layers (gids, 0 = empty) and placed objects.</summary>
internal sealed class SceneSource
{
    public required string File { get; init; }
    public required string Name { get; init; }
    public int OriginX { get; set; }
    public int OriginY { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public List<TileLayerSource> Layers { get; } = new();
    public List<ObjectSource> Objects { get; } = new();
    /// <summary>World points that must be walkable tiles of this scene's region (bounty spots and the like).</summary>
    public List<(float X, float Y, int Line)> Walkable { get; } = new();
    /// <summary>A world cell the reachability check starts from (the new game's position).</summary>
    public (int X, int Y, int Line)? Start { get; set; }

    public bool Contains(int x, int y) => x >= OriginX && x < OriginX + Width && y >= OriginY && y < OriginY + Height;

    /// <summary>Tiled row of a world cell's y (row 0 is the top row).</summary>
    public int RowOf(int worldY) => OriginY + Height - 1 - worldY;
}
