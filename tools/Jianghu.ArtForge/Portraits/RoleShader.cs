using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Portraits;

/// <summary>
/// Turns a role layer into pixels: each role's colour lit from the upper left (a highlight on edges that
/// face the light, a shade band on edges that turn away), a dark line wherever a later shape lies on an
/// earlier one, and a dark outline round the whole figure.
/// </summary>
internal sealed class RoleShader
{
    // Small painted features keep their exact colour and never cut lines into what lies around them.
    private static readonly HashSet<string> Flat = ["eye", "white", "mouth", "brow", "blush", "shine", "glow", "line", "outline", "aura", "veil"];

    // Dithered washes get no outline of their own; the figure in front of them does.
    private static readonly HashSet<string> Loose = ["aura", "veil"];

    private readonly Dictionary<string, string> colours;

    public RoleShader(Dictionary<string, string> colours) => this.colours = colours;

    public Rgba Colour(string role)
    {
        if (colours.TryGetValue(role, out var hex)) return Rgba.Hex(hex);
        if (role.EndsWith("_dark", StringComparison.Ordinal)) return Colour(role[..^5]).Shade(0.45f);
        if (role.EndsWith("_light", StringComparison.Ordinal)) return Colour(role[..^6]).Light(0.4f);
        throw new FormatException($"no colour for role '{role}'");
    }

    public Canvas Shade(RoleLayer l, bool outline = true, float light = 1f)
    {
        var c = l.Blank();
        var cache = new Dictionary<string, Rgba>(StringComparer.Ordinal);
        Rgba col(string r) => cache.TryGetValue(r, out var v) ? v : cache[r] = Colour(r);
        bool other(int x, int y, string r) => l.Role(x, y) != r;
        for (int y = 0; y < l.Height; y++)
            for (int x = 0; x < l.Width; x++)
            {
                var r = l.Role(x, y);
                if (r is null) continue;
                var b = col(r);
                if (Flat.Contains(r)) { c.Set(x, y, b); continue; }
                var v = b;
                bool lit = other(x - 1, y, r) || other(x, y - 1, r);
                bool dark1 = other(x + 1, y, r) || other(x, y + 1, r);
                bool dark2 = other(x + 2, y + 1, r) || other(x + 1, y + 2, r) || other(x + 2, y + 2, r);
                if (dark1) v = b.Shade(0.42f * light);
                else if (dark2) v = b.Shade(0.24f * light);
                else if (lit) v = b.Light(0.3f * light);
                // A line where a later shape covers this one, unless the later one is a painted feature.
                int o = l.Order(x, y);
                foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
                {
                    var nr = l.Role(x + dx, y + dy);
                    if (nr is not null && nr != r && !Flat.Contains(nr) && l.Order(x + dx, y + dy) > o)
                    {
                        v = b.Shade(0.7f).Scale(0.8f);
                        break;
                    }
                }
                c.Set(x, y, v);
            }
        if (outline)
        {
            var ink = colours.TryGetValue("outline", out var o) ? Rgba.Hex(o) : Rgba.Hex("#1a1216");
            for (int y = 0; y < l.Height; y++)
                for (int x = 0; x < l.Width; x++)
                {
                    if (l.Role(x, y) is { } here && !Loose.Contains(here)) continue;
                    bool solid(int i, int j) => l.Role(i, j) is { } nr && !Loose.Contains(nr);
                    if (solid(x + 1, y) || solid(x - 1, y) || solid(x, y + 1) || solid(x, y - 1))
                        c.Set(x, y, ink);
                }
        }
        return c;
    }
}
