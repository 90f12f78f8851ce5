namespace Jianghu.Desktop.Rendering;

/// <summary>
/// What lies past the loaded maps outdoors: each world cell no map covers belongs to the map nearest to it, and shows
/// that map mirrored across its edge. A river running along the south edge shows its far bank, a forest goes on as
/// forest and a field as field, so the world never ends in a flat colour at the border of its last scene. A mirror
/// rather than the edge row carried on: carried on, every bank, kerb and tree on the edge would repeat as stripes.
/// Mirrored tiles are drawn flipped, so a bank facing east mirrors into one facing west. Objects (trees, houses,
/// fences) stand upright and are several cells tall, so they are only mirrored sideways: past a north or south edge
/// the ground alone goes on. A mountain closes the mirror: past a range on the edge the range goes on (see
/// <see cref="PastRange"/>).
/// </summary>
/// <remarks>
/// The owners of the cells in view are worked out once per camera into an array kept between Draws; it grows only
/// when the view grows, so a steady frame allocates nothing.
/// </remarks>
internal sealed class WorldEdges
{
    private int[] _owner = Array.Empty<int>();

    public int X0 { get; private set; }
    public int Y0 { get; private set; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Finds the owning map of every cell in [x0, x1] × [y0, y1]; −1 where a map covers the cell itself.</summary>
    public void Assign(IReadOnlyList<(int X0, int Y0, int X1, int Y1)> maps, int x0, int y0, int x1, int y1)
    {
        X0 = x0;
        Y0 = y0;
        Width = Math.Max(0, x1 - x0 + 1);
        Height = Math.Max(0, y1 - y0 + 1);
        if (_owner.Length < Width * Height)
            _owner = new int[Width * Height];
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                _owner[y * Width + x] = Nearest(maps, x0 + x, y0 + y);
        }
    }

    /// <summary>The owner of a cell assigned last; −1 for a covered cell or one outside the assigned rectangle.</summary>
    public int Owner(int x, int y)
    {
        x -= X0;
        y -= Y0;
        return x < 0 || y < 0 || x >= Width || y >= Height ? -1 : _owner[y * Width + x];
    }

    /// <summary>
    /// The map nearest to cell (x, y), the first listed on a tie; −1 when a map covers the cell or none is loaded.
    /// Distance is measured from the cell's centre to the map's rectangle, so a cell past a corner goes to the map
    /// whose corner it touches rather than to a neighbour further along.
    /// </summary>
    public static int Nearest(IReadOnlyList<(int X0, int Y0, int X1, int Y1)> maps, int x, int y)
    {
        var best = -1;
        var bestDistance = float.MaxValue;
        var cx = x + 0.5f;
        var cy = y + 0.5f;
        for (var i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            if (x >= m.X0 && x < m.X1 && y >= m.Y0 && y < m.Y1)
                return -1;
            var dx = MathF.Max(MathF.Max(m.X0 - cx, 0f), cx - m.X1);
            var dy = MathF.Max(MathF.Max(m.Y0 - cy, 0f), cy - m.Y1);
            var d = dx * dx + dy * dy;
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The cell of a map of the given rectangle that (x, y) shows: its mirror image across the nearest edges,
    /// folded again past the far side for a map narrower than the view.</summary>
    public static (int X, int Y) Mirror((int X0, int Y0, int X1, int Y1) map, int x, int y) =>
        (Fold(x, map.X0, map.X1), Fold(y, map.Y0, map.Y1));

    /// <summary>Whether the image of v across [lo, hi) is mirrored: odd folds are, even folds come back upright.</summary>
    public static bool Mirrored(int v, int lo, int hi)
    {
        var n = hi - lo;
        if (n <= 0)
            return false;
        var t = ((v - lo) % (2 * n) + 2 * n) % (2 * n);
        return t >= n;
    }

    /// <summary>
    /// Whether the bare cell (x, y) past a map lies beyond a mountain: some cell of the map between the cell's mirror
    /// image and the edge it was mirrored across is a range tile. There the mirror stops and the range goes on, so a
    /// mountain band along an edge closes the world instead of showing what lies behind it mirrored (a hall, a second
    /// valley). <paramref name="cells"/> are the layer's, row-major from the bottom row; <paramref name="range"/> says
    /// per tile whether it is a mountain.
    /// </summary>
    public static bool PastRange((int X0, int Y0, int X1, int Y1) map, int[] cells, IReadOnlyList<bool> range, int x, int y)
    {
        var width = map.X1 - map.X0;
        var height = map.Y1 - map.Y0;
        if (range.Count == 0 || width <= 0 || height <= 0 || cells.Length < width * height)
            return false;
        var (ex, ey) = Mirror(map, x, y);
        bool Range(int cx, int cy)
        {
            var tile = cells[(cy - map.Y0) * width + cx - map.X0];
            return tile >= 0 && tile < range.Count && range[tile];
        }
        // Walk in from the edge crossed, as deep as the image lies (the whole map once the mirror folds).
        if (x < map.X0 || x >= map.X1)
        {
            var depth = Math.Min(x < map.X0 ? map.X0 - 1 - x : x - map.X1, width - 1);
            for (var d = 0; d <= depth; d++)
            {
                if (Range(x < map.X0 ? map.X0 + d : map.X1 - 1 - d, ey))
                    return true;
            }
        }
        if (y < map.Y0 || y >= map.Y1)
        {
            var depth = Math.Min(y < map.Y0 ? map.Y0 - 1 - y : y - map.Y1, height - 1);
            for (var d = 0; d <= depth; d++)
            {
                if (Range(ex, y < map.Y0 ? map.Y0 + d : map.Y1 - 1 - d))
                    return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Which quarter of a summit (0 top left … 3 bottom right) the bare cell (x, y) past a range shows, or −1. Some
    /// 2 × 2 blocks of the world grid carry one, when all four of their cells were assigned to <paramref name="owner"/>
    /// and lie past its range, so a summit is never cut by a map or by the view.
    /// </summary>
    public int SummitQuarter(int owner, (int X0, int Y0, int X1, int Y1) map, int[] cells, IReadOnlyList<bool> range, int x, int y)
    {
        var (bx, by) = (x >> 1, y >> 1);
        if (FillIndex(bx + 7919, by - 104729, 100) >= 35)
            return -1;
        for (var cy = 2 * by; cy < 2 * by + 2; cy++)
        {
            for (var cx = 2 * bx; cx < 2 * bx + 2; cx++)
            {
                if (Owner(cx, cy) != owner || !PastRange(map, cells, range, cx, cy))
                    return -1;
            }
        }
        // World y runs up: the top row of the block is the odd one.
        return (x & 1) + 2 * (1 - (y & 1));
    }

    /// <summary>Which of <paramref name="count"/> fill tiles the range shows at (x, y): scattered, but always the
    /// same for a cell.</summary>
    public static int FillIndex(int x, int y, int count)
    {
        var h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return count <= 0 ? -1 : (int)(h % (uint)count);
    }

    private static int Fold(int v, int lo, int hi)
    {
        var n = hi - lo;
        if (n <= 0)
            return lo;
        var period = 2 * n;
        var t = ((v - lo) % period + period) % period;
        return lo + (t < n ? t : period - 1 - t);
    }
}
