using System.Globalization;
using System.Numerics;

namespace Jianghu.Engine.Ui;

/// <summary>Walking text by text element without allocating, for measuring and laying out.</summary>
public static class TextElements
{
    /// <summary>
    /// The length of the text element starting at <paramref name="index"/>. A line feed or carriage return is always
    /// one element of its own (so "\r\n" is two), which line breaking relies on.
    /// </summary>
    public static int LengthAt(string text, int index)
    {
        var c = text[index];
        if (c is '\n' or '\r')
            return 1;
        return Math.Max(1, StringInfo.GetNextTextElementLength(text.AsSpan(index)));
    }

    /// <summary>
    /// Widest line and line count of <paramref name="text"/>, each element measured by <paramref name="metrics"/>;
    /// the shared body of every <see cref="ITextMetrics.Measure"/>.
    /// </summary>
    public static Vector2 Measure(ITextMetrics metrics, string text, float fontSize)
    {
        float width = 0, line = 0;
        var lines = 1;
        for (var i = 0; i < text.Length;)
        {
            var n = LengthAt(text, i);
            if (text[i] == '\n')
            {
                lines++;
                line = 0;
            }
            else
            {
                line += metrics.Advance(text.AsSpan(i, n), fontSize);
                width = Math.Max(width, line);
            }
            i += n;
        }
        return new Vector2(width, lines * metrics.LineHeight(fontSize));
    }
}
