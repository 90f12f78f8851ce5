using System.Text;
using FontStashSharp;
using Jianghu.Engine.Ui;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Text sizes from the bundled font, the same numbers the window draws with. Reading metrics rasterises nothing, so
/// the headless runner uses it too and lays out exactly like the window.
/// </summary>
/// <remarks>
/// The font is asked one code point at a time, never one UTF-16 unit: a half of a surrogate pair would make the font
/// system throw. A text element is as wide as its code points drawn one after another, which is how the window draws it.
/// </remarks>
internal sealed class FontStashTextMetrics : ITextMetrics
{
    private readonly FontSystem _fonts;
    private readonly Dictionary<(float Size, int CodePoint), float> _advances = new();
    private readonly Dictionary<float, DynamicSpriteFont> _bySize = new();

    public FontStashTextMetrics(FontSystem fonts)
    {
        _fonts = fonts;
    }

    /// <summary>The font system behind the metrics; the window packs its pictures into the same pages.</summary>
    public FontSystem Fonts => _fonts;

    /// <summary>
    /// Lets go of the sized fonts after the font system was reset (the atlas starting over): their glyphs were on pages
    /// that are gone. The advances stay; they do not depend on where a glyph is kept.
    /// </summary>
    public void ForgetGlyphs() => _bySize.Clear();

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

    public float Advance(char c, float fontSize) =>
        c is '\n' or '\r' ? 0 : CodePointAdvance(char.IsSurrogate(c) ? Rune.ReplacementChar.Value : c, fontSize);

    public float Advance(ReadOnlySpan<char> textElement, float fontSize)
    {
        float a = 0;
        foreach (var rune in textElement.EnumerateRunes())
            a += rune.Value is '\n' or '\r' ? 0 : CodePointAdvance(rune.Value, fontSize);
        return a;
    }

    public float LineHeight(float fontSize) => Font(fontSize).LineHeight;

    public System.Numerics.Vector2 Measure(string plainText, float fontSize) => TextElements.Measure(this, plainText, fontSize);

    // A code point the font lacks comes back as the font system's default glyph, the one the window draws for it.
    private float CodePointAdvance(int codePoint, float fontSize)
    {
        if (_advances.TryGetValue((fontSize, codePoint), out var a))
            return a;
        var glyphs = Font(fontSize).GetGlyphs(char.ConvertFromUtf32(codePoint), XnaVector2.Zero, XnaVector2.Zero, null, 0, 0, FontSystemEffect.None, 0);
        a = glyphs.Count > 0 ? glyphs[0].XAdvance : 0;
        _advances[(fontSize, codePoint)] = a;
        return a;
    }
}
