/*
 * Holds two parallel arrays, one slot per pixel: the role painted there and the step that painted
 * it. The drawing methods all end in Put, which does the clipping, dithering and stamping.
 * PartPainter draws into one layer and calls NextStep after each part line; RoleShader then reads
 * roles and steps back.
 */
using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Portraits;

/// <summary>
/// The drawing surface of a layered picture: every pixel remembers which colour role painted it and in
/// which drawing step, so the shading pass can tell shapes apart and draw lines where one lies on another.
/// </summary>
internal sealed class RoleLayer
{
    private readonly string?[] role;
    private readonly int[] order;
    private int step;

    public RoleLayer(int width, int height)
    {
        Width = width;
        Height = height;
        role = new string?[width * height];
        order = new int[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public string? Role(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height ? role[y * Width + x] : null;

    /// <summary>
    /// Outside the layer this gives -1, below every real step, since steps start at 0.
    /// </summary>
    public int Order(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height ? order[y * Width + x] : -1;

    /// <summary>
    /// Pixels drawn between two calls share a step, and RoleShader draws its inner lines only
    /// towards a higher step.
    /// </summary>
    public void NextStep() => step++;

    public void Put(int x, int y, string r, bool dither = false)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        // The checker is tied to layer coordinates, not to the shape, so dithered shapes that
        // overlap hit the same pixels.
        if (dither && ((x + y) & 1) == 1) return;
        // "clear" erases back to empty, yet the pixel still takes the current step.
        role[y * Width + x] = r == "clear" ? null : r;
        order[y * Width + x] = step;
    }

    public void Ellipse(string r, float cx, float cy, float rx, float ry, bool dither)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
            for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
            {
                // Tests the pixel centre: with cx 10 and rx 2, column 8 gives -0.75 and can be
                // inside, column 7 gives -1.25 and cannot.
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) Put(x, y, r, dither);
            }
    }

    public void Rect(string r, int x, int y, int w, int h, bool dither)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Put(i, j, r, dither);
    }

    /// <summary>Even-odd scanline fill sampled at pixel centres.</summary>
    public void Poly(string r, IReadOnlyList<(float X, float Y)> pts, bool dither)
    {
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<float>();
        for (int y = (int)MathF.Floor(minY); y <= (int)MathF.Ceiling(maxY); y++)
        {
            float sy = y + 0.5f;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var a = pts[i];
                var b = pts[(i + 1) % pts.Count];
                // One end is inclusive and the other exclusive, so a corner lying exactly on the
                // scanline is not counted twice where two edges pass through it; horizontal edges
                // never match.
                if ((a.Y <= sy && b.Y > sy) || (b.Y <= sy && a.Y > sy))
                    xs.Add(a.X + (sy - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = (int)MathF.Ceiling(xs[k] - 0.5f); x <= (int)MathF.Floor(xs[k + 1] - 0.5f); x++) Put(x, y, r, dither);
        }
    }

    public void Line(string r, int x0, int y0, int x1, int y1, int pen, bool dither)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        // Integer division puts the extra pixel of an even pen to the right and below: pen 2
        // covers 0 to 1, pen 3 covers -1 to 1.
        int lo = -(pen - 1) / 2, hi = pen / 2;
        while (true)
        {
            for (int j = lo; j <= hi; j++)
                for (int i = lo; i <= hi; i++) Put(x0 + i, y0 + j, r, dither);
            if (x0 == x1 && y0 == y1) break;
            // Bresenham stepping: err tracks the drift from the true line, and both tests may pass
            // for a diagonal step.
            int e2 = 2 * err;
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>Stamps an ASCII grid whose characters name roles through a palette of role names.</summary>
    public void Grid(string[] rows, Dictionary<char, string> roles, int x, int y, bool flipX)
    {
        for (int j = 0; j < rows.Length; j++)
            for (int i = 0; i < rows[j].Length; i++)
            {
                // Mirrors within the row's own length, so rows of unequal length would not share
                // one axis.
                char ch = rows[j][flipX ? rows[j].Length - 1 - i : i];
                // A dot leaves whatever was painted there before.
                if (ch == '.') continue;
                if (!roles.TryGetValue(ch, out var r)) throw new FormatException($"grid character '{ch}' has no role");
                Put(x + i, y + j, r);
            }
    }

    public bool Empty(int x, int y) => Role(x, y) is null;

    public Canvas Blank() => new(Width, Height);
}
