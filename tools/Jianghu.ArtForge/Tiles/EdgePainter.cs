using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Tiles;

/// <summary>
/// Transition tiles. A side mask says which sides of the cell border a different ground
/// (1 north, 2 east, 4 south, 8 west): long grass frays into short grass there, paving gets a kerb.
/// The centre rosette of the town square is a 3 x 3 block cut from one 48 x 48 drawing.
/// </summary>
internal sealed class EdgePainter
{
    public const int N = 1, E = 2, S = 4, W = 8;
    private const int T = 16;
    private readonly Func<char, Rgba> p;
    private readonly TilePainter painter;

    public EdgePainter(Func<char, Rgba> palette, TilePainter painter)
    {
        p = palette;
        this.painter = painter;
    }

    /// <summary>Distance of a pixel from each open side, or 99 where that side is closed.</summary>
    private static (int n, int e, int s, int w) Dist(int mask, int x, int y) =>
        ((mask & N) != 0 ? y : 99, (mask & E) != 0 ? T - 1 - x : 99, (mask & S) != 0 ? T - 1 - y : 99, (mask & W) != 0 ? x : 99);

    // The line between long and short grass along one kind of side, over two tiles (X = 0..31): above
    // zero the long grass spills that far over the tile line, below zero the short grass bites in. It
    // is zero at every tile corner. A long grass tile's north side and the south side of the fringe
    // above it use the same wave (likewise S/N, E/W, W/E), and the phase is the column's (north and
    // south sides) or row's (east and west sides) parity, so the two halves always meet.
    private static readonly (float A1, float A2, float A3)[] Waves = [(5f, 1.5f, -1.2f), (5.5f, -1.5f, 1f), (-4.5f, 2f, 1f), (-5f, -2f, -1f)];

    private static int Wave(int kind, int phase, int along)
    {
        float t = (phase * T + along) / (float)T * MathF.PI;
        var (a1, a2, a3) = Waves[kind];
        return (int)MathF.Round(a1 * MathF.Sin(t) + a2 * MathF.Sin(2 * t) + a3 * MathF.Sin(3 * t));
    }

