/*
 * Turns equipment sets from the source book into icons by stacking simple shapes in two tints. All
 * picks out the sets by name prefix, reads their colours and shape word, and calls Paint, which
 * builds a fresh IconPainter, adds shapes from back to front and returns its canvas. Each shape is
 * a function of x and y used as a signed distance, negative inside: Min joins two shapes, Max with
 * a negated one cuts a hole, and Abs minus a width leaves only a band along the outline.
 */
using Jianghu.ArtForge.Core;
using static Jianghu.ArtForge.Items.IconPainter;

namespace Jianghu.ArtForge.Items;

/// <summary>
/// The equipment icons, 64×64, in the hand of the item icons: one per "set equipment NAME" block of
/// sources/equipment.txt, whose <c>shape</c> picks the drawing and whose colours tint it. Written to equipment/NAME.png.
/// </summary>
internal static class EquipmentIcons
{
    /// <summary>
    /// The trailing space is part of the match, and All cuts off this same length to get the icon's
    /// name.
    /// </summary>
    private const string Prefix = "equipment ";

    /// <summary>
    /// These three colours are fixed for hilts, cords and fittings; a set can change only its main
    /// and accent colours.
    /// </summary>
    private static readonly Rgba Wood = Rgba.Hex("#7a5030");
    private static readonly Rgba Cord = Rgba.Hex("#c0392b");
    private static readonly Rgba Brass = Rgba.Hex("#c9a227");

    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        // The iterator is lazy, so each icon is painted when the caller asks for it, and a set
        // without 'colour' or 'shape' throws only when its turn comes.
        foreach (var set in book.SetOrder.Where(s => s.StartsWith(Prefix, StringComparison.Ordinal)))
        {
            var values = book.Sets[set];
            string name = set[Prefix.Length..];
            var main = Rgba.Hex(values["colour"]);
            // Without an accent the main colour is lightened halfway towards a warm highlight: mid
            // grey (0.5, 0.5, 0.5) becomes about (0.615, 0.60, 0.55).
            var accent = values.TryGetValue("accent", out var a) ? Rgba.Hex(a) : main.Light(0.5f);
            yield return ("equipment/" + name + ".png", Paint(values["shape"], main, accent, name));
        }
    }

    private static Canvas Paint(string shape, Rgba main, Rgba accent, string name)
    {
        var p = new IconPainter();
        switch (shape)
        {
            case "sword":
                // Blade from the upper right down to a guard and a corded hilt at the lower left.
                p.Shape((x, y) => Segment(x, y, 22, 42, 54, 10, 3.2f), main);
                p.Shape((x, y) => Triangle(x, y, (51, 9), (58, 6), (55, 13)), main.Light(0.2f), 1.0f);
                // The guard runs at a right angle to the blade, and its midpoint (22, 42) is where
                // the blade starts.
                p.Shape((x, y) => Segment(x, y, 16, 36, 28, 48, 3f), accent);
                p.Shape((x, y) => Segment(x, y, 20, 44, 10, 54, 2.6f), Wood);
                p.Shape((x, y) => Circle(x, y, 9, 55, 3f), accent, 1.0f);
                p.Glint(44, 18, 2f);
                break;
            case "saber":
                // A broad single-edged blade: a straight back, a belly that widens towards the slanted tip.
                p.Shape((x, y) => MathF.Min(Segment(x, y, 22, 42, 46, 18, 4.5f), Triangle(x, y, (40, 16), (58, 4), (52, 28))), main);
                // This highlight runs parallel to the blade's axis but up and to the left of it,
                // with x + y = 58 against 64.
                p.Shape((x, y) => Segment(x, y, 24, 34, 44, 14, 0.8f), main.Light(0.35f), 0.1f);
                p.Shape((x, y) => Segment(x, y, 16, 38, 28, 50, 3f), accent);
                p.Shape((x, y) => Segment(x, y, 20, 46, 10, 56, 2.8f), Wood);
                p.Shape((x, y) => Circle(x, y, 8, 58, 2.5f), Cord, 1.0f);
                p.Glint(48, 14, 2f);
                break;
            case "staff":
                p.Shape((x, y) => Segment(x, y, 10, 56, 54, 8, 3.4f), main);
                // The end caps use a larger width than the shaft, 4 against 3.4, so they stand out
                // from it.
                p.Shape((x, y) => Segment(x, y, 48, 14, 55, 7, 4f), accent);
                p.Shape((x, y) => Segment(x, y, 9, 57, 15, 51, 4f), accent);
                p.Shape((x, y) => Segment(x, y, 30, 34, 34, 30, 3.8f), Cord, 1.0f);
                break;
            case "whip":
                // A coiled lash around a short handle.
                p.Shape((x, y) => MathF.Abs(Circle(x, y, 34, 30, 18)) - 2.4f, main);
                // The distance is zero on the rim, so taking 2 from its absolute value leaves a
                // band from radius 8 to 12. The outer coil spans 15.6 to 20.4, which keeps a gap
                // between the two.
                p.Shape((x, y) => MathF.Abs(Circle(x, y, 34, 30, 10)) - 2f, main.Light(0.15f));
                p.Shape((x, y) => Segment(x, y, 18, 40, 6, 58, 4f), accent);
                p.Shape((x, y) => Circle(x, y, 18, 40, 4f), Brass, 1.0f);
                break;
            // The leaf is what lies within radius 46 of the rivet, outside radius 18 and within
            // one radian of straight up; Atan2 takes x first so that the angle is measured from
            // the vertical.
            case "fan":
                // Ribs spread from the rivet at the bottom; the leaf is a ring segment above them.
                p.Shape((x, y) => MathF.Max(MathF.Max(Circle(x, y, 32, 56, 46), -Circle(x, y, 32, 56, 18)), MathF.Abs(MathF.Atan2(x - 32, 56 - y)) * 40 - 40), main);
                for (int k = -3; k <= 3; k++)
                {
                    // The seven ribs spread from -0.9 to 0.9 radians and stop at 44, just inside
                    // the leaf's edges. ex and ey are declared inside the loop so that each lambda
                    // captures its own pair.
                    float ang = k * 0.3f;
                    float ex = 32 + MathF.Sin(ang) * 44, ey = 56 - MathF.Cos(ang) * 44;
                    p.Shape((x, y) => Segment(x, y, 32, 56, ex, ey, 0.7f), accent, 0.1f);
                }
                p.Shape((x, y) => Circle(x, y, 32, 56, 4f), Brass, 1.0f);
                break;
            case "whisk":
                p.Shape((x, y) => Segment(x, y, 44, 8, 30, 32, 2.6f), Wood);
                for (int k = -2; k <= 2; k++)
                {
                    // The strands end at x 8, 13, 18, 23 and 28, with the outer ones up to 6
                    // pixels shorter in y, which rounds the tuft.
                    float ex = 18 + k * 5, ey = 58 - MathF.Abs(k) * 3;
                    p.Shape((x, y) => Segment(x, y, 30, 32, ex, ey, 1.8f), main, 0.6f);
                }
                // Drawn last so that the binding covers the point where handle and strands meet.
                p.Shape((x, y) => Box(x, y, 30, 32, 4, 3, 1), accent, 1.0f);
                break;
            case "dagger":
                p.Shape((x, y) => Triangle(x, y, (26, 38), (50, 10), (34, 44)), main);
                p.Shape((x, y) => Segment(x, y, 20, 34, 34, 46, 2.6f), accent);
                p.Shape((x, y) => Segment(x, y, 26, 42, 14, 54, 3f), Wood);
                p.Glint(40, 22, 1.8f);
                break;
            case "spike":
                // A pair of crossed hand spikes with a ring in the middle.
                p.Shape((x, y) => MathF.Min(Segment(x, y, 10, 54, 54, 10, 2.2f), Segment(x, y, 10, 10, 54, 54, 2.2f)), main);
                // A band from radius 4 to 8, centred where the spikes cross.
                p.Shape((x, y) => MathF.Abs(Circle(x, y, 32, 32, 6)) - 2f, accent);
                break;
            case "headband":
                // Cutting the smaller ellipse out of the larger leaves a band 6 pixels thick along
                // both axes.
                p.Shape((x, y) => MathF.Max(Ellipse(x, y, 32, 34, 24, 14), -Ellipse(x, y, 32, 34, 18, 8)), main);
                p.Shape((x, y) => Segment(x, y, 52, 36, 58, 54, 3f), main.Shade(0.2f));
                p.Shape((x, y) => Segment(x, y, 50, 38, 50, 56, 2.6f), main.Shade(0.1f));
                break;
            case "helmet":
                // y - 40 is negative above row 40, so Max keeps only that part of the circle and
                // gives the dome a flat lower edge, which the brim then covers.
                p.Shape((x, y) => MathF.Max(Circle(x, y, 32, 38, 22), y - 40), main);
                p.Shape((x, y) => Box(x, y, 32, 42, 26, 4, 2), accent);
                p.Shape((x, y) => Segment(x, y, 32, 14, 32, 6, 2.4f), Cord);
                p.Glint(24, 26, 3f);
                break;
            case "amulet":
                // The cord goes first so that the plate hides its lower end.
                p.Shape((x, y) => MathF.Abs(Ellipse(x, y, 32, 22, 16, 16)) - 1.2f, Cord, 0.8f);
                p.Shape((x, y) => Box(x, y, 32, 44, 10, 13, 3), main);
                p.Shape((x, y) => Box(x, y, 32, 44, 5, 8, 1), accent, 1.0f);
                break;
            case "pendant":
                p.Shape((x, y) => MathF.Abs(Ellipse(x, y, 32, 22, 15, 15)) - 1.2f, Cord, 0.8f);
                p.Shape((x, y) => Ellipse(x, y, 32, 44, 11, 13), main);
                p.Glint(28, 38, 3f);
                break;
            case "armor":
                // Min merges the body and both shoulders into one silhouette, painted by a single
                // Shape call.
                p.Shape((x, y) => MathF.Min(Box(x, y, 32, 36, 16, 20, 4), MathF.Min(Box(x, y, 14, 22, 6, 8, 3), Box(x, y, 50, 22, 6, 8, 3))), main);
                for (int k = 0; k < 4; k++)
                {
                    float yy = 24 + k * 8;
                    p.Shape((x, y) => Segment(x, y, 20, yy, 44, yy, 0.8f), accent, 0.1f);
                }
                break;
            case "robe":
                // The sleeves mirror each other about x 32: 30 to 8 on one side, 34 to 56 on the
                // other.
                p.Shape((x, y) => MathF.Min(Triangle(x, y, (32, 10), (54, 58), (10, 58)), MathF.Min(Segment(x, y, 30, 16, 8, 34, 5), Segment(x, y, 34, 16, 56, 34, 5))), main);
                p.Shape((x, y) => Segment(x, y, 28, 14, 38, 40, 1.6f), accent, 0.6f);
                p.Shape((x, y) => Box(x, y, 32, 38, 14, 2.4f), accent, 1.0f);
                break;
            case "belt":
                p.Shape((x, y) => Box(x, y, 32, 32, 28, 6, 2), main);
                p.Shape((x, y) => MathF.Abs(Box(x, y, 32, 32, 8, 9, 2)) - 1.6f, accent);
                p.Shape((x, y) => Segment(x, y, 26, 32, 38, 32, 1.2f), accent, 0.6f);
                break;
            case "ring":
                p.Shape((x, y) => MathF.Abs(Circle(x, y, 32, 38, 16)) - 3.5f, main);
                // The band's top lies near y 22 and the stone reaches down to 25, so the stone
                // appears set into it.
                p.Shape((x, y) => Circle(x, y, 32, 18, 7), accent);
                p.Glint(29, 15, 2f);
                break;
            case "bracelet":
                for (int k = 0; k < 12; k++)
                {
                    float ang = k * MathF.PI / 6;
                    // Neighbouring beads are about 9.3 pixels apart, less than two radii of 5, so
                    // they overlap into a closed loop. Beads 0, 4 and 8 take the accent, a third
                    // of a turn apart.
                    float cx = 32 + MathF.Cos(ang) * 18, cy = 32 + MathF.Sin(ang) * 18;
                    p.Shape((x, y) => Circle(x, y, cx, cy, 5f), k % 4 == 0 ? accent : main, 1.2f);
                }
                break;
            case "gloves":
                // Palm, three fingers and thumb join into one silhouette; the middle finger ends
                // at y 9 and its neighbours at 12.
                p.Shape((x, y) => MathF.Min(Box(x, y, 30, 38, 12, 14, 5), MathF.Min(Segment(x, y, 22, 26, 22, 12, 3.2f), MathF.Min(Segment(x, y, 30, 24, 30, 9, 3.2f), MathF.Min(Segment(x, y, 38, 26, 38, 12, 3.2f), Segment(x, y, 42, 38, 52, 28, 3.2f))))), main);
                p.Shape((x, y) => Box(x, y, 30, 52, 12, 4, 1), accent);
                break;
            case "boots":
                p.Shape((x, y) => MathF.Min(Box(x, y, 26, 28, 9, 18, 3), Box(x, y, 34, 48, 18, 7, 4)), main);
                p.Shape((x, y) => Box(x, y, 34, 56, 19, 2.2f, 1), accent, 1.0f);
                p.Shape((x, y) => Segment(x, y, 18, 14, 34, 14, 1.6f), accent, 0.6f);
                break;
            case "sandals":
                p.Shape((x, y) => Ellipse(x, y, 32, 36, 12, 22), main);
                p.Shape((x, y) => MathF.Min(Segment(x, y, 22, 26, 42, 26, 1.6f), Segment(x, y, 24, 40, 40, 40, 1.6f)), accent, 0.6f);
                break;
            default:
                // A new shape word needs its own case above. The name is passed to Paint only for
                // this message.
                throw new FormatException($"equipment.txt: {name}: unknown shape '{shape}'");
        }
        return p.Canvas;
    }
}
