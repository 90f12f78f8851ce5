namespace Jianghu.Game.World.Maps;

/// <summary>What a tile does to movement, and how the world past the maps' edges treats it, from its tileset properties.</summary>
[Flags]
public enum TileFlags
{
    None = 0,
    Solid = 1,
    Grass = 2,
    Water = 4,

    /// <summary>A mountain: a mirrored edge stops on it and the range goes on.</summary>
    Range = 8,

    /// <summary>One of the tiles the range past the edge is drawn with.</summary>
    RangeFill = 16,

    /// <summary>A quarter of the 2 × 2 summit the range past the edge shows now and then (quarters in tile order).</summary>
    RangeSummit = 32,
}
