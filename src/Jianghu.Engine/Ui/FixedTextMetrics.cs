using System.Numerics;

namespace Jianghu.Engine.Ui;

/// <summary>Metrics without a font: full-width characters one font size wide, others half; lines 1.25 sizes apart.</summary>
public sealed class FixedTextMetrics : ITextMetrics
{
    public float Advance(char c, float fontSize) => c > 0x2E7F ? fontSize : fontSize / 2;

    public float LineHeight(float fontSize) => fontSize * 1.25f;

    public Vector2 Measure(string plainText, float fontSize)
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
        return new Vector2(width, lines * LineHeight(fontSize));
    }
}
