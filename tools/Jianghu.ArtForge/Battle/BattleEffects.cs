/*
 * Paints the small battle pictures from shapes computed in code, taking colours from a key-to-hex
 * dictionary. Badges and MoveStrips are iterators, so a picture is painted, and a missing colour
 * key throws, only when the caller's enumeration gets there. The badge painters work pixel by
 * pixel in normalised ellipse coordinates or lay rows of dabs. MoveStrips has Draw paint one
 * family at four moments of its move and copies the frames into a two-row sheet.
 */
using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Battle;

/// <summary>
/// Small battle pictures: the ground shadow, the three badges behind the game's own 暴击 / 格挡 / 闪避 words, and one
/// four-frame move strip per weapon family (top row striking right, mirrored below for the foe's side).
/// </summary>
internal static class BattleEffects
{
    public const int BadgeW = 150, BadgeH = 76, MoveFrame = 128, MoveFrames = 4;

    private static Rgba C(Dictionary<string, string> set, string key) => Rgba.Hex(set[key]);

    public static Canvas Shadow()
    {
        var c = new Canvas(140, 28);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                // Half a pixel is added to sample pixel centres. Dividing by half the canvas size
                // makes d reach 1 where the ellipse touches the canvas edges.
                float dx = (x + 0.5f - 70) / 70f, dy = (y + 0.5f - 14) / 14f;
                float d = dx * dx + dy * dy;
                // Opacity falls from 0.45 at the centre to nothing at the rim; d = 0.5 gives
                // 0.225.
                if (d < 1) c.Set(x, y, new Rgba(0.08f, 0.06f, 0.05f, 0.45f * (1 - d)));
            }
        return c;
    }

    public static IEnumerable<(string Name, Canvas Image)> Badges(Dictionary<string, string> s)
    {
        yield return ("badge_critical", Splash(C(s, "critical"), C(s, "critical_rim"), "critical"));
        yield return ("badge_block", Shield(C(s, "block"), C(s, "block_rim"), C(s, "block_boss")));
        yield return ("badge_dodge", Wind(C(s, "dodge"), C(s, "dodge_light")));
    }

    /// <summary>A vermilion ink splash with flecks thrown outwards and a gold edge.</summary>
    private static Canvas Splash(Rgba ink, Rgba rim, string seed)
    {
        var c = new Canvas(BadgeW, BadgeH);
        var rng = Rng.For(seed);
        var noise = new Noise(seed);
        float cx = BadgeW / 2f, cy = BadgeH / 2f;
        for (int y = 0; y < BadgeH; y++)
            for (int x = 0; x < BadgeW; x++)
            {
                float dx = (x + 0.5f - cx) / 66f, dy = (y + 0.5f - cy) / 30f;
                float a = MathF.Atan2(dy, dx);
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Noise is sampled on a circle rather than by the angle itself, so the ragged
                // outline joins up where Atan2 jumps from pi to -pi.
                float edge = 0.82f + 0.22f * noise.Fbm(MathF.Cos(a) * 2 + 3, MathF.Sin(a) * 2 + 3, 4);
                // The rim is the outer 0.08 of the radius, about 5 pixels at the sides but only
                // 2.4 at top and bottom.
                if (r < edge) c.Set(x, y, r > edge - 0.08f ? rim : ink.Light(0.15f * (1 - r)));
            }
        for (int k = 0; k < 26; k++)
        {
            float a = rng.Range(0, MathF.Tau);
            // Flecks start outside the nominal ellipse and may be centred off the canvas: d = 1.2
            // due right gives x = 75 + 79.2 = 154.2 on a width of 150.
            float d = rng.Range(1.0f, 1.25f);
            c.Dab(cx + MathF.Cos(a) * 66 * d, cy + MathF.Sin(a) * 30 * d, rng.Range(1f, 3f), ink);
        }
        return c;
    }

    /// <summary>A round bronze shield seen from the front: rim, studs and a raised boss.</summary>
    private static Canvas Shield(Rgba body, Rgba rim, Rgba boss)
    {
        var c = new Canvas(BadgeW, BadgeH);
        float cx = BadgeW / 2f, cy = BadgeH / 2f;
        for (int y = 0; y < BadgeH; y++)
            for (int x = 0; x < BadgeW; x++)
            {
                float dx = (x + 0.5f - cx) / 70f, dy = (y + 0.5f - cy) / 36f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                if (r >= 1) continue;
                // Light comes from the upper left: dx = dy = -0.5 gives 0.65, clamped to 0.6, the
                // centre 0.35, and dx = dy = 0.5 only 0.05.
                var col = r > 0.86f ? rim : body.Light(Math.Clamp(0.35f - dx * 0.3f - dy * 0.3f, 0, 0.6f));
                c.Set(x, y, col);
            }
        for (int k = 0; k < 12; k++)
        {
            float a = k * MathF.Tau / 12;
            // Factor 0.93 centres the studs in the rim band, which runs from 0.86 to 1.
            c.Dab(cx + MathF.Cos(a) * 70 * 0.93f, cy + MathF.Sin(a) * 36 * 0.93f, 1.6f, boss);
        }
        return c;
    }

    /// <summary>Swept wind strokes: the figure slipped aside.</summary>
    private static Canvas Wind(Rgba ink, Rgba light)
    {
        var c = new Canvas(BadgeW, BadgeH);
        for (int k = 0; k < 5; k++)
        {
            float y = 14 + k * 12;
            // Alternate strokes are staggered: even k runs from x = 8 to 122, odd k from 22 to
            // 140.
            float x0 = 8 + (k % 2) * 14, x1 = BadgeW - 10 - ((k + 1) % 2) * 18;
            int n = 60;
            for (int i = 0; i < n; i++)
            {
                float t = i / (float)n;
                float x = x0 + (x1 - x0) * t;
                float wave = MathF.Sin(t * MathF.PI * 2 + k) * 4;
                // The half sine tapers the stroke, from 0.6 at the ends to 3.2 in the middle.
                float r = 2.6f * MathF.Sin(t * MathF.PI) + 0.6f;
                c.Dab(x, y + wave, r + 1.5f, ink.WithA(0.55f));
                c.Dab(x, y + wave, r * 0.5f, light);
            }
        }
        return c;
    }

    public static IEnumerable<(string Name, Canvas Image)> MoveStrips(Dictionary<string, string> s)
    {
        // The family name is at once the colour key, the stem of the "_core" key, the picture name
        // and the case picked in Draw. A name without a case there is drawn as the whip.
        foreach (var family in new[] { "quan", "jian", "dao", "gun", "nei", "qing", "bian" })
        {
            var ink = C(s, family);
            var core = C(s, family + "_core");
            var strip = new Canvas(MoveFrame * MoveFrames, MoveFrame * 2);
            for (int f = 0; f < MoveFrames; f++)
            {
                // A canvas per frame keeps strokes that overrun the cell out of the neighbouring
                // frames.
                var frame = new Canvas(MoveFrame, MoveFrame);
                // Time runs 0.25, 0.5, 0.75, 1, so the first frame already shows the move under
                // way.
                Draw(frame, family, (f + 1) / (float)MoveFrames, ink, core);
                strip.Blit(frame, f * MoveFrame, 0);
                // Flipping frame by frame, not the whole strip, keeps the lower row in the same
                // left-to-right time order.
                strip.Blit(frame, f * MoveFrame, MoveFrame, flipX: true);
            }
            yield return ("move_" + family, strip);
        }
    }

    private static void Draw(Canvas c, string family, float t, Rgba ink, Rgba core)
    {
        const float m = MoveFrame / 2f;
        // Fading speeds up towards the end but stops at 0.45, so the last frame stays visible.
        float fade = 1 - 0.55f * t * t;
        switch (family)
        {
            case "quan":
                // A burst of force: a growing ring with spokes thrown outwards.
                for (int k = 0; k < 14; k++)
                {
                    float a = k * MathF.Tau / 14 + t;
                    // Spokes come in three lengths, 14, 24 and 34. At t = 1 the longest reach
                    // radius 70, past the frame's half width of 64.
                    float r0 = 10 + 26 * t, r1 = r0 + 14 + 10 * (k % 3);
                    c.Stroke(m + MathF.Cos(a) * r0, m + MathF.Sin(a) * r0, m + MathF.Cos(a) * r1, m + MathF.Sin(a) * r1, 3.2f, 0.6f, ink.WithA(fade));
                }
                c.Dab(m, m, 16 - 6 * t, core.WithA(fade));
                break;
            case "jian":
            case "dao":
            {
                // A slash sweeping from high behind to low in front; the sabre's crescent is broader.
                float width = family == "dao" ? 7f : 2.6f;
                // The start angle stays at -2.2 and only the leading end advances, from -1.6 in
                // the first frame to about 0.2 in the last.
                float sweep = 2.4f * t;
                int n = 80;
                for (int i = 0; i < n; i++)
                {
                    float u = i / (float)n;
                    float a = -2.2f + sweep * u;
                    float r = 46 + 6 * MathF.Sin(u * MathF.PI);
                    float w = width * MathF.Sin(u * MathF.PI) + 0.5f;
                    c.Dab(m - 14 + MathF.Cos(a) * r, m + MathF.Sin(a) * r, w + 1.5f, ink.WithA(0.6f * fade));
                    c.Dab(m - 14 + MathF.Cos(a) * r, m + MathF.Sin(a) * r, w * 0.5f, core.WithA(fade));
                }
                break;
            }
            case "gun":
                // A staff swung level, smeared into motion lines.
                for (int k = 0; k < 5; k++)
                {
                    float y = m - 20 + k * 10 + 6 * t;
                    // Right-hand ends are shifted by -8 to +8 as k rises, so the lines fan out,
                    // while higher k also makes them thinner and fainter.
                    c.Stroke(10 + 20 * t, y, MoveFrame - 8, y - 8 + k * 4, 3.5f - k * 0.4f, 1f, ink.WithA(fade * (1 - k * 0.15f)));
                }
                c.Stroke(18, m + 4, MoveFrame - 12, m - 6 + 8 * t, 4, 4, core.WithA(fade));
                break;
            case "nei":
                // Breath gathered in a turning ring of light.
                for (int k = 0; k < 40; k++)
                {
                    float a = k * MathF.Tau / 40 + t * 2.5f;
                    // The 1.7 step in the sine scatters neighbouring motes between radius 18 and
                    // 42 instead of leaving an even ring.
                    float r = 30 + 12 * MathF.Sin(k * 1.7f + t * 6);
                    c.Dab(m + MathF.Cos(a) * r, m + MathF.Sin(a) * r * 0.8f, 2.2f + (k % 4) * 0.6f, (k % 3 == 0 ? core : ink).WithA(0.8f * fade));
                }
                c.Dab(m, m, 10 + 6 * t, core.WithA(0.35f * fade));
                break;
            case "qing":
                for (int k = 0; k < 6; k++)
                {
                    float y = 24 + k * 14;
                    // Only odd streaks have their start pushed right, from x = 18 to 48 over the
                    // move; even ones stay at 8.
                    c.Stroke(8 + 40 * t * (k % 2), y, MoveFrame - 10, y + 6 * MathF.Sin(k + t * 4), 2.5f, 0.5f, ink.WithA(fade));
                }
                break;
            default:
            {
                // The whip: a sinuous lash cracking forwards.
                int n = 90;
                for (int i = 0; i < n; i++)
                {
                    float u = i / (float)n;
                    float x = 10 + (MoveFrame - 20) * u;
                    // Scaling by u pins the handle at mid height and gives the tip the widest
                    // swing; subtracting t * 8 sends the wave towards the tip.
                    float y = m + MathF.Sin(u * 9 - t * 8) * 22 * u;
                    c.Dab(x, y, 2.4f * (1 - u) + 0.8f, ink.WithA(fade));
                    c.Dab(x, y, 0.9f, core.WithA(fade));
                }
                break;
            }
        }
    }
}
