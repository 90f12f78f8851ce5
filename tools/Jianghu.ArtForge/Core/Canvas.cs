/*
 * Holds a picture as one row-major array of float colours with straight, not premultiplied, alpha.
 * Drawing calls end in Set, which replaces a pixel, or Blend, which composites over it; both drop
 * coordinates outside the picture, so shapes may hang over the edges. Hard-edged shapes use Set,
 * while Dab, Stroke and Blit use Blend. Values become bytes only in Save.
 */
using StbImageWriteSharp;

namespace Jianghu.ArtForge.Core;

/// <summary>An RGBA float image with the few drawing operations the forges share.</summary>
internal sealed class Canvas
{
    private readonly Rgba[] px;

    public Canvas(int width, int height)
    {
        Width = width;
        Height = height;
        // New elements are all zero, alpha included, so a canvas starts fully transparent.
        px = new Rgba[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The cast turns a negative coordinate into a huge unsigned one, so a single comparison checks
    /// both ends.
    /// </summary>
    public bool Inside(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height;

    public Rgba Get(int x, int y) => Inside(x, y) ? px[y * Width + x] : Rgba.Clear;

    public void Set(int x, int y, Rgba c)
    {
        if (Inside(x, y)) px[y * Width + x] = c;
    }

    /// <summary>Source-over compositing with an extra coverage factor.</summary>
    public void Blend(int x, int y, Rgba c, float cover = 1f)
    {
        if (!Inside(x, y)) return;
        float a = Math.Clamp(c.A * cover, 0, 1);
        if (a <= 0) return;
        ref var d = ref px[y * Width + x];
        // Dividing by outA keeps the stored colour free of its alpha. Alpha 0.5 over alpha 0.5
        // gives 0.75, with the new colour weighing two thirds and the old one a third.
        float outA = a + d.A * (1 - a);
        if (outA <= 0) { d = Rgba.Clear; return; }
        d = new Rgba(
            (c.R * a + d.R * d.A * (1 - a)) / outA,
            (c.G * a + d.G * d.A * (1 - a)) / outA,
            (c.B * a + d.B * d.A * (1 - a)) / outA,
            outA);
    }

    public void Fill(Rgba c) => Array.Fill(px, c);

    public void FillRect(int x, int y, int w, int h, Rgba c)
    {
        for (int j = y; j < y + h; j++)
            for (int i = x; i < x + w; i++) Set(i, j, c);
    }

    public void HLine(int x0, int x1, int y, Rgba c)
    {
        for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++) Set(x, y, c);
    }

    public void VLine(int x, int y0, int y1, Rgba c)
    {
        for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++) Set(x, y, c);
    }

    /// <summary>A hard-edged line (Bresenham), optionally thickened to a square pen.</summary>
    public void Line(int x0, int y0, int x1, int y1, Rgba c, int pen = 1)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int sx = x0 < x1 ? 1 : -1, sy = y0 < y1 ? 1 : -1, err = dx + dy;
        // The pen spans lo to hi inclusive: 1 gives 0..0, 2 gives 0..1 and 3 gives -1..1, so an
        // even pen leans right and down.
        int lo = -(pen - 1) / 2, hi = pen / 2;
        while (true)
        {
            for (int j = lo; j <= hi; j++)
                for (int i = lo; i <= hi; i++) Set(x0 + i, y0 + j, c);
            if (x0 == x1 && y0 == y1) break;
            int e2 = 2 * err;
            // Both tests can pass in one round, which makes a diagonal step.
            if (e2 >= dy) { err += dy; x0 += sx; }
            if (e2 <= dx) { err += dx; y0 += sy; }
        }
    }

    /// <summary>A soft brush dab, for the painted backgrounds.</summary>
    public void Dab(float cx, float cy, float r, Rgba c)
    {
        int x0 = (int)MathF.Floor(cx - r - 1), x1 = (int)MathF.Ceiling(cx + r + 1);
        int y0 = (int)MathF.Floor(cy - r - 1), y1 = (int)MathF.Ceiling(cy + r + 1);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + (y + 0.5f - cy) * (y + 0.5f - cy));
                // Coverage falls from 1 to 0 over one pixel at the rim: radius 3 is solid up to
                // 2.5 from the centre and gone at 3.5.
                float cover = Math.Clamp(r + 0.5f - d, 0, 1);
                if (cover > 0) Blend(x, y, c, cover);
            }
    }

    /// <summary>A soft stroke of dabs whose radius tapers from r0 to r1.</summary>
    public void Stroke(float x0, float y0, float x1, float y1, float r0, float r1, Rgba c)
    {
        float len = MathF.Sqrt((x1 - x0) * (x1 - x0) + (y1 - y0) * (y1 - y0));
        // Dabs sit about 0.7 pixels apart, and at least 1 keeps the division below valid for a
        // zero-length stroke. Each has half the alpha, so overlaps build up: two solid dabs of an
        // opaque colour reach 0.75.
        int n = Math.Max(1, (int)(len / 0.7f));
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            Dab(x0 + (x1 - x0) * t, y0 + (y1 - y0) * t, r0 + (r1 - r0) * t, c.WithA(c.A * 0.5f));
        }
    }

    public void Blit(Canvas src, int dx, int dy, bool flipX = false)
    {
        for (int y = 0; y < src.Height; y++)
            for (int x = 0; x < src.Width; x++)
            {
                var c = src.Get(flipX ? src.Width - 1 - x : x, y);
                if (c.A > 0) Blend(dx + x, dy + y, c);
            }
    }

    public void Save(string path)
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < px.Length; i++)
        {
            var c = px[i];
            bytes[i * 4] = Q(c.R);
            bytes[i * 4 + 1] = Q(c.G);
            bytes[i * 4 + 2] = Q(c.B);
            bytes[i * 4 + 3] = Q(c.A);
        }
        // Resolving the full path first gives even a bare file name a directory to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using var fs = File.Create(path);
        new ImageWriter().WritePng(bytes, Width, Height, ColorComponents.RedGreenBlueAlpha, fs);
    }

    private static byte Q(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
