/*
 * Applies one change to a fresh label and checks whether LayoutVersion moved, so that costly
 * layout is repeated only when glyph positions can change.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Tests.Ui;

public sealed class LabelLayoutVersionTests
{
    /// <summary>
    /// Each row holds a name for the failure message, the change and whether it needs a new layout.
    /// The row with a separately built equal string requires the text to be compared by content,
    /// not by reference.
    /// </summary>
    public static TheoryData<string, Action<TextLabel>, bool> Changes => new()
    {
        { "new text", l => l.Text = "乙", true },
        { "same text again", l => l.Text = "甲", false },
        { "same text, another string", l => l.Text = new string('甲', 1), false },
        { "font size", l => l.FontSize = 30, true },
        { "alignment", l => l.Alignment = TextAnchor.MiddleCenter, true },
        { "rich text off", l => l.RichText = false, true },
        { "wrapping off", l => l.Wrap = false, true },
        { "line spacing", l => l.LineSpacing = 1.5f, true },
        { "colour", l => l.Color = Color.Red, false },
        { "outline", l => l.Outline = true, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_what_moves_the_glyphs_asks_for_a_new_layout(string change, Action<TextLabel> apply, bool relayout)
    {
        var label = new TextLabel { Text = "甲" };
        // Read after the initial text is set, so that assignment does not count as the change
        // under test.
        var before = label.LayoutVersion;

        apply(label);

        Assert.True(relayout == (label.LayoutVersion != before), change);
    }
}
