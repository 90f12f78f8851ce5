using System.Globalization;
using System.Text;
using Jianghu.Engine.Core;

namespace Jianghu.Engine.Ui;

/// <summary>
/// The rich text labels honour: &lt;color=red&gt;, &lt;color=#RRGGBB&gt; or &lt;color=#RRGGBBAA&gt;, &lt;size=20&gt;, nested,
/// each closed by &lt;/color&gt; or &lt;/size&gt;; a tag left open runs to the end. Anything else that looks like a tag
/// (an unknown name, a bad value, a closing tag with nothing open) is shown as it stands.
/// </summary>
public static class RichText
{
    /// <summary>The text cut into runs of one style, in order; empty runs are left out and neighbours of one style merged.</summary>
    public static IReadOnlyList<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out var tag, out var end) && Apply(tag, colors, sizes, beforeChange: () => Flush()))
            {
                i = end;
                continue;
            }
            current.Append(text[i]);
            i++;
        }
        Flush();
        return runs;

        void Flush()
        {
            if (current.Length == 0)
                return;
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Size == size)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + current };
            else
                runs.Add(new RichTextRun(current.ToString(), color, size));
            current.Clear();
        }
    }

    /// <summary>The text a label shows, tags removed as <see cref="Parse"/> removes them.</summary>
    public static string PlainText(string text) => string.Concat(Parse(text).Select(r => r.Text));

    /// <summary>
    /// Removes everything shaped like a tag (&lt;name&gt;, &lt;name=value&gt;, &lt;/name&gt;), known or not, valid or not,
    /// and again until none is left, so that "&lt;&lt;size=9&gt;size=300&gt;" cannot leave a tag behind. Names typed by
    /// players go through it before they are put into labels.
    /// </summary>
    public static string Strip(string text)
    {
        while (true)
        {
            var sb = new StringBuilder(text.Length);
            var removed = false;
            var i = 0;
            while (i < text.Length)
            {
                if (text[i] == '<' && TryReadTag(text, i, out _, out var end))
                {
                    removed = true;
                    i = end;
                    continue;
                }
                sb.Append(text[i]);
                i++;
            }
            if (!removed)
                return text;
            text = sb.ToString();
        }
    }

    private readonly record struct Tag(bool Closing, string Name, string? Value);

    /// <summary>Reads "&lt;/?name(=value)?&gt;" at i: a name of letters (digits and '-' after the first), a value without '&lt;' or '&gt;'.</summary>
    private static bool TryReadTag(string text, int i, out Tag tag, out int end)
    {
        tag = default;
        end = i;
        var j = i + 1;
        var closing = j < text.Length && text[j] == '/';
        if (closing)
            j++;
        var nameStart = j;
        if (j >= text.Length || !IsAsciiLetter(text[j]))
            return false;
        while (j < text.Length && (IsAsciiLetter(text[j]) || char.IsAsciiDigit(text[j]) || text[j] == '-'))
            j++;
        var name = text[nameStart..j];
        string? value = null;
        if (j < text.Length && text[j] == '=' && !closing)
        {
            var valueStart = ++j;
            while (j < text.Length && text[j] != '>' && text[j] != '<')
                j++;
            value = text[valueStart..j];
        }
        if (j >= text.Length || text[j] != '>')
            return false;
        tag = new Tag(closing, name.ToLowerInvariant(), value);
        end = j + 1;
        return true;
    }

    /// <summary>Applies a known, well-formed tag to the style stacks; false leaves it to be shown as text.</summary>
    private static bool Apply(Tag tag, Stack<Color> colors, Stack<float> sizes, Action beforeChange)
    {
        switch (tag.Name)
        {
            case "color" when tag.Closing:
                if (colors.Count == 0)
                    return false;
                beforeChange();
                colors.Pop();
                return true;
            case "color" when tag.Value is { } v && Color.TryParse(v, out var color):
                beforeChange();
                colors.Push(color);
                return true;
            case "size" when tag.Closing:
                if (sizes.Count == 0)
                    return false;
                beforeChange();
                sizes.Pop();
                return true;
            case "size" when tag.Value is { } v
                && float.TryParse(v.Trim().Trim('"', '\''), NumberStyles.Float, CultureInfo.InvariantCulture, out var size)
                && float.IsFinite(size) && size > 0:
                beforeChange();
                sizes.Push(size);
                return true;
            default:
                return false;
        }
    }

    private static bool IsAsciiLetter(char c) => c is (>= 'a' and <= 'z') or (>= 'A' and <= 'Z');
}
