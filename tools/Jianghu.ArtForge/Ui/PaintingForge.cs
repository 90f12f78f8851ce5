using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Ui;

/// <summary>The four full-screen pictures: start screen, loss, victory and character creation.</summary>
internal static class PaintingForge
{
    private const int W = 1280, H = 720;

    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        yield return ("ui/title_bg.png", Title(book, book.Sets["title_bg"]));
        yield return ("ui/end_lost_bg.png", Dusk(book.Sets["end_lost_bg"]));
        yield return ("ui/end_win_bg.png", Dawn(book.Sets["end_win_bg"]));
        yield return ("ui/creation_bg.png", Scroll(book.Sets["creation_bg"]));
    }

    private static Rgba C(Dictionary<string, string> set, string key) => Rgba.Hex(set[key]);

    private static float Smooth(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// Mountains gather on the right and along the bottom, leaving the left-centre as open mist for the
    /// title; a pale sun and a line of birds sit in that open sky, the seal in the bottom-right corner.
    /// </summary>
    private static Canvas Title(SourceBook book, Dictionary<string, string> s)
    {
        var c = new Canvas(W, H);
        var b = new InkBrush(c, s["seed"]);
        b.Paper(C(s, "paper_top"), C(s, "paper_bottom"));
        var mist = C(s, "mist");
        Rgba far = C(s, "far"), mid = C(s, "mid"), near = C(s, "near");

        b.Disk(1000, 140, 38, C(s, "sun"), 0.5f, 0);

        // Far range: pale peaks standing behind the right half, one low shoulder at the left edge.
        var r1 = b.Massifs(560, 3.1f, 760, 100, 240, 900, 120, 350, 1060, 90, 420, 1220, 130, 340, 40, 130, 180);
        b.Ridge(r1, far, mist, 0.5f, 60, 0, 0.55f);
        b.Mist(520, 40, mist, 0.9f);

        var r2 = b.Massifs(600, 11.7f, 850, 80, 250, 975, 95, 340, 1160, 90, 260, 150, 150, 170, 0, 90, 210);
        b.Ridge(r2, Rgba.Lerp(far, mid, 0.6f), mist, 0.62f, 55, 0, 0.6f);
        b.CrestDots(r2, 800, 1280, Rgba.Lerp(mid, near, 0.4f), 2.4f, 6);
        // The pagoda stands on the highest point of this range.
        int top = ArgMin(r2, 800, 900);
        b.Pagoda(top, r2[top] + 8, 60, Rgba.Lerp(mid, near, 0.4f).WithA(0.95f));
        b.Mist(545, 32, mist, 0.85f);

        var r3 = b.Massifs(610, 27.3f, 1000, 130, 150, 1200, 90, 230, 120, 160, 90, 620, 100, 35);
        b.Ridge(r3, mid, mist, 0.8f, 46, 0, 0.6f);
        b.CrestDots(r3, 0, 1280, Rgba.Lerp(mid, near, 0.7f), 3f, 5);
        b.Mist(615, 26, mist, 0.8f);

        // Near bank: a dark cliff on the right with pines leaning out over the mist, low rocks on the left.
        var r4 = b.Massifs(735, 41.9f, 1180, 120, 330, 1010, 70, 140, 70, 110, 120, 300, 80, 45);
        b.Ridge(r4, near, mist, 0.95f, 90, 0.3f, 0.7f);
        b.CrestDots(r4, 0, 1280, near, 3.2f, 5);
        b.Pine(1150, r4[1150] + 10, 200, -0.45f, near);
        b.Pine(1236, r4[1236] + 10, 140, -0.2f, near);
        b.Pine(60, r4[60] + 8, 110, 0.35f, near);
        b.Mist(722, 16, mist, 0.4f);

        b.Birds(560, 210, 5, 7, mid.WithA(0.8f));

        if (s.GetValueOrDefault("seal") == "1")
        {
            var seal = UiForge.Seal(book, 56);
            Stamp(c, seal, 1190, 36, 0.85f);
        }
        return c;
    }

    /// <summary>Dusk over muted hills, a withered tree on a rise at the right, crows going home.</summary>
    private static Canvas Dusk(Dictionary<string, string> s)
    {
        var c = new Canvas(W, H);
        var b = new InkBrush(c, s["seed"]);
        b.Paper(C(s, "paper_top"), C(s, "paper_bottom"), 0.03f, 0.35f);
        var mist = C(s, "mist");
        Rgba far = C(s, "far"), mid = C(s, "mid"), near = C(s, "near");
        b.Disk(380, 470, 60, C(s, "sun"), 0.75f, 30);

        var r1 = b.Crest(500, 140, 0.004f, 5.5f, u => 0.5f + 0.5f * MathF.Sin(u * 3.1f));
        b.Ridge(r1, far, mist, 0.5f, 60, 0.1f, 0.35f);
        b.Mist(505, 22, mist, 0.6f);
        var r2 = b.Crest(585, 120, 0.006f, 17.1f, u => 0.3f + 0.7f * Smooth(0.2f, 0.9f, u));
        b.Ridge(r2, mid, mist, 0.7f, 50, 0.15f, 0.4f);
        b.CrestDots(r2, 0, 1280, Rgba.Lerp(mid, near, 0.5f), 2.5f, 11);
        b.Mist(600, 18, mist, 0.5f);

        var r3 = b.Massifs(745, 33.3f, 1030, 300, 130, 260, 220, 50);
        b.Ridge(r3, near, mist, 0.9f, 120, 0.5f, 0.5f);
        b.WitheredTree(1000, r3[1000] + 6, 120, 1.75f, 9, 6, near);
        b.WitheredTree(1085, r3[1085] + 6, 70, 1.35f, 5, 5, near, 77);
        b.Birds(640, 250, 4, 8, near.WithA(0.85f));
        b.Birds(800, 300, 3, 6, near.WithA(0.7f));
        return c;
    }

    /// <summary>Sunrise: a sea of clouds between warm peaks, the disk rising in the gap, rims lit gold.</summary>
    private static Canvas Dawn(Dictionary<string, string> s)
    {
        var c = new Canvas(W, H);
        var b = new InkBrush(c, s["seed"]);
        b.Paper(C(s, "paper_top"), C(s, "paper_bottom"), 0.025f, 0.15f);
        var mist = C(s, "mist");
        Rgba far = C(s, "far"), mid = C(s, "mid"), near = C(s, "near"), sun = C(s, "sun"), rim = C(s, "rim");
        const float sx = 700, sy = 390;
        // Rays fan out from the disk before anything covers it.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float ang = MathF.Atan2(y - sy, x - sx);
                float ray = MathF.Pow(0.5f + 0.5f * MathF.Sin(ang * 22 + b.N(ang * 3, 0, 2) * 4), 6);
                float d = MathF.Sqrt((x - sx) * (x - sx) + (y - sy) * (y - sy));
                c.Blend(x, y, rim, ray * 0.18f * MathF.Exp(-d / 700));
            }
        b.Disk(sx, sy, 70, sun, 0.95f, 60);
        b.Disk(sx, sy, 64, rim.Light(0.5f), 0.75f, 0);

        var r1 = b.Massifs(480, 8.8f, 250, 120, 230, 420, 90, 150, 1000, 110, 250, 1180, 100, 300, 30, 90, 160);
        b.Ridge(r1, far, mist, 0.5f, 50, 0, 0.4f);
        RimLight(c, r1, rim, sx, 0.55f);
        b.Mist(450, 30, mist, 0.9f);
        var r2 = b.Massifs(600, 19.4f, 120, 120, 200, 330, 100, 120, 950, 90, 150, 1130, 130, 250);
        b.Ridge(r2, mid, mist, 0.7f, 55, 0, 0.5f);
        RimLight(c, r2, rim, sx, 0.7f);
        b.Mist(565, 34, mist, 0.9f);
        var r3 = b.Massifs(745, 29.6f, 120, 160, 220, 1200, 150, 200, 560, 120, 40);
        b.Ridge(r3, near, mist, 0.9f, 90, 0.3f, 0.55f);
        RimLight(c, r3, rim, sx, 0.8f);
        b.Pine(150, r3[150] + 8, 150, 0.3f, near);
        b.Birds(900, 230, 6, 7, mid.WithA(0.7f));
        return c;
    }

    /// <summary>A hand scroll: paper between silk mounting strips and wooden rollers, a faint landscape watermark.</summary>
    private static Canvas Scroll(Dictionary<string, string> s)
    {
        var c = new Canvas(W, H);
        var b = new InkBrush(c, s["seed"]);
        b.Paper(C(s, "paper_top"), C(s, "paper_bottom"), 0.045f, 0.28f);
        var mist = C(s, "mist");
        var far = C(s, "far");
        var r1 = b.Massifs(700, 2.2f, 1120, 110, 200, 980, 80, 110);
        b.Ridge(r1, far, mist, 0.35f, 60, 0, 0.5f);
        var r2 = b.Massifs(700, 9.2f, 140, 120, 150, 300, 70, 70);
        b.Ridge(r2, far, mist, 0.3f, 50, 0, 0.5f);
        // Water stains: large faint blotches.
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float n = b.N(x * 0.004f + 50, y * 0.004f, 4);
                if (n > 0.62f) c.Blend(x, y, new Rgba(0.55f, 0.42f, 0.25f), (n - 0.62f) * 0.5f);
            }
        Rgba silk = C(s, "silk"), pattern = C(s, "silk_pattern"), rod = C(s, "rod"), knob = C(s, "knob");
        foreach (int y0 in new[] { 0, H - 28 })
        {
            for (int y = y0; y < y0 + 28; y++)
                for (int x = 0; x < W; x++)
                {
                    // Silk brocade: a small repeating lozenge woven into the strip.
                    int u = x % 16, v = (y - y0) % 14;
                    bool motif = Math.Abs(u - 8) + Math.Abs(v - 7) == 5 || (u == 8 && v == 7);
                    var col = motif ? pattern : silk.Scale(0.92f + b.H(x, y) * 0.1f);
                    c.Set(x, y, col);
                }
            int edge = y0 == 0 ? 28 : H - 29;
            c.HLine(0, W - 1, edge, knob.Scale(0.8f));
            c.HLine(0, W - 1, y0 == 0 ? 29 : H - 30, new Rgba(0, 0, 0, 0.25f));
        }
        foreach (int x0 in new[] { 0, W - 22 })
        {
            for (int x = x0; x < x0 + 22; x++)
            {
                float t = (x - x0) / 21f;
                float shade = 0.55f + 0.6f * MathF.Sin(t * MathF.PI);
                for (int y = 0; y < H; y++) c.Set(x, y, rod.Scale(shade + (b.N(x * 0.3f, y * 0.02f, 2) - 0.5f) * 0.12f));
            }
            for (int y = 0; y < 10; y++)
                for (int x = x0 - 2; x < x0 + 24; x++)
                {
                    c.Set(x, y, knob.Scale(0.7f + 0.4f * (1 - y / 10f)));
                    c.Set(x, H - 1 - y, knob.Scale(0.7f + 0.4f * (y / 10f)));
                }
        }
        return c;
    }

    /// <summary>Warms the top few pixels of a crest on the side that faces the sun.</summary>
    private static void RimLight(Canvas c, float[] crest, Rgba rim, float sunX, float strength)
    {
        for (int x = 1; x < c.Width - 1; x++)
        {
            float slope = crest[x + 1] - crest[x - 1];
            bool faces = (x < sunX && slope > 0) || (x > sunX && slope < 0);
            float k = faces ? strength : strength * 0.3f;
            for (int d = 0; d < 4; d++) c.Blend(x, (int)crest[x] + d, rim, k * (1 - d / 4f));
        }
    }

    private static int ArgMin(float[] a, int from, int to)
    {
        int best = from;
        for (int i = from; i < to; i++) if (a[i] < a[best]) best = i;
        return best;
    }

    /// <summary>Presses a stamp with a multiply so the paper's grain shows through the red.</summary>
    private static void Stamp(Canvas c, Canvas seal, int x0, int y0, float alpha)
    {
        for (int y = 0; y < seal.Height; y++)
            for (int x = 0; x < seal.Width; x++)
            {
                var s = seal.Get(x, y);
                if (s.A <= 0) continue;
                var d = c.Get(x0 + x, y0 + y);
                var mul = new Rgba(d.R * s.R * 1.1f, d.G * s.G * 1.1f, d.B * s.B * 1.1f);
                c.Set(x0 + x, y0 + y, Rgba.Lerp(d, mul, alpha * s.A));
            }
    }
}
