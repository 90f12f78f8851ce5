using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Ui;

/// <summary>
/// The painting moves shared by the full-screen backgrounds: paper, ink-wash ridges fading into mist,
/// mist bands, pines, a pagoda, a withered tree, birds and a sun disk. Every move takes its own noise,
/// so a painting is a pure function of its recipe.
/// </summary>
internal sealed class InkBrush
{
    private readonly Canvas c;
    private readonly Noise noise;

    public InkBrush(Canvas canvas, string seed)
    {
        c = canvas;
        noise = new Noise(seed);
    }

    public Canvas Canvas => c;

    /// <summary>A vertical gradient with paper fibre and a darkened, aged rim.</summary>
    public void Paper(Rgba top, Rgba bottom, float grain = 0.035f, float vignette = 0.22f)
    {
        int w = c.Width, h = c.Height;
        for (int y = 0; y < h; y++)
        {
            float t = y / (float)(h - 1);
            var row = Rgba.Lerp(top, bottom, t);
            for (int x = 0; x < w; x++)
            {
                float fibre = (noise.Hash(x, y) - 0.5f) * grain * 0.5f + (noise.Fbm(x * 0.35f, y * 0.12f, 2) - 0.5f) * grain * 0.6f
                    + (noise.Fbm(x * 0.01f, y * 0.014f, 4) - 0.5f) * grain * 2f;
                float dx = x / (float)w - 0.5f, dy = y / (float)h - 0.5f;
                float v = 1f - vignette * MathF.Pow(dx * dx * 1.6f + dy * dy * 2.2f, 1.4f) * 2.4f;
                c.Set(x, y, row.Scale(v + fibre));
            }
        }
    }

    /// <summary>Crest heights for one ridge: ridged noise shaped by an envelope the recipe gives.</summary>
    public float[] Crest(float baseY, float amp, float freq, float seed, Func<float, float> envelope)
    {
        var crest = new float[c.Width];
        for (int x = 0; x < c.Width; x++)
        {
            float u = x / (float)c.Width;
            float r = noise.Ridge(x * freq + seed, 5);
            float detail = noise.Fbm(x * freq * 6 + seed, seed, 3) - 0.5f;
            crest[x] = baseY - amp * envelope(u) * MathF.Pow(r, 1.6f) - amp * 0.08f * detail;
        }
        return crest;
    }

    /// <summary>
    /// Crest heights from explicit massifs (centre x, half width, height as (x, w, h) triples): each is a
    /// bell with a jagged ridged-noise edge, and the tallest wins at every column, so peaks keep their shapes.
    /// </summary>
    public float[] Massifs(float baseY, float seed, params float[] peaks)
    {
        var crest = new float[c.Width];
        for (int x = 0; x < c.Width; x++)
        {
            float best = 0;
            for (int k = 0; k + 2 < peaks.Length; k += 3)
            {
                float t = (x - peaks[k]) / peaks[k + 1];
                float bell = MathF.Exp(-MathF.Pow(MathF.Abs(t), 1.35f) * 2.4f);
                float jag = 0.72f + 0.42f * noise.Ridge(x * 0.016f + seed + k, 6);
                best = MathF.Max(best, peaks[k + 2] * bell * jag);
            }
            crest[x] = baseY - best - (noise.Fbm(x * 0.01f + seed, seed, 4) - 0.3f) * 28f;
        }
        return crest;
    }

