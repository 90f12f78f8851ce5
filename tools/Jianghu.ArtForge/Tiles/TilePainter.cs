/*
 * Paints the town's ground, water, wall, roof, tree and rock tiles pixel by pixel onto a canvas
 * the caller supplies. Colours are single-character keys resolved through the palette function
 * given to the constructor, and variation comes from noise built from a seed string, so the same
 * arguments and palette repeat the same tile. Most methods fill the tile with a base first and
 * then set details over it, which makes the order of the steps matter. The methods share no state
 * beyond the palette function and can be called in any order, except that Flowers, Tree and Rock
 * do not fill the background themselves.
 */
using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Tiles;

/// <summary>
/// Procedural ground and building tiles. Everything wraps at 16 px (per-pixel hashes and wrapped
/// coordinates, no open-ended noise), so a field of the same tile shows no seams.
/// </summary>
internal sealed class TilePainter
{
    private const int T = 16;
    private readonly Func<char, Rgba> p;

    /// <summary>
    /// Keeps the lookup rather than a table, so a key is resolved each time a pixel is set.
    /// </summary>
    public TilePainter(Func<char, Rgba> palette) => p = palette;

    private static float H(string seed, int x, int y) => new Noise(seed).Hash(((x % T) + T) % T, ((y % T) + T) % T);

