using Jianghu.Engine.Ui;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>
/// A message cut into what typing reveals one step at a time: each visible letter, with any rich-text tags before it
/// glued on, so a half-typed line never shows the inside of a tag. Tags cost no typing time; tags at the very end ride
/// with the last letter.
/// </summary>
public sealed class TypingScript
{
    private readonly List<int> _ends = new();

    public TypingScript(string text)
    {
        Text = text;
        var i = 0;
        while (i < text.Length)
        {
            i = SkipTags(text, i);
            if (i >= text.Length)
                break;
            i++;
            _ends.Add(SkipTrailingTagsIfLast(text, i));
        }
        if (_ends.Count == 0 && text.Length > 0)
            _ends.Add(text.Length);
    }

    public string Text { get; }

    /// <summary>How many typing steps (visible letters) the message has.</summary>
    public int Letters => _ends.Count;

    /// <summary>The text shown once this many letters are typed.</summary>
    public string Prefix(int letters)
    {
        if (letters <= 0)
            return "";
        return letters >= _ends.Count ? Text : Text[.._ends[letters - 1]];
    }

    private static int SkipTags(string text, int i)
    {
        while (i < text.Length && text[i] == '<' && TagEnd(text, i) is { } end)
            i = end;
        return i;
    }

    private static int SkipTrailingTagsIfLast(string text, int i)
    {
        var after = SkipTags(text, i);
        return after >= text.Length ? text.Length : i;
    }

    /// <summary>
    /// The index past a tag-shaped run at i ("&lt;name&gt;", "&lt;name=value&gt;", "&lt;/name&gt;"), or null. Whatever the
    /// label would remove as a tag, known or not, counts, so nothing tag-like is ever split.
    /// </summary>
    private static int? TagEnd(string text, int i)
    {
        var close = text.IndexOf('>', i + 1);
        if (close < 0)
            return null;
        var next = text.IndexOf('<', i + 1);
        if (next >= 0 && next < close)
            return null;
        var candidate = text.Substring(i, close - i + 1);
        return RichText.Strip(candidate).Length == 0 ? close + 1 : null;
    }
}