    /// <summary>
    /// Ink-wash mountain body: darkest along the crest, wrinkled by vertical brush texture, dissolving into
    /// the mist colour below. It covers whatever lies behind it, which is what makes the layers read as depth.
    /// </summary>
    public void Ridge(float[] crest, Rgba ink, Rgba mist, float tone, float mistDepth, float floor = 0f, float texture = 0.45f)
    {
        int h = c.Height;
        // The mist rises from the foot of the range, not from each crest: find the foot once.
        float foot = crest.Max();
        for (int x = 0; x < c.Width; x++)
        {
            float top = crest[x];
            float slope = crest[Math.Min(c.Width - 1, x + 1)] - crest[Math.Max(0, x - 1)];
            for (int y = Math.Max(0, (int)MathF.Floor(top)); y < h; y++)
            {
                float d = y - top;
                float cover = Math.Clamp(d + 1f, 0, 1);
                float below = MathF.Max(0, y - (foot - mistDepth * 0.8f));
                float fade = MathF.Max(MathF.Exp(-below / mistDepth) * (0.55f + 0.45f * MathF.Exp(-d / (mistDepth * 1.5f))), floor);
                // Texture strokes lean with the slope, like hemp-fibre wrinkles.
                float lean = Math.Clamp(slope * 0.5f, -1.5f, 1.5f);
                float tex = 0.6f * noise.Fbm((x + d * lean) * 0.045f, y * 0.03f, 5) + 0.4f * noise.Fbm(x * 0.008f, y * 0.01f, 3);
                // Slopes turned from the light (falling to the right) hold more ink.
                float facing = slope > 0 ? 0.85f : 1.12f;
                float dry = facing * (1f + (tex - 0.5f) * 2.2f * texture);
                float rim = d < 4f ? 0.45f * (1 - d / 4f) : 0f;
                float amount = Math.Clamp(tone * fade * dry + rim * tone, 0, 1);
                var under = c.Get(x, y);
                var col = Rgba.Lerp(mist, ink, amount);
                // Far below the crest the mist lets the paper show, never a hard band.
                float keep = Math.Clamp(fade * 1.6f + floor, 0, 1);
                c.Set(x, y, Rgba.Lerp(under, col, cover * Math.Max(keep, amount)));
            }
        }
    }

    /// <summary>A horizontal band of mist, thickest at <paramref name="y"/> and torn by noise.</summary>
    public void Mist(float y, float thickness, Rgba colour, float strength)
    {
        for (int py = Math.Max(0, (int)(y - thickness * 2)); py < Math.Min(c.Height, (int)(y + thickness * 2)); py++)
            for (int x = 0; x < c.Width; x++)
            {
                float d = (py - y) / thickness;
                float n = noise.Fbm(x * 0.006f, py * 0.02f + y, 4);
                float a = strength * MathF.Exp(-d * d) * Math.Clamp((n - 0.3f) * 2.2f, 0, 1);
                c.Blend(x, py, colour, a);
            }
    }

    /// <summary>Moss dots along a crest, the painter's shorthand for distant trees.</summary>
    public void CrestDots(float[] crest, int x0, int x1, Rgba ink, float size, int step)
    {
        for (int x = x0; x < x1; x += step)
        {
            // Dots gather in clumps, leaving bare stretches between them.
            if (noise.Value(x * 0.02f, 3.3f) < 0.55f || noise.Hash(x, 7) < 0.3f) continue;
            float r = size * (0.5f + noise.Hash(x, 9) * 0.6f);
            int cx = Math.Clamp(x, 0, c.Width - 1);
            c.Dab(x + noise.Hash(x, 8) * step, crest[cx] + 1 - r * 0.3f, r, ink.WithA(0.55f + noise.Hash(x, 10) * 0.4f));
        }
    }

