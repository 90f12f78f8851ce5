using Jianghu.ArtForge.Core;
using Jianghu.ArtForge.Portraits;

namespace Jianghu.ArtForge.Battle;

/// <summary>
/// Full-body battle figures: the cast member's portrait bust, painted by the portrait parts, over a lower body drawn in
/// the same roles (robe skirt and trousers for people, a body and four legs for beasts, coils for the snake). A sheet
/// holds four walking poses facing right on the top row (stand, step, stand, other step) and their mirror below.
/// </summary>
internal static class BattleFigures
{
    public const int W = 96, H = 160, Frames = 4;

    public static IEnumerable<(string Key, Canvas Sheet)> All(SourceBook book)
    {
        foreach (var m in CastMember.All(book))
        {
            var sheet = new Canvas(W * Frames, H * 2);
            for (int f = 0; f < Frames; f++)
            {
                var frame = Frame(book, m, f);
                sheet.Blit(frame, f * W, 0);
                sheet.Blit(frame, f * W, H, flipX: true);
            }
            yield return (m.Key, sheet);
        }
    }

    private static Canvas Frame(SourceBook book, CastMember m, int frame)
    {
        int step = frame == 1 ? 1 : frame == 3 ? -1 : 0;
        var layer = new RoleLayer(W, H);
        var build = m.Walk.Length > 0 ? m.Walk[0] : "robe";
        switch (build)
        {
            case "wolf":
            case "boar":
                Beast(layer, m, step);
                break;
            case "snake":
                Snake(layer, m, step);
                break;
            default:
                Person(layer, m, build, step);
                break;
        }
        layer.NextStep();
        var painter = new PartPainter(book, layer);
        foreach (var part in m.Parts) painter.Paint(part);
        return new RoleShader(m.Colours).Shade(layer);
    }

    private static string Has(CastMember m, string role, string fallback) => m.Colours.ContainsKey(role) ? role : fallback;

    private static void Person(RoleLayer l, CastMember m, string build, int s)
    {
        var robe = build == "monkey" ? Has(m, "fur", "robe") : "robe";
        var legs = build is "robe_f" ? robe : build == "monkey" ? robe + "_dark" : "trim";
        bool longSkirt = build is "robe_f" or "mantle";
        int hem = longSkirt ? 146 : 128;
        // Legs first, so the skirt lies over them; a step swings one leg forward and lifts the other.
        if (!longSkirt)
        {
            l.Rect(legs, 34 + 3 * s, 124, 11, 26 - Math.Max(0, s) * 2, false);
            l.Rect(legs, 51 + 3 * s, 124, 11, 26 - Math.Max(0, -s) * 2, false);
        }
        l.NextStep();
        l.Rect("trim_dark", 31 + 3 * s, 148 - Math.Max(0, s) * 2, 15, 6, false);
        l.Rect("trim_dark", 50 + 3 * s, 148 - Math.Max(0, -s) * 2, 15, 6, false);
        l.NextStep();
        l.Poly(robe, new (float, float)[] { (26, 86), (70, 86), (76 + s, hem), (20 + s, hem) }, false);
        l.NextStep();
        l.Rect("trim", 27, 98, 42, 6, false);
        if (build == "armour")
        {
            l.NextStep();
            l.Rect(Has(m, "metal", "trim"), 30, 106, 36, 16, false);
        }
        // Sleeves hang at the sides of the skirt and swing against the step.
        l.NextStep();
        l.Ellipse(robe, 20 - s, 102, 8, 15, false);
        l.Ellipse(robe, 76 - s, 102, 8, 15, false);
        l.Ellipse("skin", 20 - s, 118, 5, 5, false);
        l.Ellipse("skin", 76 - s, 118, 5, 5, false);
    }

    private static void Beast(RoleLayer l, CastMember m, int s)
    {
        var fur = Has(m, "fur", "robe");
        l.Rect(fur + "_dark", 24 + 2 * s, 118, 9, 34, false);
        l.Rect(fur + "_dark", 62 - 2 * s, 118, 9, 34, false);
        l.NextStep();
        l.Ellipse(fur, 48, 114, 38, 22, false);
        l.NextStep();
        l.Rect(fur, 32 - 2 * s, 122, 9, 32, false);
        l.Rect(fur, 56 + 2 * s, 122, 9, 32, false);
        l.Poly(fur, new (float, float)[] { (84, 104), (94, 92 + s), (90, 110) }, false);
    }

    private static void Snake(RoleLayer l, CastMember m, int s)
    {
        var scale = Has(m, "scale", Has(m, "fur", "robe"));
        l.Ellipse(scale, 48 + s, 142, 40, 13, false);
        l.NextStep();
        l.Ellipse(scale, 46 - s, 124, 30, 11, false);
        l.NextStep();
        l.Ellipse(scale, 48 + s, 106, 20, 10, false);
    }
}
