namespace Jianghu.Game.Characters.Content;

/// <summary>
/// How the game's Chinese reads on screen: full-width punctuation beside Chinese, 「……」 for an ellipsis, and no
/// half-width space inside a Chinese phrase. A half-width mark or space beside Latin letters, digits or a
/// placeholder stays allowed ("Z 确认", "{0} 回合", "PP: 3/5"), so key names and numbers keep their spacing.
/// </summary>
public static class PlayerTextStyle
{
    private static readonly (char Half, char Full)[] Marks =
        [(',', '，'), ('!', '！'), ('?', '？'), (';', '；'), (':', '：'), ('(', '（'), (')', '）')];

    /// <summary>The first fault of the text, worded for the content check, or null when it reads right.</summary>
    public static string? Fault(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            char before = i > 0 ? text[i - 1] : '\n';
            char after = i + 1 < text.Length ? text[i + 1] : '\n';
            foreach (var (half, full) in Marks)
            {
                if (c == half && (IsHan(before) || IsHan(after)))
                    return $"中文里的半角标点「{half}」应为全角「{full}」";
            }
            if (c == '.' && IsHan(before) && after == '.')
                return "省略号应写作「……」";
            if (c == '。' && after == '。')
                return "省略号应写作「……」，不是「。。」";
            if (c == ' ' && before != ' ')
            {
                int end = i;
                while (end < text.Length && text[end] == ' ')
                    end++;
                char next = end < text.Length ? text[end] : '\n';
                bool lineEdge = before == '\n' || next == '\n';
                // A full-width mark carries its own spacing, so no space may follow it, whatever comes next.
                if ((IsChinese(before) && (IsChinese(next) || !IsHan(before))) || (lineEdge && (IsChinese(before) || IsChinese(next))))
                    return "中文里不应有半角空格";
            }
        }
        return null;
    }

    /// <summary>A Han character, the kind a half-width mark must not touch.</summary>
    private static bool IsHan(char c) => c is >= '\u4e00' and <= '\u9fff' or >= '\u3400' and <= '\u4dbf';

    /// <summary>Han or the full-width punctuation that sits with it: a space between two of these is stray.</summary>
    private static bool IsChinese(char c) =>
        IsHan(c) || c is >= '\u3001' and <= '\u303f' || c is >= '\uff01' and <= '\uff5e' || c is '…' or '—' or '“' or '”' or '‘' or '’';
}