    /// <summary>
    /// Long grass whose open sides give way to short grass along the waves above; variant bit 0 is the
    /// column parity, bit 1 the row parity of the cell.
    /// </summary>
    public void LongGrassEdge(Canvas c, int mask, int variant)
    {
        var lawn = new Canvas(T, T);
        painter.Grass(lawn, "grass_a", 0);
        painter.LongGrass(c, "long_grass");
        var n = new Noise("long_grass_edge");
        int px = variant & 1, py = variant >> 1;
        // The wave kinds are numbered by the long grass's side: 0 north, 1 east, 2 south, 3 west.
        int Bite(int side, int along) => Math.Max(0, -Wave(side, side % 2 == 0 ? px : py, along));
        const int R = 5;
        bool[,] outside = new bool[T, T];
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                var (dn, de, ds, dw) = Dist(mask, x, y);
                bool o = dn < Bite(0, x) || de < Bite(1, y) || ds < Bite(2, x) || dw < Bite(3, y);
                // Round the outer corners so a patch ends in a curve, not a right angle.
                foreach (var (a, b) in new[] { (dn, dw), (dn, de), (ds, dw), (ds, de) })
                    if (a < R && b < R)
                    {
                        float ax = R - a, by = R - b;
                        if (ax * ax + by * by > R * R) o = true;
                    }
                outside[x, y] = o;
            }
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                if (outside[x, y]) { c.Set(x, y, lawn.Get(x, y)); continue; }
                // A dark rim where the tall blades stand over the lawn, a bright tip on top of it.
                bool rimBelow = y + 1 < T && outside[x, y + 1];
                bool rimAbove = y > 0 && outside[x, y - 1];
                bool rimSide = (x > 0 && outside[x - 1, y]) || (x + 1 < T && outside[x + 1, y]);
                if (rimBelow) c.Set(x, y, p('V'));
                else if (rimAbove) c.Set(x, y, p(n.Hash(x, y) < 0.5f ? 'L' : 'G'));
                else if (rimSide) c.Set(x, y, p('v'));
            }
        Strays(c, n, outside, false, mask * 4 + variant);
    }

    /// <summary>A few blades just off the line, so the edge reads as grass thinning out.</summary>
    private void Strays(Canvas c, Noise n, bool[,] grassless, bool grassWhereTrue, int salt)
    {
        for (int i = 0; i < 8; i++)
        {
            int x = (int)(n.Hash(i + salt * 9, 70) * T), y = (int)(n.Hash(i + salt * 9, 71) * T);
            if (grassless[x, y] == !grassWhereTrue || y < 2) continue;
            bool near = false;
            for (int dy = -2; dy <= 2; dy++)
                for (int dx = -2; dx <= 2; dx++)
                    if (x + dx is >= 0 and < T && y + dy is >= 0 and < T && grassless[x + dx, y + dy] == grassWhereTrue) near = true;
            if (near) Blade(c, x, y, 3);
        }
    }

    private void Blade(Canvas c, int x, int y, int height)
    {
        for (int j = 0; j < height && y - j >= 0; j++)
            c.Set(x + (j == height - 1 && x % 2 == 0 ? 1 : 0), y - j, p(j == 0 ? 'v' : j < height - 1 ? 'G' : 'L'));
    }

    /// <summary>
    /// A clear overlay for short grass next to long grass: on the sides (mask) that touch long grass the
    /// long grass spills over the tile line where its wave is above zero, so a patch does not stop on
    /// the tile grid. It carries no encounters. Where two touching sides meet, the inner corner is rounded.
    /// </summary>
    public void GrassFringe(Canvas c, int mask, int variant)
    {
        var tall = new Canvas(T, T);
        painter.LongGrass(tall, "long_grass");
        var n = new Noise("grass_fringe");
        int px = variant & 1, py = variant >> 1;
        // This tile's north side touches the long grass's south side, and so on round.
        int Reach(int side, int along) => Math.Max(0, Wave((side + 2) % 4, side % 2 == 0 ? px : py, along));
        var inside = new bool[T, T];
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                var (dn, de, ds, dw) = Dist(mask, x, y);
                bool i = dn < Reach(0, x) || de < Reach(1, y) || ds < Reach(2, x) || dw < Reach(3, y);
                foreach (var (u, v) in new[] { (dn, dw), (dn, de), (ds, dw), (ds, de) })
                    if (u < 99 && v < 99 && u * u + v * v < 16) i = true;
                inside[x, y] = i;
            }
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                if (!inside[x, y]) continue;
                bool rimBelow = y + 1 < T && !inside[x, y + 1];
                bool rimAbove = y > 0 && !inside[x, y - 1];
                bool rimSide = (x > 0 && !inside[x - 1, y]) || (x + 1 < T && !inside[x + 1, y]);
                c.Set(x, y, rimBelow ? p('V') : rimAbove ? p(n.Hash(x, y) < 0.5f ? 'L' : 'G') : rimSide ? p('v') : tall.Get(x, y));
            }
        Strays(c, n, inside, true, mask * 4 + variant);
    }

    /// <summary>Paving with a kerb of long edge stones on each open side.</summary>
    public void PavingEdge(Canvas c, int mask)
    {
        painter.Paving(c, "stone_paving");
        var n = new Noise("kerb");
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                var (dn, de, ds, dw) = Dist(mask, x, y);
                int d = Math.Min(Math.Min(dn, de), Math.Min(ds, dw));
                if (d > 3) continue;
                // Along the nearer side: kerb stones eight pixels long, their joints offset from the slabs.
                int along = d == dn || d == ds ? x : y;
                bool joint = (along + 3) % 8 == 0;
                char ch = d == 0 ? 'M' : d == 3 ? 'S' : joint ? 'S' : d == 1 ? (d == dn || d == dw ? 'n' : 'm') : n.Hash(x, y) < 0.15f ? 'm' : 'e';
                c.Set(x, y, p(ch));
            }
    }

    /// <summary>Worn variants of the slabs: 1 a cracked slab, 2 moss in the joints.</summary>
    public void PavingWorn(Canvas c, int kind)
    {
        painter.Paving(c, "stone_paving");
        var n = new Noise("paving_worn" + kind);
        if (kind == 1)
        {
            int[] crack = [1, 2, 2, 3, 4, 4, 5];
            for (int i = 0; i < crack.Length; i++) c.Set(9 + crack[i] - 1, 1 + i, p('S'));
            c.Set(2, 11, p('S'));
            c.Set(3, 12, p('S'));
            c.Set(3, 13, p('M'));
        }
        else
        {
            for (int y = 0; y < T; y++)
                for (int x = 0; x < T; x++)
                {
                    int sx = (x + (y / 8 % 2) * 4) % 8, sy = y % 8;
                    if ((sx == 7 || sy == 7) && n.Hash(x, y + 30) < 0.45f) c.Set(x, y, p(n.Hash(x, y) < 0.5f ? 'g' : 'G'));
                }
        }
    }

    /// <summary>One ninth (part 0..8, row by row from the top left) of the inlaid rosette of the square.</summary>
    public void Rosette(Canvas c, int part)
    {
        int ox = part % 3 * T, oy = part / 3 * T;
        var n = new Noise("rosette");
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                int gx = ox + x, gy = oy + y;
                float dx = gx - 23.5f, dy = gy - 23.5f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float ang = MathF.Atan2(dy, dx);
                float h = n.Hash(gx, gy);
                char? ch = null;
                if (r < 23.5f)
                {
                    // Rings of dressed stone round a sun of eight rays; the colours are those of the paving.
                    if (r > 21.5f) ch = 'S';
                    else if (r > 19.5f) ch = (int)((ang + MathF.PI) / (MathF.PI * 2) * 40) % 2 == 0 ? 'n' : 'e';
                    else if (r > 18.5f) ch = 'S';
                    else if (r < 4.5f) ch = r > 3.5f ? 'S' : r < 1.8f ? 'c' : 'd';
                    else
                    {
                        float ray = MathF.Abs(((ang / (MathF.PI / 4)) % 1 + 1) % 1 - 0.5f) * 2; // 0 on a ray, 1 between
                        float width = 1 - r / 19f;
                        if (ray < width * 0.9f) ch = ray < width * 0.35f ? 'n' : 'm';
                        else if (ray < width * 0.9f + 0.12f) ch = 'S';
                        else ch = h < 0.1f ? 'e' : 's';
                    }
                }
                if (ch is { } k) c.Set(x, y, p(k));
                else
                {
                    var slab = new Canvas(T, T);
                    painter.Paving(slab, "stone_paving");
                    c.Set(x, y, slab.Get(x, y));
                }
            }
    }

    /// <summary>Short grass with clover and a pebble, and a stony stretch of road.</summary>
    public void GrassPebbles(Canvas c)
    {
        painter.Grass(c, "grass_d", 1);
        var n = new Noise("grass_d");
        // One rounded pebble, lit from the upper left, with its shadow in the grass.
        {
            int x = (int)(n.Hash(0, 80) * 10) + 3, y = (int)(n.Hash(0, 81) * 10) + 3;
            c.Set(x + 1, y, p('n'));
            c.Set(x + 2, y, p('e'));
            c.Set(x, y + 1, p('e'));
            c.Set(x + 1, y + 1, p('m'));
            c.Set(x + 2, y + 1, p('m'));
            c.Set(x + 3, y + 1, p('M'));
            c.Set(x + 1, y + 2, p('g'));
            c.Set(x + 2, y + 2, p('g'));
        }
        for (int i = 0; i < 2; i++)
        {
            int x = (int)(n.Hash(i, 90) * 10) + 3, y = (int)(n.Hash(i, 91) * 10) + 3;
            c.Set(x, y, p('L'));
            c.Set(x - 1, y + 1, p('L'));
            c.Set(x + 1, y + 1, p('L'));
            c.Set(x, y + 1, p('v'));
        }
    }

    public void DirtStones(Canvas c)
    {
        painter.Dirt(c, "dirt_road");
        var n = new Noise("dirt_b");
        for (int i = 0; i < 4; i++)
        {
            int x = (int)(n.Hash(i, 20) * 13) + 1, y = (int)(n.Hash(i, 21) * 13) + 1;
            c.Set(x, y, p('e'));
            c.Set(x + 1, y, p('m'));
            c.Set(x, y + 1, p('M'));
            c.Set(x + 1, y + 1, p('D'));
        }
    }
}
