using System.Numerics;
using System.Text;

namespace Jianghu.Engine.Ui;

/// <summary>Metrics without a font: full-width characters one font size wide, others half; lines 1.25 sizes apart.</summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public float Advance(char c, float fontSize) => Width(char.IsSurrogate(c) ? Rune.ReplacementChar.Value : c, fontSize);

    // An element is as wide as its first character; what follows it (a combining mark, a variation selector) adds nothing.
    public float Advance(ReadOnlySpan<char> textElement, float fontSize)
    {
        if (textElement.IsEmpty)
            return 0;
        Rune.DecodeFromUtf16(textElement, out var first, out _);
        return Width(first.Value, fontSize);
    }

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public Vector2 Measure(string plainText, float fontSize) => TextElements.Measure(this, plainText, fontSize);

    private static float Width(int codePoint, float fontSize) => codePoint > 0x2E7F ? fontSize : fontSize / 2;
}
