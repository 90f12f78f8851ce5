using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Tiles;

/// <summary>
/// The mountains that close the sects' lands and the passes: faceted rock lit from the upper left, snow-capped
/// peaks (single-tile crags and a 2 × 2 summit), and the slopes where the rock meets walkable ground, painted over
/// that ground so the foot of the range stands on grass, snow, the valley's shade, a road or scree.
/// </summary>
/// <remarks>
/// Every contour crosses a tile side at the same place wherever it starts, and the rock texture wraps at 16 px, so
/// slopes, crags and summits join in any arrangement the maps make.
/// </remarks>
internal sealed class MountainPainter
{
    private const int T = 16;
    private readonly Func<char, Rgba> p;
    private readonly Func<char, Rgba> snow;

    public MountainPainter(Func<char, Rgba> town, Func<char, Rgba> sect)
    {
        p = town;
        snow = sect;
    }

    /// <summary>Faceted rock: plates around a few wrapped seeds, each with its own tone, dark seams between them
    /// and a light lip on the seams' lower side, where a plate catches the light from the upper left.</summary>
    private char RockAt(int x, int y, float shade)
    {
        var n = new Noise("mountain/rock");
        const int seeds = 4;
        float best = float.MaxValue, second = float.MaxValue;
        int plate = 0;
        for (int i = 0; i < seeds; i++)
        {
            float sx = n.Hash(i, 1) * T, sy = n.Hash(i, 2) * T;
            float dx = MathF.Abs(x + 0.5f - sx), dy = MathF.Abs(y + 0.5f - sy);
            dx = MathF.Min(dx, T - dx);
            dy = MathF.Min(dy, T - dy);
            float d = MathF.Sqrt(dx * dx + dy * dy * 1.6f);
            if (d < best) { second = best; best = d; plate = i; }
            else if (d < second) second = d;
        }
        if (second - best < 0.7f) return n.Hash(x, y) < 0.08f ? 'k' : 'M';
        float tone = n.Hash(plate, 7) - shade + (n.Hash(x, y) - 0.5f) * 0.25f;
        if (second - best < 1.6f && n.Hash(plate, 8) < 0.6f) return tone > 0.2f ? 'n' : 'e';
        return tone > 0.62f ? 'e' : tone > 0.18f ? 'm' : 'M';
    }

