using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Tiles;

/// <summary>
/// What lies past the end of time: deep night with a drift of violet and teal haze and stars of three sizes. 128 × 128
/// pixels that wrap on both axes, drawn 16 × 16 per world cell past the arena's edges.
/// </summary>
internal static class StarfieldPainter
{
    private const int S = 128;

    public static Canvas Paint(IReadOnlyDictionary<char, string> sect)
    {
        var c = new Canvas(S, S);
        var n = new Noise("starfield");
        var night = new Rgba(0.035f, 0.03f, 0.07f, 1f);
        var violet = new Rgba(0.26f, 0.12f, 0.34f, 1f);
        var teal = new Rgba(0.08f, 0.22f, 0.28f, 1f);
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                // Haze from a wrapped sum of cosines, so the picture tiles without seams.
                float u = x * MathF.Tau / S, v = y * MathF.Tau / S;
                float a = 0.5f + 0.25f * MathF.Cos(u + 2f * v + 0.7f) + 0.25f * MathF.Cos(3f * u - v + 2.1f);
                float b = 0.5f + 0.3f * MathF.Cos(2f * u - 3f * v + 4.2f) + 0.2f * MathF.Cos(u + v);
                var col = Rgba.Lerp(night, violet, MathF.Pow(Math.Clamp(a, 0, 1), 3f) * 0.8f);
                col = Rgba.Lerp(col, teal, MathF.Pow(Math.Clamp(b, 0, 1), 4f) * 0.6f);
                // A grain of dither keeps the haze from banding at this depth of colour.
                float grain = (n.Hash(x, y) - 0.5f) * 0.02f;
                c.Set(x, y, new Rgba(col.R + grain, col.G + grain, col.B + grain, 1f));
            }
        var white = Rgba.Hex(sect['w']);
        var ice = Rgba.Hex(sect['i']);
        var gold = Rgba.Hex(sect['Y']);
        for (int i = 0; i < 150; i++)
        {
            int x = (int)(n.Hash(i, 1) * S), y = (int)(n.Hash(i, 2) * S);
            float kind = n.Hash(i, 3);
            var star = kind < 0.15f ? gold : kind < 0.5f ? ice : white;
            float dim = 0.35f + 0.65f * n.Hash(i, 4);
            c.Blend(x, y, star, dim);
            if (i % 12 == 0)
            {
                // The bright few: a cross of light.
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                    c.Blend((x + dx + S) % S, (y + dy + S) % S, star, 0.45f);
            }
        }
        return c;
    }
}
