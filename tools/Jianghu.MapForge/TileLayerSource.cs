namespace Jianghu.MapForge;

/// <summary>A tile layer: gids row by row from the top (Tiled order), 0 for an empty cell.</summary>
internal sealed class TileLayerSource
{
    public required string Name { get; init; }
    public required int[] Gids { get; init; }
    public bool Invisible { get; init; }
    public float Opacity { get; init; } = 1f;
    public int Line { get; init; }
}
