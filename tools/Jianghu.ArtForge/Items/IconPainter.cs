using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Items;

/// <summary>
/// Paints one shape of an icon from its distance function (negative inside): a body lit from the upper left, an ink
/// outline, soft edges. Shapes are laid on in order, so later ones cover earlier ones.
/// </summary>
internal sealed class IconPainter
{
    public const int Size = 64;

    public static readonly Rgba Ink = Rgba.Hex("#1e1a17");

    public Canvas Canvas { get; } = new(Size, Size);

    public void Shape(Func<float, float, float> sdf, Rgba body, float outline = 1.6f, float light = 0.35f)
    {
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float d = sdf(x + 0.5f, y + 0.5f);
                if (d > 0.8f) continue;
                float cover = Math.Clamp(0.8f - d, 0, 1);
                // Light falls from the upper left; the lower right sinks into shade.
                float t = ((x - Size / 2f) + (y - Size / 2f)) / Size;
                var c = t < 0 ? body.Light(-t * light * 2) : body.Shade(t * light * 1.6f);
                if (d > -outline) c = Ink;
                Canvas.Blend(x, y, c, cover);
            }
    }

    public void Glint(float cx, float cy, float r) => Canvas.Dab(cx, cy, r, new Rgba(1, 1, 0.96f, 0.75f));

    public static float Circle(float x, float y, float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static float Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    }

    public static float Box(float x, float y, float cx, float cy, float hw, float hh, float round = 0)
    {
        float dx = MathF.Abs(x - cx) - hw + round, dy = MathF.Abs(y - cy) - hh + round;
        return MathF.Sqrt(MathF.Max(dx, 0) * MathF.Max(dx, 0) + MathF.Max(dy, 0) * MathF.Max(dy, 0)) + MathF.Min(MathF.Max(dx, dy), 0) - round;
    }

    /// <summary>A thick segment from (ax, ay) to (bx, by).</summary>
    public static float Segment(float x, float y, float ax, float ay, float bx, float by, float r)
    {
        float px = x - ax, py = y - ay, vx = bx - ax, vy = by - ay;
        float h = Math.Clamp((px * vx + py * vy) / (vx * vx + vy * vy), 0, 1);
        float dx = px - vx * h, dy = py - vy * h;
        return MathF.Sqrt(dx * dx + dy * dy) - r;
    }

    public static float Triangle(float x, float y, (float X, float Y) a, (float X, float Y) b, (float X, float Y) c)
    {
        // Distance to the nearest edge, negative inside: enough for icons this small.
        float e1 = Edge(x, y, a, b), e2 = Edge(x, y, b, c), e3 = Edge(x, y, c, a);
        return MathF.Max(e1, MathF.Max(e2, e3));
    }

    private static float Edge(float x, float y, (float X, float Y) a, (float X, float Y) b)
    {
        float nx = b.Y - a.Y, ny = a.X - b.X;
        float len = MathF.Sqrt(nx * nx + ny * ny);
        return ((x - a.X) * nx + (y - a.Y) * ny) / len;
    }
}
