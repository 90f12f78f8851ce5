namespace Jianghu.ArtForge.Core;

/// <summary>A colour in linear 0..1 floats; painting happens in floats and is quantised once, on save.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        if (s.Length is not (6 or 8)) throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        int v(int i) => Convert.ToInt32(s.Substring(i, 2), 16);
        return new Rgba(v(0) / 255f, v(2) / 255f, v(4) / 255f, s.Length == 8 ? v(6) / 255f : 1f);
    }

    public Rgba Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);

    public Rgba WithA(float a) => new(R, G, B, a);

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Shadow that drifts towards cool purple instead of plain black, the way painted shading does.</summary>
    public Rgba Shade(float amount) => Lerp(this, new Rgba(R * 0.45f + 0.02f, G * 0.42f + 0.01f, B * 0.55f + 0.06f, A), amount);

    /// <summary>Highlight that drifts towards warm light.</summary>
    public Rgba Light(float amount) => Lerp(this, new Rgba(Math.Min(1, R * 1.1f + 0.18f), Math.Min(1, G * 1.1f + 0.15f), Math.Min(1, B * 1.05f + 0.08f), A), amount);
}
