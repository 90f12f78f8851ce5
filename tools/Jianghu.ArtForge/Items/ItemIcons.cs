/*
 * Yields one finished icon per "items " set of the source book. All resolves the main and accent
 * colours and hands them to Paint, which picks a recipe by shape name and lays it down on a fresh
 * IconPainter. Each recipe is a series of Shape calls, and each call covers what lies below it, so
 * the order of lines in a case is part of the drawing. Outlines are combined from distance
 * functions: MathF.Min joins two shapes, and MathF.Max with a negated distance cuts one out of
 * another.
 */
using Jianghu.ArtForge.Core;
using static Jianghu.ArtForge.Items.IconPainter;

namespace Jianghu.ArtForge.Items;

/// <summary>
/// The bag's item icons, 64×64: one per "set items NAME" block of sources/items.txt, whose <c>shape</c> picks the
/// drawing and whose colours tint it. Written to items/NAME.png.
/// </summary>
internal static class ItemIcons
{
    /// <summary>
    /// The trailing space belongs to the match, so a set called "itemsfoo" is not taken, and
    /// slicing off the prefix leaves the bare name: "items jade" gives "jade".
    /// </summary>
    private const string Prefix = "items ";

    /// <summary>
    /// Runs lazily: a set is read and painted only when the caller asks for the next icon, so a bad
    /// set throws in mid-enumeration, after the icons before it have already been handed out.
    /// </summary>
    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        foreach (var set in book.SetOrder.Where(s => s.StartsWith(Prefix, StringComparison.Ordinal)))
        {
            var values = book.Sets[set];
            string name = set[Prefix.Length..];
            var main = Rgba.Hex(values["colour"]);
            // "accent" may be left out, and a lighter tint of the main colour then stands in;
            // "colour" and "shape" are read by indexer and must be present.
            var accent = values.TryGetValue("accent", out var a) ? Rgba.Hex(a) : main.Light(0.5f);
            yield return ("items/" + name + ".png", Paint(values["shape"], main, accent, name));
        }
    }

    /// <summary>
    /// Expects the shape name in exactly the spelling of a case label; the item name serves only
    /// the error message. Shape calls its lambda before returning, so lambdas may capture locals
    /// such as h or yy.
    /// </summary>
    private static Canvas Paint(string shape, Rgba main, Rgba accent, string name)
    {
        var p = new IconPainter();
        var paper = Rgba.Hex("#e8dcc0");
        switch (shape)
        {
            case "bottle":
            case "bottle_big":
                // Both bottles stand on the same line: the belly is centred at 56 - h with
                // vertical radius h, so its bottom stays at y 56. Its top is 56 - 2h, which is 26
                // for the small one, just where the neck ends, and 18 for the big one.
                float h = shape == "bottle" ? 15 : 19;
                p.Shape((x, y) => Box(x, y, 32, 20, 5, 6, 1), accent);
                p.Shape((x, y) => Box(x, y, 32, 12, 6, 3, 1), Rgba.Hex("#8a5a32"));
                p.Shape((x, y) => Ellipse(x, y, 32, 56 - h, 15, h), main);
                p.Shape((x, y) => Box(x, y, 32, 52 - h, 10, 4, 1), paper, 1.2f);
                p.Glint(24, 50 - h, 2.5f);
                break;
            case "pill":
                p.Shape((x, y) => Ellipse(x, y, 32, 50, 22, 7), Rgba.Hex("#6a4a30"));
                // Laid after the dish, so the pill hides the part of the dish behind it.
                p.Shape((x, y) => Circle(x, y, 32, 36, 14), main);
                p.Glint(26, 30, 3.5f);
                break;
            case "herb":
                p.Shape((x, y) => Segment(x, y, 32, 58, 32, 26, 2), Rgba.Hex("#5a7a3a"));
                p.Shape((x, y) => Ellipse(x, y, 22, 26, 9, 16), main);
                p.Shape((x, y) => Ellipse(x, y, 42, 24, 9, 16), main.Light(0.2f));
                p.Shape((x, y) => Ellipse(x, y, 32, 16, 8, 13), accent);
                p.Shape((x, y) => Box(x, y, 32, 46, 8, 3), Rgba.Hex("#c0392b"), 1.2f);
                break;
            case "bun":
                p.Shape((x, y) => Ellipse(x, y, 32, 38, 24, 17), main);
                // The thin outline is needed here: a stroke of radius 1.2 is never deeper than
                // -1.2, so the default outline of 1.6 would turn all of it to ink. With 0.1 the
                // core keeps its colour.
                p.Shape((x, y) => Segment(x, y, 26, 26, 32, 33, 1.2f), Rgba.Hex("#8a7050"), 0.1f);
                p.Shape((x, y) => Segment(x, y, 38, 26, 32, 33, 1.2f), Rgba.Hex("#8a7050"), 0.1f);
                p.Glint(22, 30, 3f);
                break;
            case "ration":
                // The same ellipse twice, 6 pixels apart: the darker lower copy shows only as a
                // rim below the upper one and gives the cake its thickness.
                p.Shape((x, y) => Ellipse(x, y, 32, 40, 25, 11), main.Shade(0.3f));
                p.Shape((x, y) => Ellipse(x, y, 32, 34, 25, 11), main);
                p.Shape((x, y) => Circle(x, y, 24, 33, 1.5f), accent, 0.1f);
                p.Shape((x, y) => Circle(x, y, 36, 36, 1.5f), accent, 0.1f);
                p.Shape((x, y) => Circle(x, y, 42, 31, 1.5f), accent, 0.1f);
                break;
            case "gourd":
                p.Shape((x, y) => Circle(x, y, 32, 44, 15), main);
                p.Shape((x, y) => Circle(x, y, 32, 22, 10), main);
                // Must follow both circles: they overlap between y 29 and 32, and this band covers
                // the outline the upper one leaves there.
                p.Shape((x, y) => Box(x, y, 32, 32, 4, 2), accent, 1.2f);
                p.Shape((x, y) => Box(x, y, 32, 10, 3, 3, 1), Rgba.Hex("#7a5030"));
                p.Glint(26, 38, 3f);
                break;
            case "cup":
                p.Shape((x, y) => Ellipse(x, y, 32, 52, 20, 5), Rgba.Hex("#7a6a58"));
                // 24 - y is positive above y 24, so the maximum cuts the ellipse off flat there.
                // The next ellipse spans y 21 to 29 and covers the cut as the rim.
                p.Shape((x, y) => MathF.Max(Ellipse(x, y, 32, 30, 18, 22), 24 - y), main);
                p.Shape((x, y) => Ellipse(x, y, 32, 25, 17, 4), accent, 1.2f);
                break;
            case "stone":
                p.Shape((x, y) => Ellipse(x, y, 26, 40, 14, 11), main);
                p.Shape((x, y) => Ellipse(x, y, 42, 30, 11, 9), main.Light(0.15f));
                p.Glint(22, 35, 2.5f);
                break;
            case "knife":
                // Triangle is negative inside only when the corners run clockwise on screen, as
                // here; in the reverse order the sign flips and the inside counts as outside.
                p.Shape((x, y) => Triangle(x, y, (14, 50), (46, 12), (52, 20)), main);
                p.Shape((x, y) => Segment(x, y, 14, 50, 8, 56, 3.5f), accent);
                p.Shape((x, y) => Circle(x, y, 7, 57, 3), Rgba.Hex("#c0392b"), 1.0f);
                break;
            case "caltrop":
                p.Shape((x, y) => Segment(x, y, 32, 32, 32, 8, 3.5f), main);
                p.Shape((x, y) => Segment(x, y, 32, 32, 12, 48, 3.5f), main);
                p.Shape((x, y) => Segment(x, y, 32, 32, 52, 48, 3.5f), main);
                // Comes last to hide the spot where the three legs meet and their outlines cross.
                p.Shape((x, y) => Circle(x, y, 32, 32, 6), accent);
                break;
            case "sleeve_arrow":
                p.Shape((x, y) => Segment(x, y, 12, 52, 40, 24, 6), main);
                p.Shape((x, y) => Segment(x, y, 36, 28, 54, 10, 1.6f), accent, 0.8f);
                p.Shape((x, y) => Triangle(x, y, (50, 8), (58, 6), (56, 14)), accent.Light(0.3f), 1.0f);
                p.Shape((x, y) => Box(x, y, 22, 42, 3, 3), Rgba.Hex("#c9a227"), 1.0f);
                break;
            case "dart":
                // Joining the two bars with MathF.Min makes them one shape with a single outline;
                // as two Shape calls, the second bar's outline would cut across the first.
                p.Shape((x, y) => MathF.Min(Box(x, y, 32, 32, 4, 24, 2), Box(x, y, 32, 32, 24, 4, 2)), main);
                p.Shape((x, y) => MathF.Min(Segment(x, y, 18, 18, 46, 46, 3), Segment(x, y, 46, 18, 18, 46, 3)), main.Light(0.2f));
                p.Shape((x, y) => Circle(x, y, 32, 32, 5), accent);
                break;
            case "book":
                p.Shape((x, y) => Box(x, y, 33, 33, 19, 25, 2), paper);
                // The cover sits 2 pixels up and left of the paper block of the same size, which
                // leaves a strip of page edges at the right and bottom.
                p.Shape((x, y) => Box(x, y, 31, 31, 19, 25, 2), main);
                p.Shape((x, y) => Box(x, y, 36, 24, 6, 13), paper, 1.2f);
                for (int k = 0; k < 4; k++)
                {
                    // Gives rows at y 12, 25, 38 and 51 along the left edge of the cover.
                    float yy = 12 + k * 13;
                    p.Shape((x, y) => Segment(x, y, 12, yy, 18, yy, 0.8f), accent, 0.1f);
                }
                break;
            case "tablet":
                p.Shape((x, y) => Triangle(x, y, (32, 6), (60, 56), (4, 56)), main);
                p.Shape((x, y) => Segment(x, y, 22, 44, 42, 44, 1.2f), accent, 0.1f);
                p.Shape((x, y) => Segment(x, y, 26, 34, 38, 34, 1.2f), accent, 0.1f);
                break;
            case "letter":
                p.Shape((x, y) => Box(x, y, 32, 34, 24, 16, 1), paper);
                p.Shape((x, y) => MathF.Max(Triangle(x, y, (8, 18), (56, 18), (32, 38)), -Box(x, y, 32, 34, 24, 16)), paper.Shade(0.15f), 1.2f);
                p.Shape((x, y) => Box(x, y, 20, 38, 3, 10), main, 1.0f);
                break;
            case "poster":
                p.Shape((x, y) => Box(x, y, 32, 32, 20, 26, 1), paper);
                p.Shape((x, y) => Circle(x, y, 32, 26, 9), Rgba.Hex("#6a5a4a"));
                p.Shape((x, y) => Box(x, y, 32, 46, 12, 2), Ink, 0.1f);
                p.Shape((x, y) => Box(x, y, 44, 52, 4, 4), main, 1.0f);
                break;
            case "jade":
                p.Shape((x, y) => Segment(x, y, 32, 4, 32, 18, 1.4f), Rgba.Hex("#c0392b"), 0.8f);
                // Inside the inner circle the negated distance is positive, up to 6 at the centre,
                // so those pixels are skipped and the hole stays transparent. The ink line follows
                // both rims.
                p.Shape((x, y) => MathF.Max(Circle(x, y, 32, 38, 19), -Circle(x, y, 32, 38, 6)), main);
                p.Glint(24, 30, 3f);
                break;
            case "pelt":
                // Body and four corner circles are joined into one distance, so no outline
                // separates the legs from the hide.
                p.Shape((x, y) => MathF.Min(Ellipse(x, y, 32, 34, 18, 22), MathF.Min(Circle(x, y, 14, 18, 6), MathF.Min(Circle(x, y, 50, 18, 6), MathF.Min(Circle(x, y, 14, 52, 6), Circle(x, y, 50, 52, 6))))), main);
                p.Shape((x, y) => Segment(x, y, 32, 14, 32, 54, 2.5f), accent, 0.1f);
                break;
            case "tusk":
                // A crescent: the cutting circle's centre is 10 pixels to the upper right. At the
                // lower left the body reaches 24 from its centre and the cut only 20 - 10 = 10,
                // leaving 14 pixels; at the upper right the cut reaches 30 and opens the shape.
                p.Shape((x, y) => MathF.Max(Circle(x, y, 40, 26, 24), -Circle(x, y, 48, 20, 20)), main);
                break;
            case "gall":
                p.Shape((x, y) => Ellipse(x, y, 32, 38, 14, 18), main);
                p.Shape((x, y) => Segment(x, y, 32, 20, 36, 8, 2), accent);
                p.Glint(26, 32, 3f);
                break;
            case "token":
                p.Shape((x, y) => Segment(x, y, 32, 4, 32, 14, 1.4f), Rgba.Hex("#c0392b"), 0.8f);
                // Drawn over the cord's lower end, so the cord seems to come from behind the
                // plate.
                p.Shape((x, y) => Box(x, y, 32, 36, 16, 22, 5), main);
                p.Shape((x, y) => Box(x, y, 32, 36, 9, 14, 2), accent, 1.2f);
                break;
            case "silk":
                p.Shape((x, y) => Box(x, y, 32, 36, 24, 14, 3), main);
                p.Shape((x, y) => Ellipse(x, y, 10, 36, 5, 14), accent);
                p.Shape((x, y) => Segment(x, y, 18, 28, 52, 28, 1), accent, 0.1f);
                p.Shape((x, y) => Segment(x, y, 18, 44, 52, 44, 1), accent, 0.1f);
                break;
            case "scroll":
                p.Shape((x, y) => Box(x, y, 32, 32, 16, 20), paper);
                p.Shape((x, y) => Box(x, y, 32, 12, 22, 4, 2), main);
                p.Shape((x, y) => Box(x, y, 32, 52, 22, 4, 2), main);
                p.Shape((x, y) => Box(x, y, 32, 32, 6, 10), accent, 1.0f);
                break;
            case "coins":
                // The cord goes first so that it shows through the square holes of the coins laid
                // over it.
                p.Shape((x, y) => Segment(x, y, 10, 8, 54, 56, 1.2f), Rgba.Hex("#c0392b"), 0.6f);
                foreach (var (cx, cy) in new[] { (18f, 20f), (32f, 34f), (46f, 48f) })
                    p.Shape((x, y) => MathF.Max(Circle(x, y, cx, cy, 10), -Box(x, y, cx, cy, 3, 3)), main);
                break;
            case "hairpin":
                p.Shape((x, y) => Segment(x, y, 14, 54, 44, 16, 2.2f), main);
                p.Shape((x, y) => Circle(x, y, 46, 14, 8), accent);
                p.Shape((x, y) => Circle(x, y, 46, 14, 3), Rgba.Hex("#f2d16b"), 0.8f);
                break;
            default:
                // An unknown shape stops the enumeration instead of yielding an empty picture.
                throw new FormatException($"items.txt: {name}: unknown shape '{shape}'");
        }
        return p.Canvas;
    }
}
