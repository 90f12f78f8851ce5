using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Lays label text out horizontally into one quad per shown character (a text element; line feeds included, zero
/// wide), in canvas pixels. Breaks go at spaces and between CJK characters; closing punctuation never starts a line. Mixed sizes on a
/// line share a baseline.
/// </summary>
internal static class TextLayout
{
    // Roughly where the baseline sits in a line box of the bundled font; only used to line up mixed sizes.
    private const float AscentShare = 0.8f;

    private const string NoLineStart = "，。、；：？！）》」』”’）】…,.;:?!)]}%";

    private struct Item
    {
        public char C;
        public string? Text;
        public Color Color;
        public float Size;
        public float Advance;
    }

    public static List<GlyphQuad> Layout(
        IReadOnlyList<StyledRun> runs,
        float x, float y, float width, float height,
        TextAnchor alignment, bool wrap, float lineSpacing, float baseSize, ITextMetrics metrics)
    {
        var items = new List<Item>();
        foreach (var run in runs)
        {
            // One item per character as the player sees it, so a pair of surrogates is measured and drawn whole.
            var text = run.Text;
            for (var i = 0; i < text.Length;)
            {
                var n = TextElements.LengthAt(text, i);
                var c = text[i];
                string? whole = null;
                if (n > 1)
                    whole = text.Substring(i, n);
                else if (char.IsSurrogate(c))
                    c = '\uFFFD';
                var advance = c == '\n' ? 0 : n > 1 ? metrics.Advance(text.AsSpan(i, n), run.Size) : metrics.Advance(c, run.Size);
                items.Add(new Item { C = c, Text = whole, Color = run.Color, Size = run.Size, Advance = advance });
                i += n;
            }
        }

        var lines = BreakLines(items, wrap && width > 0 ? width : float.PositiveInfinity);

        var lineHeights = new float[lines.Count];
        var lineWidths = new float[lines.Count];
        float total = 0;
        for (var li = 0; li < lines.Count; li++)
        {
            var (from, to) = lines[li];
            var lh = 0f;
            for (var i = from; i < to; i++)
                lh = Math.Max(lh, metrics.LineHeight(items[i].Size));
            if (lh == 0)
                lh = metrics.LineHeight(baseSize);
            lineHeights[li] = lh;
            lineWidths[li] = VisibleWidth(items, from, to);
            total += lh * lineSpacing;
        }

        var (hx, vy) = Fractions(alignment);
        var top = y + (height - total) * vy;
        var quads = new List<GlyphQuad>(items.Count);
        for (var li = 0; li < lines.Count; li++)
        {
            var (from, to) = lines[li];
            var pen = x + (width - lineWidths[li]) * hx;
            for (var i = from; i < to; i++)
            {
                var it = items[i];
                var glyphHeight = metrics.LineHeight(it.Size);
                var gy = top + (lineHeights[li] - glyphHeight) * AscentShare;
                quads.Add(new GlyphQuad
                {
                    Character = it.C,
                    Text = it.Text,
                    FontSize = it.Size,
                    Color = it.Color,
                    V0 = new Vector3(pen, gy, 0),
                    V1 = new Vector3(pen + it.Advance, gy, 0),
                    V2 = new Vector3(pen + it.Advance, gy + glyphHeight, 0),
                    V3 = new Vector3(pen, gy + glyphHeight, 0),
                });
                pen += it.Advance;
            }
            top += lineHeights[li] * lineSpacing;
        }
        return quads;
    }

    private static (float H, float V) Fractions(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => (0, 0),
        TextAnchor.UpperCenter => (0.5f, 0),
        TextAnchor.UpperRight => (1, 0),
        TextAnchor.MiddleLeft => (0, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1, 0.5f),
        TextAnchor.LowerLeft => (0, 1),
        TextAnchor.LowerCenter => (0.5f, 1),
        _ => (1, 1),
    };

    // Trailing spaces and the line feed hang past the edge, so they neither force a break nor shift centred text.
    private static float VisibleWidth(List<Item> items, int from, int to)
    {
        var end = to;
        while (end > from && (items[end - 1].C == ' ' || items[end - 1].C == '\n'))
            end--;
        float w = 0;
        for (var i = from; i < end; i++)
            w += items[i].Advance;
        return w;
    }

    private static List<(int From, int To)> BreakLines(List<Item> items, float maxWidth)
    {
        var lines = new List<(int, int)>();
        var start = 0;
        float width = 0;
        for (var i = 0; i < items.Count; i++)
        {
            var c = items[i].C;
            if (c == '\n')
            {
                lines.Add((start, i + 1));
                start = i + 1;
                width = 0;
                continue;
            }
            if (c != ' ' && i > start && width + items[i].Advance > maxWidth && !NoLineStart.Contains(c))
            {
                var cut = LastBreak(items, start, i);
                lines.Add((start, cut));
                start = cut;
                width = 0;
                for (var k = start; k < i; k++)
                    width += items[k].Advance;
            }
            width += items[i].Advance;
        }
        lines.Add((start, items.Count));
        return lines;
    }

    // The last place in [start, before] a line may end, i.e. the index the next line starts at; `before` itself when the
    // word in progress is longer than the whole line.
    private static int LastBreak(List<Item> items, int start, int before)
    {
        for (var k = before; k > start; k--)
        {
            var prev = items[k - 1].C;
            var next = items[k].C;
            if (NoLineStart.Contains(next))
                continue;
            if (prev == ' ' || IsCjk(prev) || IsCjk(next))
                return k;
        }
        return before;
    }

    private static bool IsCjk(char c) => c >= 0x2E80;
}