    /// <summary>
    /// A higher variant means more tufts: 3, 5 or 7 for variants 0, 1 and 2. Only variant 2 widens
    /// the tips and adds the 'w' specks.
    /// </summary>
    public void Grass(Canvas c, string seed, int variant)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float h = n.Hash(x, y);
                char ch = h < 0.12f ? 'g' : h > 0.93f ? 'L' : 'G';
                c.Set(x, y, p(ch));
            }
        // Small blade tufts: a light tip over a dark root.
        int tufts = 3 + variant * 2;
        // Rows 40 and 41 of the noise lie outside the 16 x 16 pixels used above, so tufts do not
        // follow the speckle. For a hash from 0 up to 1, x runs from 1 to 14 and y from 2 to 14,
        // which keeps the neighbours at x - 1, x + 1 and y + 1 on the tile.
        for (int i = 0; i < tufts; i++)
        {
            int x = (int)(n.Hash(i, 40) * 14) + 1, y = (int)(n.Hash(i, 41) * 13) + 2;
            c.Set(x, y, p('L'));
            c.Set(x, y + 1, p('g'));
            c.Set(x - 1, y + 1, p('g'));
            if (variant == 2) c.Set(x + 1, y, p('L'));
        }
        if (variant == 2)
            for (int i = 0; i < 3; i++) c.Set((int)(n.Hash(i, 60) * 15), (int)(n.Hash(i, 61) * 15), p('w'));
    }

    public void Dirt(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float h = n.Hash(x, y);
                c.Set(x, y, p(h < 0.15f ? 'D' : h > 0.94f ? 'c' : 'd'));
            }
        // Four pebbles, each a light pixel with a dark one to its right. x stops at 14 for a hash
        // below 1, so the dark pixel still fits.
        for (int i = 0; i < 4; i++)
        {
            int x = (int)(n.Hash(i, 9) * 14) + 1, y = (int)(n.Hash(i, 10) * 14) + 1;
            c.Set(x, y, p('e'));
            c.Set(x + 1, y, p('D'));
        }
    }

    public void Paving(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                // Staggered slabs: 8 x 8 with every other row shifted by half a slab.
                int sx = (x + (y / 8 % 2) * 4) % 8, sy = y % 8;
                // The last column and row of each slab are the joint, and the first ones catch the
                // light. In the upper half the upright joints fall at x 7 and 15; in the lower
                // half the shift of 4 moves them to 3 and 11.
                bool joint = sx == 7 || sy == 7;
                float h = n.Hash(x, y);
                var col = joint ? p('S') : sx == 0 || sy == 0 ? p('n') : p(h < 0.1f ? 'e' : 's');
                c.Set(x, y, col);
            }
    }

    /// <summary>Floorboards of a room: rows of planks four pixels wide, their butt joints staggered.</summary>
    public void WoodFloor(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                int row = y / 4;
                bool seam = y % 4 == 3;
                // Each row of planks has one butt joint, and the factor 5 moves it: x is 0, 11, 6
                // and 1 for rows 0 to 3.
                bool joint = (x + row * 5) % 16 == 0;
                float h = n.Hash(x, y);
                char ch = seam || joint ? 'j' : y % 4 == 0 ? 'J' : h < 0.04f ? 'j' : 'F';
                c.Set(x, y, p(ch));
            }
    }

    public void LongGrass(Canvas c, string seed)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++) c.Set(x, y, p(n.Hash(x, y) < 0.5f ? 'g' : 'v'));
        // Tall blades in three staggered rows, dark at the root and bright at the tip, taller than the tile's middle.
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 6; k++)
            {
                // Blades stand about 3 pixels apart, pushed along by the row and by 0 or 1 from
                // the noise. The remainder brings those past the right edge back in on the left.
                int bx = (k * 3 + row * 1 + (int)(n.Hash(k, row) * 2)) % T;
                // Roots sit at y 6, 11 and 16. The rows are drawn from top to bottom, so nearer
                // blades cover the feet of those behind. The tallest blade, 7 pixels, just reaches
                // y 0 in the first row.
                int by = 6 + row * 5;
                int hgt = 5 + (int)(n.Hash(k, row + 9) * 3);
                for (int j = 0; j < hgt; j++)
                {
                    char ch = j < 2 ? 'V' : j < hgt - 2 ? 'G' : 'L';
                    // Only the upper part bends, to the right for even blades and to the left for
                    // odd ones. With a height of 5, the pixels at j 3 and 4 shift by one.
                    int lean = j > hgt / 2 ? (k % 2 == 0 ? 1 : -1) : 0;
                    c.Set(((bx + lean) % T + T) % T, by - j, p(ch));
                }
            }
    }

    /// <summary>
    /// Sets five small crosses and nothing else, so the caller must have painted the ground. The
    /// petal is part of the seed, so each colour scatters differently.
    /// </summary>
    public void Flowers(Canvas c, string seed, char petal)
    {
        var n = new Noise(seed + petal);
        for (int i = 0; i < 5; i++)
        {
            int x = (int)(n.Hash(i, 1) * 12) + 2, y = (int)(n.Hash(i, 2) * 12) + 2;
            c.Set(x, y + 1, p('V'));
            c.Set(x - 1, y, p(petal));
            c.Set(x + 1, y, p(petal));
            c.Set(x, y - 1, p(petal));
            // The heart is set last and takes a key other than the petals', or it would vanish
            // among them.
            c.Set(x, y, p(petal == 'O' ? 'R' : 'O'));
        }
    }

    /// <summary>Open water with ripple glints; a bank of grass and a foam line on each named side.</summary>
    public void Water(Canvas c, string seed, bool n, bool s, bool w, bool e)
    {
        // The fixed seed gives open water and all bank tiles the same ripples, so they join
        // without a visible change.
        var no = new Noise("water");
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                // The two conditions together leave four glints, at (8, 1), (7, 5), (6, 9) and (5,
                // 13).
                bool glint = (x + y * 3) % 11 == 0 && y % 4 == 1;
                c.Set(x, y, glint ? p('f') : p(no.Hash(x, y) < 0.25f ? 'U' : 'u'));
            }
        // From the edge inwards: two rows of grass, one of earth, then foam at depth 3.
        void bank(int x, int y, int depth)
        {
            if (depth < 3) c.Set(x, y, p(depth == 0 ? 'G' : depth == 1 ? 'g' : 'D'));
            else if (depth == 3) c.Set(x, y, p('f'));
        }
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                // The distance to the nearest named side, with 99 standing for no side at all.
                // Taking the smallest makes banks meet in corners: with n and w set, pixel (5, 1)
                // has depth 1, as has (1, 5).
                int d = 99;
                if (n) d = Math.Min(d, y);
                if (s) d = Math.Min(d, T - 1 - y);
                if (w) d = Math.Min(d, x);
                if (e) d = Math.Min(d, T - 1 - x);
                if (d <= 3) bank(x, y, d);
            }
    }

    public void WoodWall(Canvas c)
    {
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                int plank = x / 4;
                bool seam = x % 4 == 3;
                // The factor 5 staggers the grain marks between planks: y 0, 7 and 14 on the
                // first, 2 and 9 on the second.
                bool grain = (y + plank * 5) % 7 == 0 && x % 4 == 1;
                c.Set(x, y, p(seam ? 'B' : grain ? 'y' : 'b'));
            }
        c.HLine(0, T - 1, 3, p('B'));
        c.HLine(0, T - 1, 12, p('B'));
    }

    public void WhiteWall(Canvas c, string seed, bool coping)
    {
        var n = new Noise(seed);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++) c.Set(x, y, p(n.Hash(x, y) < 0.08f ? 'W' : 'w'));
        c.HLine(0, T - 1, T - 2, p('W'));
        c.HLine(0, T - 1, T - 1, p('S'));
        // The coping overwrites the top of a finished wall, so the foot looks the same with and
        // without it.
        if (!coping) return;
        // Grey tile coping: a dark ridge and a row of round tile ends hanging over the white.
        for (int y = 0; y < 6; y++) c.HLine(0, T - 1, y, p(y == 0 ? 'k' : y == 1 ? 'r' : 't'));
        for (int x = 0; x < T; x += 4)
        {
            c.Set(x + 1, 6, p('T'));
            c.Set(x + 2, 6, p('T'));
            c.Set(x + 1, 5, p('r'));
            c.Set(x + 3, 3, p('T'));
        }
        c.HLine(0, T - 1, 7, p('W'));
    }

    /// <summary>Curved dark-grey tiles in columns; kind 0 field, 1 ridge, 2 eave, 3 left end, 4 right end.</summary>
    public void Roof(Canvas c, int kind)
    {
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                int u = x % 4;
                bool groove = u == 3;
                bool lap = (y % 4) == 0;
                char ch = groove ? 'T' : u == 0 ? 'r' : lap ? 'T' : 't';
                c.Set(x, y, p(ch));
            }
        if (kind == 1)
        {
            for (int y = 0; y < 7; y++) c.HLine(0, T - 1, y, p(y == 0 || y == 6 ? 'k' : y == 1 ? 'r' : 'T'));
            for (int x = 1; x < T; x += 4) c.Set(x, 3, p('r'));
        }
        // Applies to the plain eave and to both ends; the ends are then cut to shape below, which
        // is why this must run first.
        if (kind >= 2)
        {
            // Round tile ends along the eave and a dark drip line under them.
            for (int x = 0; x < T; x++)
            {
                c.Set(x, 13, p(x % 4 == 3 ? 'k' : 'r'));
                c.Set(x, 14, p(x % 4 == 3 ? 'k' : 'T'));
                c.Set(x, 15, p('k'));
            }
        }
        if (kind is 3 or 4)
        {
            // The upturned corner: the eave lifts towards the outside edge.
            for (int y = 0; y < T; y++)
                for (int x = 0; x < T; x++)
                {
                    int ox = kind == 3 ? x : T - 1 - x;
                    // The lift falls from 4 at the outer column to 0 from the sixth on. At ox 0
                    // that clears rows 11 to 15 and leaves a dark edge on row 10.
                    int lift = Math.Max(0, 6 - ox) * 2 / 3;
                    // Clear pixels let the map show through around the corner; ox + y < 3 also
                    // nips off the upper outside corner.
                    if (y > T - 1 - lift - 1 || ox + y < 3) c.Set(x, y, Rgba.Clear);
                    else if (y == T - 1 - lift - 1) c.Set(x, y, p('k'));
                }
            int tip = kind == 3 ? 1 : T - 2;
            c.Set(tip, 10, p('r'));
            c.Set(tip, 9, p('k'));
        }
    }

    /// <summary>One quarter of a 2 x 2 round canopy tree; the bottom two quarters carry the trunk.</summary>
    public void Tree(Canvas c, int qx, int qy)
    {
        var n = new Noise("tree");
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                // Coordinates across the whole 32 x 32 tree. The ellipse, the noise cells and the
                // fixed seed all work from these, so the four quarters join exactly.
                int gx = qx * T + x, gy = qy * T + y;
                float dx = (gx - 15.5f) / 14.5f, dy = (gy - 13f) / 12.5f;
                float d = dx * dx + dy * dy;
                float bump = (n.Hash(gx / 3, gy / 3) - 0.5f) * 0.25f;
                bool trunk = gx >= 13 && gx <= 18 && gy >= 20 && gy < 31;
                // Tested before the trunk, so foliage hides the trunk's upper end.
                if (d < 1f + bump && gy < 26)
                {
                    // Rises towards the upper left, where dx and dy are negative, so light falls
                    // from there.
                    float lightness = -dx * 0.4f - dy * 0.6f + (n.Hash(gx, gy) - 0.5f) * 0.5f;
                    char ch = d > 0.86f + bump ? 'k' : lightness > 0.35f ? 'L' : lightness > -0.15f ? 'G' : lightness > -0.55f ? 'g' : 'V';
                    c.Set(x, y, p(ch));
                }
                else if (trunk)
                {
                    c.Set(x, y, p(gx == 13 || gx == 18 || gy == 30 ? 'k' : gx < 15 ? 'y' : 'B'));
                }
                else if (gy == 31 && gx > 9 && gx < 22) c.Set(x, y, new Rgba(0, 0, 0, 0.3f));
            }
    }

    public void Crops(Canvas c, string seed, char head)
    {
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++) c.Set(x, y, p(y % 4 == 3 ? 'D' : 'd'));
        var n = new Noise(seed);
        for (int row = 0; row < 4; row++)
            for (int k = 0; k < 4; k++)
            {
                // For a hash below 1, x is at most 14 and y at least 2, so the heads at x + 1 and
                // y - 2 stay on the tile. The stem ends just above the dark furrow.
                int x = k * 4 + 1 + (int)(n.Hash(k, row) * 2), y = row * 4 + 2;
                c.Set(x, y, p('v'));
                c.Set(x, y - 1, p('G'));
                c.Set(x + 1, y - 1, p(head));
                c.Set(x - 1, y - 2, p(head));
            }
    }

    public void Bridge(Canvas c, bool horizontal)
    {
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                // Swapping the axes lets one rule draw both directions: rails run along the
                // bridge, plank gaps across it.
                int along = horizontal ? x : y, across = horizontal ? y : x;
                char ch = across is 0 or 15 ? 'k' : across is 1 or 14 ? 'B' : along % 4 == 3 ? 'B' : (along + across) % 9 == 0 ? 'y' : 'b';
                c.Set(x, y, p(ch));
            }
    }

    public void Rock(Canvas c, string seed, float r)
    {
        var n = new Noise(seed);
        // The centre rises with the radius so that the rock stays above row 15, which the shadow
        // takes. A radius of 7 puts it at 8.7 and the lower edge near 14.3.
        float cx = 8, cy = 16 - r * 0.9f - 1;
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float dx = (x + 0.5f - cx) / r, dy = (y + 0.5f - cy) / (r * 0.8f);
                float d = dx * dx + dy * dy + (n.Hash(x / 2, y / 2) - 0.5f) * 0.2f;
                if (d > 1f) continue;
                float lit = -dx - dy;
                c.Set(x, y, p(d > 0.8f ? 'k' : lit > 0.6f ? 'n' : lit > -0.3f ? 'm' : 'M'));
            }
        c.HLine((int)(cx - r * 0.7f), (int)(cx + r * 0.7f), 15, new Rgba(0, 0, 0, 0.3f));
    }

    /// <summary>Rock face of the valley walls; the top variant has a grass lip over the face.</summary>
    public void Mountain(Canvas c, string seed, bool top)
    {
        // Seeded with a fixed word, not with the argument, which is what gives both variants the
        // same face.
        var n = new Noise("mountain");
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                // Strata: sloping bands with cracks, same noise in both variants so they join.
                int band = (y + x / 5) % 6;
                float h = n.Hash(x, y);
                char ch = band == 0 ? 'M' : band == 1 ? 'n' : h < 0.2f ? 'M' : 'm';
                if ((x * 7 + y * 3) % 23 == 0) ch = 'k';
                c.Set(x, y, p(ch));
            }
        if (!top) return;
        for (int x = 0; x < T; x++)
        {
            // The lip is 5 or 6 pixels deep, varying by column. Rows 99 and from 50 up keep it
            // independent of the noise in the rock.
            int lip = 5 + (int)(n.Hash(x, 99) * 2);
            for (int y = 0; y < lip; y++) c.Set(x, y, p(y == lip - 1 ? 'V' : n.Hash(x, y + 50) < 0.2f ? 'L' : 'G'));
            c.Set(x, lip, p('k'));
        }
    }
}
