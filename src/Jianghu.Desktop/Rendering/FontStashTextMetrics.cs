using FontStashSharp;
using Jianghu.Engine.Ui;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Text sizes from the bundled font, the same numbers the window draws with. Reading metrics rasterises nothing, so
/// the headless runner uses it too and lays out exactly like the window.
/// </summary>
internal sealed class FontStashTextMetrics : ITextMetrics
{
    private readonly FontSystem _fonts;
    private readonly Dictionary<(float Size, char C), float> _advances = new();
    private readonly Dictionary<float, DynamicSpriteFont> _bySize = new();

    public FontStashTextMetrics(FontSystem fonts)
    {
        _fonts = fonts;
    }

    public DynamicSpriteFont Font(float size)
    {
        size = Math.Clamp(size, 1f, 512f);
        if (!_bySize.TryGetValue(size, out var font))
        {
            font = _fonts.GetFont(size);
            _bySize[size] = font;
        }
        return font;
    }

    public float Advance(char c, float fontSize)
    {
        if (c == '\n' || c == '\r')
            return 0;
        if (_advances.TryGetValue((fontSize, c), out var a))
            return a;
        var glyphs = Font(fontSize).GetGlyphs(c.ToString(), XnaVector2.Zero, XnaVector2.Zero, null, 0, 0, FontSystemEffect.None, 0);
        a = glyphs.Count > 0 ? glyphs[0].XAdvance : 0;
        _advances[(fontSize, c)] = a;
        return a;
    }

    public float LineHeight(float fontSize) => Font(fontSize).LineHeight;

    public System.Numerics.Vector2 Measure(string plainText, float fontSize)
    {
        float width = 0, line = 0;
        var lines = 1;
        foreach (var c in plainText)
        {
            if (c == '\n')
            {
                lines++;
                line = 0;
                continue;
            }
            line += Advance(c, fontSize);
            width = Math.Max(width, line);
        }
        return new System.Numerics.Vector2(width, lines * LineHeight(fontSize));
    }
}
