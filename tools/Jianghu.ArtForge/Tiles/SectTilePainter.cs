using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Tiles;

/// <summary>
/// Ground and wall tiles of the six sects' lands, in the <c>sect</c> palette: snow, drifts and ice of the snow
/// mountains, the shadowed valley's dark grass and undergrowth, red-lacquer walls and temple slabs, and the taiji
/// and bagua courts (the town's paving with the emblem laid in). Like the town's ground they wrap at 16 px.
/// </summary>
internal sealed class SectTilePainter
{
    private const int T = 16;
    private readonly Func<char, Rgba> p;

    public SectTilePainter(Func<char, Rgba> sectPalette) => p = sectPalette;

    /// <summary>Trodden snow; the second variant carries a line of footprints.</summary>
    public void Snow(Canvas c, string seed, bool prints)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float h = n.Hash(x, y);
                c.Set(x, y, p(h < 0.18f ? 'W' : h > 0.97f ? 'i' : 'w'));
            }
        if (!prints) return;
        for (int i = 0; i < 4; i++)
        {
            int x = 3 + (i % 2) * 7, y = 1 + i * 4;
            c.Set(x, y, p('I'));
            c.Set(x + 1, y, p('W'));
            c.Set(x, y + 1, p('W'));
        }
    }

    /// <summary>Deep drifts where beasts lie hidden: wind-carved ridges over the snow.</summary>
    public void Drift(Canvas c, string seed)
    {
        Snow(c, seed, false);
        var n = new Noise(seed + "/ridge");
        for (int r = 0; r < 3; r++)
        {
            int y0 = 3 + r * 5;
            for (int x = 0; x < T; x++)
            {
                int y = y0 + (int)(MathF.Sin((x + r * 5) * 0.55f) * 1.5f);
                c.Set(x, ((y % T) + T) % T, p('I'));
                c.Set(x, ((y + 1) % T + T) % T, p(n.Hash(x, r) < 0.5f ? 'W' : 'i'));
            }
        }
    }

    /// <summary>A frozen pond's surface with white cracks.</summary>
    public void Ice(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
                c.Set(x, y, p(n.Hash(x, y) < 0.25f ? 'I' : 'i'));
        for (int i = 0; i < 10; i++)
        {
            c.Set((3 + i) % T, (2 + i) % T, p('w'));
            c.Set((14 - i + T) % T, (7 + i / 2) % T, p('W'));
        }
    }

    /// <summary>The valley floor in shade; the brush variant is the undergrowth that hides foes.</summary>
    public void ShadeGrass(Canvas c, string seed, bool brush)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float h = n.Hash(x, y);
                c.Set(x, y, p(h < 0.2f ? 'v' : h > 0.92f ? 'm' : 'V'));
            }
        int blades = brush ? 14 : 4;
        for (int i = 0; i < blades; i++)
        {
            int x = (int)(n.Hash(i, 30) * 15), y = (int)(n.Hash(i, 31) * 12) + 3;
            c.Set(x, y, p('m'));
            c.Set(x, y - 1, p(brush ? 'p' : 'm'));
            if (brush)
            {
                c.Set(x, y - 2, p('p'));
                c.Set(x + 1, y - 2, p('m'));
                c.Set(x, y + 1, p('v'));
            }
        }
    }

    /// <summary>Terracotta slabs of the red-lacquer temple's courts.</summary>
    public void TempleFloor(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                int sx = (x + (y / 8 % 2) * 4) % 8, sy = y % 8;
                bool joint = sx == 7 || sy == 7;
                c.Set(x, y, p(joint ? 'Q' : n.Hash(x, y) < 0.12f ? 'T' : 'u'));
            }
    }

    /// <summary>A red-lacquer wall under grey roof tiles, on a stone footing.</summary>
    public void RedWall(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                char ch;
                if (y < 4) ch = y == 3 ? 'k' : (x + y) % 4 == 0 ? 'S' : 's';
                else if (y > 13) ch = y == 14 ? 'S' : 'n';
                else ch = x % 8 == 0 ? 'Q' : n.Hash(x, y) < 0.15f ? 'r' : 'R';
                c.Set(x, y, p(ch));
            }
    }

    /// <summary>The yin-yang laid into a slab, black and white halves with their eyes.</summary>
    public void Taiji(Canvas c)
    {
        const float cx = 8f, cy = 8f, r = 6.5f;
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                if (d > r + 1f) continue;
                if (d > r) { c.Set(x, y, p('x')); continue; }
                float up = MathF.Sqrt(dx * dx + (dy + r / 2) * (dy + r / 2));
                float down = MathF.Sqrt(dx * dx + (dy - r / 2) * (dy - r / 2));
                bool white = up < r / 6 || (down >= r / 6 && (down < r / 2 || (up >= r / 2 && dx < 0)));
                c.Set(x, y, p(white ? 'X' : 'x'));
            }
    }
}
