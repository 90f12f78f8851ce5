using System.Text;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Characters.Party;

/// <summary>
/// Lays a list of entries (a move and its mastery, say) into a box of a few lines: lines break only between entries,
/// so no entry is split, and the font steps down through the sizes given until the list fits; the smallest size is
/// used when even it does not.
/// </summary>
public static class EntryLines
{
    public const string Separator = "、";

    public static (string Text, float FontSize) Fit(IReadOnlyList<string> entries, float width, int maxLines, ITextMetrics metrics,
        params float[] sizes)
    {
        var fitted = ("", sizes[^1]);
        foreach (var size in sizes)
        {
            var (text, lines) = Pack(entries, width, size, metrics);
            fitted = (text, size);
            if (lines <= maxLines)
                break;
        }
        return fitted;
    }

    /// <summary>The entries joined by the separator, a line feed wherever the next entry would run past the width.</summary>
    public static (string Text, int Lines) Pack(IReadOnlyList<string> entries, float width, float fontSize, ITextMetrics metrics)
    {
        var text = new StringBuilder();
        var line = new StringBuilder();
        var lines = entries.Count == 0 ? 0 : 1;
        for (var i = 0; i < entries.Count; i++)
        {
            // The separator stays at the end of the line it closes, so it counts toward that line's width.
            var piece = i < entries.Count - 1 ? entries[i] + Separator : entries[i];
            if (line.Length > 0 && metrics.Measure(line + piece, fontSize).X > width)
            {
                text.Append(line).Append('\n');
                line.Clear();
                lines++;
            }
            line.Append(piece);
        }
        text.Append(line);
        return (text.ToString(), lines);
    }
}
