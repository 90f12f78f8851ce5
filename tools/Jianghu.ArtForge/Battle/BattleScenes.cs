using Jianghu.ArtForge.Core;
using Jianghu.ArtForge.Ui;

namespace Jianghu.ArtForge.Battle;

/// <summary>
/// The two battle backdrops, in the ink-wash manner of the title painting: mountains dissolving into mist behind, a
/// flat open ground in front where the fighters stand (their feet at y = 500), kept quiet under the HUD panels at the top
/// and the message scroll at the bottom.
/// </summary>
internal static class BattleScenes
{
    private const int W = 1280, H = 720;

    private static Rgba C(Dictionary<string, string> s, string key) => Rgba.Hex(s[key]);

    public static Canvas Town(Dictionary<string, string> s)
    {
        var c = new Canvas(W, H);
        var b = new InkBrush(c, s["seed"]);
        b.Paper(C(s, "paper_top"), C(s, "paper_bottom"));
        Rgba mist = C(s, "mist"), far = C(s, "far"), mid = C(s, "mid"), near = C(s, "near");
        float horizon = BookFloat(s, "horizon");

        var r1 = b.Massifs(horizon - 90, 5.3f, 180, 140, 170, 520, 120, 120, 900, 150, 190, 1180, 110, 140);
        b.Ridge(r1, far, mist, 0.45f, 50, 0, 0.5f);
        b.Mist(horizon - 80, 30, mist, 0.9f);

        // A row of houses along the street: pale walls, dark tiled roofs with lifted eaves, red lanterns.
        Rgba wall = C(s, "wall"), roof = C(s, "roof"), timber = C(s, "timber"), lantern = C(s, "lantern");
        var rng = Rng.For(s["seed"], 3);
        float x = -40;
        while (x < W)
        {
            float w = rng.Range(150, 230);
            float wallTop = horizon - rng.Range(40, 70);
            float roofTop = wallTop - rng.Range(34, 52);
            House(c, x, w, horizon + 8, wallTop, roofTop, wall, roof, timber);
            if (rng.NextFloat() < 0.6f)
            {
                float lx = x + w * rng.Range(0.25f, 0.75f);
                c.Stroke(lx, wallTop + 2, lx, wallTop + 10, 0.8f, 0.8f, near);
                c.Dab(lx, wallTop + 17, 7, lantern);
                c.Dab(lx - 2, wallTop + 15, 2.5f, lantern.Light(0.5f));
            }
            x += w + rng.Range(10, 40);
        }
        b.Mist(horizon + 12, 14, mist, 0.55f);

        // Stone paving: a light ground with the joints of the flagstones drawn in thin dry ink, wider towards the front.
        Ground(c, b, horizon + 14, C(s, "ground"), C(s, "stone"));
        for (float row = 0; row < 8; row++)
        {
            float y0 = horizon + 20 + row * row * 4.5f + row * 12;
            c.Stroke(0, y0, W, y0 + 2, 0.7f, 0.7f, C(s, "stone").WithA(0.5f));
            float step = 70 + row * 26;
            for (float jx = (row % 2) * step / 2; jx < W; jx += step)
                c.Stroke(jx, y0, jx + (jx - W / 2f) * 0.05f, y0 + 10 + row * 6, 0.6f, 0.6f, C(s, "stone").WithA(0.4f));
        }
        b.Pine(70, horizon + 30, 260, 0.25f, near.WithA(0.92f));
        b.Pine(1220, horizon + 40, 230, -0.3f, near.WithA(0.9f));
        return c;
    }

