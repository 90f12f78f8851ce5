using System.Numerics;
using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The font's metrics before the font is ready: the game is built while the font is still being checked and mapped,
/// and the first question about a text size waits for it. Asked from one thread at a time, as the metrics themselves.
/// </summary>
internal sealed class PendingTextMetrics : ITextMetrics
{
    private readonly Task<FontStashTextMetrics> _font;
    private FontStashTextMetrics? _ready;

    public PendingTextMetrics(Task<FontStashTextMetrics> font)
    {
        _font = font;
    }

    // A font that could not be read throws here; the build then stops with the reason, as it would have before.
    private FontStashTextMetrics Metrics => _ready ??= _font.GetAwaiter().GetResult();

    public Vector2 Measure(string plainText, float fontSize) => Metrics.Measure(plainText, fontSize);

    public float Advance(char c, float fontSize) => Metrics.Advance(c, fontSize);

    public float Advance(ReadOnlySpan<char> textElement, float fontSize) => Metrics.Advance(textElement, fontSize);

    public float LineHeight(float fontSize) => Metrics.LineHeight(fontSize);
}
