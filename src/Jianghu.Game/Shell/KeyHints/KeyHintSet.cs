using System.Text;

namespace Jianghu.Game.Shell.KeyHints;

/// <summary>
/// The hints one screen (or one step of a screen) shows at its foot. Both renderings are made once, when the set is
/// built, so showing a set costs a frame nothing. Screens keep their sets in static fields and hand them to
/// <see cref="KeyHintBar.Use"/> each update.
/// </summary>
public sealed class KeyHintSet
{
    public KeyHintSet(params KeyHint[] hints)
    {
        Hints = hints;
        KeyboardText = Render(hints, pad: false);
        PadText = Render(hints, pad: true);
    }

    public IReadOnlyList<KeyHint> Hints { get; }

    public string KeyboardText { get; }

    public string PadText { get; }

    public string TextFor(bool pad) => pad ? PadText : KeyboardText;

    /// <summary>How a control reads: keyboard keys as printed on the keys, 手柄 buttons by their letters.</summary>
    public static string GlyphText(KeyGlyph glyph, bool pad) => (glyph, pad) switch
    {
        (KeyGlyph.Arrows, false) => "方向键",
        (KeyGlyph.Arrows, true) => "十字键",
        (KeyGlyph.UpDown, false) => "↑↓",
        (KeyGlyph.UpDown, true) => "十字键↑↓",
        (KeyGlyph.LeftRight, false) => "←→",
        (KeyGlyph.LeftRight, true) => "十字键←→",
        (KeyGlyph.Left, false) => "←",
        (KeyGlyph.Left, true) => "十字键←",
        (KeyGlyph.Confirm, false) => "Z",
        (KeyGlyph.Confirm, true) => "A",
        (KeyGlyph.Back, false) => "X",
        (KeyGlyph.Back, true) => "B",
        (KeyGlyph.Login, false) => "L",
        (KeyGlyph.Login, true) => "Y",
        (KeyGlyph.Enter, _) => "Enter",
        _ => "",
    };

    private static string Render(KeyHint[] hints, bool pad)
    {
        var b = new StringBuilder();
        foreach (var h in hints)
        {
            if (b.Length > 0)
                b.Append("　 ");
            b.Append('【').Append(GlyphText(h.Glyph, pad)).Append('】').Append(h.Does);
        }
        return b.ToString();
    }
}
