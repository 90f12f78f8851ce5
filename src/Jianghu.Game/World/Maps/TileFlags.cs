namespace Jianghu.Game.World.Maps;

/// <summary>What a tile does to movement, from its tileset properties.</summary>
[Flags]
public enum TileFlags
{
    None = 0,
    Solid = 1,
    Grass = 2,
    Water = 4,
}