    private void Rock(Canvas c, float shade)
    {
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++) c.Set(x, y, p(RockAt(x, y, shade)));
    }

    /// <summary>A peak with its apex at (ax, ay) and its foot across [x0, x1] on row fy: the sunlit west face, the
    /// shaded east face, snow down from the apex and a dark outline.</summary>
    private void Peak(Canvas c, float ax, float ay, float x0, float x1, float fy, float snowLine, int seed)
    {
        var n = new Noise("mountain/peak/" + seed);
        for (int y = (int)ay; y <= (int)fy && y < c.Height; y++)
        {
            float t = (y + 0.5f - ay) / (fy - ay);
            float left = ax + (x0 - ax) * t, right = ax + (x1 - ax) * t;
            // The ridge wanders off the apex line a little, so the lit face is not a clean half.
            float ridge = ax + (n.Hash(0, y) - 0.5f) * 1.2f * t;
            for (int x = (int)MathF.Floor(left); x <= (int)MathF.Ceiling(right); x++)
            {
                float cx = x + 0.5f;
                if (cx < left - 0.4f || cx > right + 0.4f || x < 0 || x >= c.Width) continue;
                bool edge = cx < left + 0.8f || cx > right - 0.8f || y == (int)ay;
                bool lit = cx < ridge;
                char ch;
                if (edge) ch = 'k';
                else if (t < snowLine + (n.Hash(x, 5) - 0.5f) * 0.25f) ch = lit ? 'w' : 'W';
                else if (lit) ch = n.Hash(x, y) < 0.2f ? 'n' : 'e';
                else ch = n.Hash(x, y) < 0.25f ? 'S' : 'M';
                c.Set(x, y, ch is 'w' or 'W' ? snow(ch) : p(ch));
            }
        }
    }

    /// <summary>The range's inside, one tile each: a snowy peak, a pair of peaks, bare crags with a boulder, a low
    /// dark peak. The rock behind the peaks is darker, as the farther slopes are.</summary>
    public void Crag(Canvas c, int variant)
    {
        Rock(c, variant is 2 or 4 or 5 ? 0f : 0.25f);
        switch (variant)
        {
            case 4: break;
            case 5:
                // Snow lying on the plates' upper, sunlit sides, as the wind leaves it.
                var drift = new Noise("mountain/snowpatch");
                for (int y = 0; y < T; y++)
                    for (int x = 0; x < T; x++)
                        if (RockAt(x, y, 0f) is 'n' or 'e' && drift.Hash(x / 3, y / 2) < 0.5f)
                            c.Set(x, y, snow(drift.Hash(x, y) < 0.4f ? 'w' : 'W'));
                break;
            case 0: Peak(c, 8f, 1f, 0.5f, 15.5f, 15f, 0.35f, 0); break;
            case 1:
                Peak(c, 11f, 1f, 5f, 15.5f, 14f, 0.3f, 1);
                Peak(c, 4.5f, 5f, 0.5f, 9.5f, 15f, 0.25f, 2);
                break;
            case 2:
                for (int y = 9; y < 15; y++)
                    for (int x = 3; x < 11; x++)
                    {
                        float dx = (x + 0.5f - 7f) / 4f, dy = (y + 0.5f - 12f) / 3f;
                        float d = dx * dx + dy * dy;
                        if (d <= 1f) c.Set(x, y, p(d > 0.7f ? 'k' : -dx - dy > 0.4f ? 'n' : 'm'));
                    }
                break;
            default: Peak(c, 6f, 4f, 0.5f, 12.5f, 15f, 0.15f, 3); break;
        }
    }

    /// <summary>The summit, 2 × 2 tiles (quarter 0 top left … 3 bottom right): one tall peak with a long snowfield.</summary>
    public void Summit(Canvas c, int quarter)
    {
        var big = new Canvas(2 * T, 2 * T);
        for (int q = 0; q < 4; q++)
        {
            var part = new Canvas(T, T);
            Rock(part, 0.3f);
            big.Blit(part, q % 2 * T, q / 2 * T);
        }
        Peak(big, 16f, 1f, 0.5f, 31.5f, 31f, 0.4f, 9);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++) c.Set(x, y, big.Get(x + quarter % 2 * T, y + quarter / 2 * T));
    }

    /// <summary>A gentle wobble of a contour along a side, zero at both tile corners so neighbours meet.</summary>
    private static float Wobble(float v, int side) =>
        MathF.Sin(v / T * MathF.PI * (side % 2 == 0 ? 2f : 1f)) * (side < 2 ? 1.6f : 1.2f);

    /// <summary>
    /// Rock against walkable ground on the open sides of <paramref name="mask"/> (north 1, east 2, south 4, west 8),
    /// over the ground already painted in <paramref name="c"/>. North: the range's far rim, lit. West: a lit flank.
    /// East: a flank in shade. South: the cliff face one looks at, with its foot's shadow on the ground.
    /// </summary>
    public void Slope(Canvas c, int mask)
    {
        bool north = (mask & 1) != 0, east = (mask & 2) != 0, south = (mask & 4) != 0, west = (mask & 8) != 0;
        float Top(int x) => north ? 3.5f + Wobble(x, 0) : -1f;
        float Bottom(int x) => south ? 12.5f - Wobble(x, 1) : T + 1f;
        float Left(int y) => west ? 3f + Wobble(y, 2) : -1f;
        float Right(int y) => east ? 12.5f - Wobble(y, 3) : T + 1f;
        bool In(int x, int y)
        {
            if (x < 0 || y < 0 || x >= T || y >= T) return x >= 0 && x < T ? (y < 0 ? !north : !south) : x < 0 ? !west : !east;
            float cx = x + 0.5f, cy = y + 0.5f;
            if (cy < Top(x) || cy > Bottom(x) || cx < Left(y) || cx > Right(y)) return false;
            // Round the corners where two open sides meet.
            if (north && west && cx - Left(y) + cy - Top(x) < 3f) return false;
            if (north && east && Right(y) - cx + cy - Top(x) < 3f) return false;
            if (south && west && cx - Left(y) + Bottom(x) - cy < 3f) return false;
            if (south && east && Right(y) - cx + Bottom(x) - cy < 3f) return false;
            return true;
        }

        var shadow = new Rgba(0.05f, 0.04f, 0.06f, 0.35f);
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                if (!In(x, y))
                {
                    // The range's shadow falls on the ground below its face and beside its shaded flank.
                    if ((south && In(x, y - 1)) || (south && In(x, y - 2)) || (east && In(x - 1, y)))
                        c.Blend(x, y, shadow);
                    continue;
                }
                bool rim = !In(x, y - 1) || !In(x - 1, y) || !In(x + 1, y) || !In(x, y + 1);
                char ch = RockAt(x, y, 0.1f);
                if (rim) ch = 'k';
                else if (north && !In(x, y - 2)) ch = 'n';
                else if (west && !In(x - 2, y)) ch = 'e';
                else if (east && !In(x + 2, y)) ch = 'M';
                else if (south && !In(x, y + 4))
                {
                    // The face: upright strata, darker toward the foot.
                    ch = x % 4 == 1 ? 'M' : !In(x, y + 2) ? 'S' : 'm';
                    if (new Noise("mountain/face").Hash(x, y) < 0.15f) ch = 'e';
                }
                c.Set(x, y, p(ch));
            }
    }

    /// <summary>Loose stones at a mountain's foot, the ground the slopes stand on where no field or snow runs up.</summary>
    public void Scree(Canvas c)
    {
        var n = new Noise("mountain/scree");
        for (int y = 0; y < T; y++)
            for (int x = 0; x < T; x++)
            {
                float h = n.Hash(x, y);
                c.Set(x, y, p(h < 0.18f ? 'S' : h > 0.9f ? 'n' : h > 0.6f ? 'e' : 's'));
            }
        for (int i = 0; i < 5; i++)
        {
            int x = (int)(n.Hash(i, 20) * 14) + 1, y = (int)(n.Hash(i, 21) * 14) + 1;
            c.Set(x, y, p('m'));
            c.Set(x + 1, y, p('M'));
            c.Set(x, y - 1, p('n'));
        }
    }
}
