using System.Numerics;

namespace Jianghu.Engine.Ui;

/// <summary>
/// How big text is, from the font the host draws with. Layout code asks it so that the headless host and the window lay
/// out the same way when they share a font, and the headless host still lays out sensibly without one.
/// </summary>
public interface ITextMetrics
{
    /// <summary>The size in pixels of plain text (no tags) at a font size; line feeds start new lines.</summary>
    Vector2 Measure(string plainText, float fontSize);

    /// <summary>The advance of one character at a font size.</summary>
    float Advance(char c, float fontSize);

    /// <summary>Distance between baselines at a font size.</summary>
    float LineHeight(float fontSize);
}
