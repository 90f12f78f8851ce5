namespace Jianghu.ArtForge.Portraits;

using Jianghu.ArtForge.Core;

/// <summary>
/// Runs the drawing commands of a part into a role layer. One command a line:
/// <c>ellipse ROLE cx cy rx ry</c>, <c>rect ROLE x y w h</c>, <c>poly ROLE x,y x,y ...</c>,
/// <c>line ROLE x,y x,y [pen]</c>, <c>px ROLE x,y ...</c>, <c>grid GRID ROLEPALETTE x y</c>, <c>use PART</c>.
/// A leading <c>sym</c> also draws the mirror image across the vertical centre line; a leading <c>~</c>
/// paints only every other pixel (a checker dither, for veils, stubble and glows).
/// </summary>
internal sealed class PartPainter
{
    private readonly SourceBook book;
    private readonly RoleLayer layer;

    public PartPainter(SourceBook book, RoleLayer layer)
    {
        this.book = book;
        this.layer = layer;
    }

    public void Paint(string part, int depth = 0)
    {
        if (depth > 8) throw new FormatException($"part '{part}' includes itself");
        if (!book.Parts.TryGetValue(part, out var lines)) throw new FormatException($"no part named '{part}'");
        foreach (var line in lines)
        {
            try
            {
                Run(line, depth);
            }
            catch (Exception e) when (e is FormatException or IndexOutOfRangeException or ArgumentException)
            {
                throw new FormatException($"part '{part}', line '{line}': {e.Message}");
            }
            layer.NextStep();
        }
    }

    private void Run(string line, int depth)
    {
        var w = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int k = 0;
        bool sym = false, dither = false;
        while (w[k] is "sym" or "~")
        {
            if (w[k] == "sym") sym = true; else dither = true;
            k++;
        }
        var cmd = w[k];
        var args = w[(k + 1)..];
        if (cmd == "use") { Paint(args[0], depth + 1); return; }
        if (cmd == "grid")
        {
            var rows = book.Grid(args[0]);
            var roles = book.Palette(args[1]);
            int gx = I(args[2]), gy = I(args[3]);
            layer.Grid(rows, roles, gx, gy, false);
            if (sym) layer.Grid(rows, roles, layer.Width - gx - rows[0].Length, gy, true);
            return;
        }
        Draw(cmd, args, dither, false);
        if (sym) Draw(cmd, args, dither, true);
    }

    private void Draw(string cmd, string[] a, bool dither, bool mirror)
    {
        int W = layer.Width;
        float mx(float x) => mirror ? W - x : x;
        int mi(int x) => mirror ? W - 1 - x : x;
        string role = a[0];
        switch (cmd)
        {
            case "ellipse":
                layer.Ellipse(role, mx(SourceBook.F(a[1])), SourceBook.F(a[2]), SourceBook.F(a[3]), SourceBook.F(a[4]), dither);
                break;
            case "rect":
                int x = I(a[1]), wd = I(a[3]);
                layer.Rect(role, mirror ? W - x - wd : x, I(a[2]), wd, I(a[4]), dither);
                break;
            case "poly":
                layer.Poly(role, a[1..].Select(P).Select(p => (mx(p.X), p.Y)).ToList(), dither);
                break;
            case "line":
                var p0 = P(a[1]);
                var p1 = P(a[2]);
                int pen = a.Length > 3 ? I(a[3]) : 1;
                layer.Line(role, mi((int)p0.X), (int)p0.Y, mi((int)p1.X), (int)p1.Y, pen, dither);
                break;
            case "px":
                foreach (var p in a[1..].Select(P)) layer.Put(mi((int)p.X), (int)p.Y, role, dither);
                break;
            default:
                throw new FormatException($"unknown command '{cmd}'");
        }
    }

    private static int I(string s) => (int)MathF.Round(SourceBook.F(s));

    private static (float X, float Y) P(string s)
    {
        var xy = s.Split(',');
        if (xy.Length != 2) throw new FormatException($"'{s}' is not a point x,y");
        return (SourceBook.F(xy[0]), SourceBook.F(xy[1]));
    }
}