    public static Canvas Field(Dictionary<string, string> s)
    {
        var c = new Canvas(W, H);
        var b = new InkBrush(c, s["seed"]);
        b.Paper(C(s, "paper_top"), C(s, "paper_bottom"));
        Rgba mist = C(s, "mist"), far = C(s, "far"), mid = C(s, "mid"), near = C(s, "near");
        float horizon = BookFloat(s, "horizon");
        b.Disk(980, 150, 34, C(s, "sun"), 0.45f, 0);

        var r1 = b.Massifs(horizon - 60, 7.7f, 260, 150, 250, 640, 120, 150, 1040, 140, 280, 40, 110, 120);
        b.Ridge(r1, far, mist, 0.5f, 60, 0, 0.55f);
        b.Mist(horizon - 70, 36, mist, 0.9f);
        var r2 = b.Massifs(horizon - 10, 19.1f, 120, 120, 130, 460, 90, 80, 1180, 130, 160, 860, 110, 90);
        b.Ridge(r2, mid, mist, 0.7f, 44, 0, 0.6f);
        b.CrestDots(r2, 0, W, Rgba.Lerp(mid, near, 0.5f), 2.6f, 6);
        b.Mist(horizon, 22, mist, 0.8f);

        Ground(c, b, horizon + 8, C(s, "ground"), C(s, "grass"));
        // Grass tufts: short upward strokes, denser and larger towards the viewer.
        var rng = Rng.For(s["seed"], 9);
        Rgba grass = C(s, "grass"), dark = C(s, "grass_dark");
        for (int k = 0; k < 2600; k++)
        {
            float y = horizon + 10 + MathF.Pow(rng.NextFloat(), 0.8f) * (H - horizon - 10);
            float gx = rng.Range(0, W);
            float size = 3 + (y - horizon) / 30f;
            float lean = rng.Range(-0.5f, 0.5f);
            c.Stroke(gx, y, gx + lean * size, y - size, 0.5f + size * 0.06f, 0.2f, (k % 3 == 0 ? dark : grass).WithA(0.7f));
        }
        b.Pine(110, horizon + 60, 300, 0.3f, near.WithA(0.93f));
        b.Pine(1190, horizon + 50, 250, -0.25f, near.WithA(0.9f));
        b.Birds(700, 120, 5, 9, near.WithA(0.7f));
        return c;
    }

    private static float BookFloat(Dictionary<string, string> s, string key) => SourceBook.F(s[key]);

    /// <summary>An even wash from the ground line down, lightly mottled, under whatever the scene adds to it.</summary>
    private static void Ground(Canvas c, InkBrush b, float top, Rgba ground, Rgba tint)
    {
        for (int y = Math.Max(0, (int)top); y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float t = (y - top) / (H - top);
                float n = b.N(x * 0.01f, y * 0.02f, 4);
                var col = Rgba.Lerp(ground, tint, Math.Clamp(0.12f + 0.25f * t + (n - 0.5f) * 0.3f, 0, 1));
                c.Blend(x, y, col, Math.Clamp((y - top) / 6f, 0, 1));
            }
    }

    private static void House(Canvas c, float x, float w, float baseY, float wallTop, float roofTop, Rgba wall, Rgba roof, Rgba timber)
    {
        c.FillRect((int)x, (int)wallTop, (int)w, (int)(baseY - wallTop), wall);
        c.FillRect((int)x, (int)wallTop, (int)w, 4, timber);
        for (float px = x + 8; px < x + w; px += 44)
            c.FillRect((int)px, (int)wallTop, 5, (int)(baseY - wallTop), timber.WithA(0.85f));
        // A door and a lattice window.
        c.FillRect((int)(x + w * 0.42f), (int)(baseY - 38), 26, 38, timber.Shade(0.4f));
        c.FillRect((int)(x + w * 0.12f), (int)(wallTop + 14), 22, 16, timber.WithA(0.8f));
        float eave = 18;
        BattleForge.FillPoly(c, new (float, float)[]
        {
            (x - eave, wallTop + 2), (x - eave * 0.4f, wallTop - 8), (x + w * 0.18f, roofTop), (x + w * 0.82f, roofTop),
            (x + w + eave * 0.4f, wallTop - 8), (x + w + eave, wallTop + 2), (x + w + eave * 0.2f, wallTop + 4),
            (x - eave * 0.2f, wallTop + 4),
        }, roof);
        c.Stroke(x + w * 0.16f, roofTop, x + w * 0.84f, roofTop, 2.6f, 2.6f, roof.Shade(0.5f));
    }
}
