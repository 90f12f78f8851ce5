using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Rendering;

/// <summary>
/// A grid of tiles drawn in the world. Cell (x, y) covers [x, x+1) × [y, y+1) world units from the object's position;
/// each cell holds an index into <see cref="Tiles"/> (−1 for none). Hosts batch a whole layer in one pass.
/// </summary>
public sealed class TileLayerRenderer : Component
{
    public IReadOnlyList<Sprite> Tiles { get; set; } = Array.Empty<Sprite>();

    public int OriginX { get; set; }

    public int OriginY { get; set; }

    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>Row-major from the bottom row, Width × Height entries.</summary>
    public int[] Cells { get; set; } = Array.Empty<int>();

    public int SortingOrder { get; set; }

    public float Opacity { get; set; } = 1f;

    /// <summary>What lies past the map's edges.</summary>
    public EdgeStyle Edge { get; set; }

    /// <summary>The picture <see cref="EdgeStyle.Stars"/> repeats, one 16-pixel square of it per cell.</summary>
    public Sprite? EdgePicture { get; set; }

    /// <summary>Per entry of <see cref="Tiles"/>: whether it is a mountain, on which a mirrored edge stops.</summary>
    public IReadOnlyList<bool> RangeTiles { get; set; } = Array.Empty<bool>();

    /// <summary>Entries of <see cref="Tiles"/> that fill the range past a mountain on the edge.</summary>
    public IReadOnlyList<int> RangeFill { get; set; } = Array.Empty<int>();

    /// <summary>The four quarters (top left, top right, bottom left, bottom right) of a summit the range past the edge
    /// shows on some whole 2 × 2 blocks; empty for none.</summary>
    public IReadOnlyList<int> RangeSummit { get; set; } = Array.Empty<int>();

    public int TileAt(int x, int y)
    {
        var cx = x - OriginX;
        var cy = y - OriginY;
        if (cx < 0 || cy < 0 || cx >= Width || cy >= Height)
            return -1;
        return Cells[cy * Width + cx];
    }
}
