using EngineColor = Jianghu.Engine.Core.Color;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Jianghu.Desktop.Rendering;

internal static class ColorExtensions
{
    /// <summary>The engine's straight-alpha colour as the premultiplied colour every batch here blends with.</summary>
    public static XnaColor ToPremultiplied(this EngineColor c, float alpha = 1f)
    {
        var a = Math.Clamp(c.A * alpha, 0f, 1f);
        return new XnaColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public static XnaColor ToOpaque(this EngineColor c) => new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), 1f);
}