    /// <summary>A pine: a leaning trunk and layered flat needle clouds, darker at their undersides.</summary>
    public void Pine(float x, float baseY, float height, float lean, Rgba ink)
    {
        int steps = 24;
        float px = x, py = baseY;
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            float nx = x + lean * height * t * t + MathF.Sin(t * 5 + x) * height * 0.02f;
            float ny = baseY - height * t;
            c.Stroke(px, py, nx, ny, height * 0.028f * (1.2f - t), height * 0.028f * (1.2f - t), ink);
            px = nx;
            py = ny;
        }
        var tiers = 6;
        for (int k = 0; k < tiers; k++)
        {
            float t = 0.38f + k * 0.62f / tiers;
            float cx = x + lean * height * t * t;
            float cy = baseY - height * t;
            float span = height * (0.42f - k * 0.05f) * (0.8f + noise.Hash(k, (int)x) * 0.4f);
            float side = k % 2 == 0 ? 1 : -1;
            float ox = side * span * 0.25f;
            // Branch, then its needle cloud drawn as many small dabs.
            c.Stroke(cx, cy, cx + ox * 1.6f, cy - height * 0.02f, height * 0.012f, height * 0.006f, ink);
            for (int d = 0; d < 70; d++)
            {
                float a = noise.Hash(d, k + (int)x * 3) * 2 - 1;
                float b = noise.Hash(d + 99, k + (int)x * 3);
                float dx = cx + ox + a * span * 0.5f;
                float dy = cy - b * height * 0.06f + MathF.Abs(a) * height * 0.02f;
                c.Dab(dx, dy, height * 0.013f + b * height * 0.01f, ink.WithA(0.5f + 0.5f * b));
            }
        }
    }

    /// <summary>A tiered pagoda silhouette with upturned eaves.</summary>
    public void Pagoda(float x, float baseY, float height, Rgba ink)
    {
        int tiers = 7;
        float tierH = height / (tiers + 1.2f);
        float y = baseY;
        for (int i = 0; i < tiers; i++)
        {
            float w = height * (0.26f - i * 0.022f);
            float bodyW = w * 0.55f;
            for (int yy = (int)(y - tierH * 0.7f); yy <= (int)y; yy++)
                for (int xx = (int)(x - bodyW / 2); xx <= (int)(x + bodyW / 2); xx++) c.Blend(xx, yy, ink, 0.9f);
            float ey = y - tierH * 0.7f;
            // Eave: a flat band whose tips curl up.
            for (int xx = (int)(x - w / 2); xx <= (int)(x + w / 2); xx++)
            {
                float u = Math.Abs(xx - x) / (w / 2);
                float lift = u * u * u * tierH * 0.45f;
                for (int k = 0; k < Math.Max(2, (int)(tierH * 0.22f)); k++) c.Blend(xx, (int)(ey - lift - k), ink);
            }
            y = ey - tierH * 0.3f;
        }
        c.Stroke(x, y, x, y - tierH * 1.1f, 1.2f, 0.5f, ink);
    }

    /// <summary>A leafless tree: recursive forking strokes that thin and twist towards the tips.</summary>
    public void WitheredTree(float x, float y, float len, float angle, float width, int depth, Rgba ink, int id = 1)
    {
        float ex = x + MathF.Cos(angle) * len, ey = y - MathF.Sin(angle) * len;
        float mx = (x + ex) / 2 + (noise.Hash(id, 3) - 0.5f) * len * 0.3f, my = (y + ey) / 2 + (noise.Hash(id, 4) - 0.5f) * len * 0.2f;
        c.Stroke(x, y, mx, my, width, width * 0.85f, ink);
        c.Stroke(mx, my, ex, ey, width * 0.85f, width * 0.7f, ink);
        if (depth == 0 || width < 0.5f) return;
        int forks = noise.Hash(id, 5) < 0.5f ? 2 : 3;
        for (int k = 0; k < forks; k++)
        {
            float spread = (k - (forks - 1) / 2f) * 0.7f + (noise.Hash(id, 10 + k) - 0.5f) * 0.5f;
            float nl = len * (0.55f + noise.Hash(id, 20 + k) * 0.25f);
            WitheredTree(ex, ey, nl, angle + spread, width * 0.62f, depth - 1, ink, id * 4 + k + 1);
        }
    }

    public void Birds(float x, float y, int count, float size, Rgba ink)
    {
        for (int i = 0; i < count; i++)
        {
            float bx = x + (noise.Hash(i, 50) - 0.5f) * size * 14;
            float by = y + (noise.Hash(i, 51) - 0.5f) * size * 6;
            float s = size * (0.7f + noise.Hash(i, 52) * 0.6f);
            c.Stroke(bx - s, by - s * 0.35f, bx, by, 0.9f, 0.6f, ink);
            c.Stroke(bx, by, bx + s * 0.9f, by - s * 0.45f, 0.6f, 0.9f, ink);
        }
    }

    /// <summary>A sun or moon disk with a soft halo; <paramref name="alpha"/> keeps it a wash, not a sticker.</summary>
    public void Disk(float cx, float cy, float r, Rgba colour, float alpha, float halo)
    {
        int reach = (int)(r + halo * 3);
        for (int y = (int)cy - reach; y <= (int)cy + reach; y++)
            for (int x = (int)cx - reach; x <= (int)cx + reach; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                float core = Math.Clamp(r - d + 0.5f, 0, 1);
                float glow = halo > 0 ? MathF.Exp(-MathF.Max(0, d - r) / halo) * 0.45f : 0;
                c.Blend(x, y, colour, alpha * Math.Max(core, glow));
            }
    }

    public float N(float x, float y, int octaves) => noise.Fbm(x, y, octaves);

    public float H(int x, int y) => noise.Hash(x, y);
}
