using System.Numerics;

namespace Jianghu.Engine.Ui;

/// <summary>
/// How big text is, from the font the host draws with. Layout code asks it so that the headless host and the window lay
/// out the same way when they share a font, and the headless host still lays out sensibly without one.
/// </summary>
/// <remarks>
/// Text is measured by text element, a character as the player sees it: a pair of surrogates (𠮷, an emoji) is one
/// character, never two halves. A half of a pair standing alone counts as the replacement character.
/// </remarks>
public interface ITextMetrics
{
    /// <summary>The size in pixels of plain text (no tags) at a font size; line feeds start new lines.</summary>
    Vector2 Measure(string plainText, float fontSize);

    /// <summary>The advance of one UTF-16 character at a font size; a lone surrogate measures as the replacement character.</summary>
    float Advance(char c, float fontSize);

    /// <summary>The advance of one text element at a font size.</summary>
    float Advance(ReadOnlySpan<char> textElement, float fontSize);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
