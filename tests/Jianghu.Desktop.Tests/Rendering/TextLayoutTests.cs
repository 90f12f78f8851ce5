using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Core;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>Layout against the fixed metrics: CJK characters one size wide, others half, lines 1.25 sizes apart.</summary>
public sealed class TextLayoutTests
{
    private static readonly FixedTextMetrics Metrics = new();

    /// <summary>
    /// The default width of 1000 leaves the short test strings on one line, so a test about
    /// breaking or alignment passes its own width.
    /// </summary>
    private static List<GlyphQuad> Lay(string text, float width = 1000, float height = 200, TextAnchor align = TextAnchor.UpperLeft, bool wrap = true, bool rich = true)
    {
        var runs = RichRuns.Parse(text, Color.White, 20, rich);
        return TextLayout.Layout(runs, 10, 100, width, height, align, wrap, 1f, 20, Metrics);
    }

    private static string Chars(List<GlyphQuad> quads) => new(quads.Select(q => q.Character).ToArray());

    /// <summary>
    /// A line is the set of quads with the same top edge, so this works only for text of one size:
    /// a smaller glyph on a mixed line has another top and would count as a line of its own. A line
    /// feed has a quad too and is trimmed from the end.
    /// </summary>
    private static List<string> Lines(List<GlyphQuad> quads) =>
        quads.GroupBy(q => q.V0.Y).Select(g => new string(g.Select(q => q.Character).ToArray()).TrimEnd('\n')).ToList();

    [Theory]
    [InlineData("江湖\n行", "江湖\n行")]
    [InlineData("<color=red>红</color>字<size=40>大</size>", "红字大")]
    [InlineData("a<b>c", "a<b>c")]
    public void There_is_one_quad_per_shown_character_line_feeds_included(string text, string shown)
    {
        Assert.Equal(shown, Chars(Lay(text)));
    }

    [Theory]
    [InlineData("林𠮷冲", new[] { "林", "𠮷", "冲" })]
    [InlineData("a😀\nb", new[] { "a", "😀", "\n", "b" })]
    [InlineData("侠{high}", new[] { "侠", "\uFFFD" })]
    public void A_character_outside_the_basic_plane_is_one_quad_drawn_whole(string text, string[] shown)
    {
        // A lone half of a pair cannot travel in test data whole; it is put in here.
        var quads = Lay(text.Replace("{high}", "\uD83D"));
        // A surrogate pair does not fit in one char, so its quad carries it in Text; where Text is
        // null, Character is the whole glyph. The lone half comes out as U+FFFD.
        Assert.Equal(shown, quads.Select(q => q.Text ?? q.Character.ToString()));
        // A full-width character outside the plane is as wide as one inside it.
        Assert.All(quads.Where(q => q.Text is "𠮷"), q => Assert.Equal(20, q.V1.X - q.V0.X, 3));
    }

    [Fact]
    public void With_rich_text_off_tags_are_characters_too()
    {
        Assert.Equal("<color=red>红", Chars(Lay("<color=red>红", rich: false)));
    }

    [Fact]
    public void Tag_styles_reach_their_quads_and_stop_at_the_closing_tag()
    {
        var quads = Lay("<color=red><size=40>大</size>中</color>小");
        Assert.Equal((40f, Color.Red), (quads[0].FontSize, quads[0].Color));
        Assert.Equal((20f, Color.Red), (quads[1].FontSize, quads[1].Color));
        Assert.Equal((20f, Color.White), (quads[2].FontSize, quads[2].Color));
    }

    /// <summary>
    /// A width of 60 holds three CJK characters of 20. The comma in the second case would start at
    /// 60 and end at 80, yet stays on the first line. "hello " fills 6 × 10 = 60 exactly, and a
    /// word without spaces is cut after four letters at width 40.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", 60, new[] { "一二三", "四五六" })]
    [InlineData("一二三，四五", 60, new[] { "一二三，", "四五" })]
    [InlineData("hello world", 60, new[] { "hello ", "world" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]
    public void Wrapping_breaks_between_CJK_characters_and_at_spaces_and_lets_closing_punctuation_hang(string text, float width, string[] lines)
    {
        Assert.Equal(lines, Lines(Lay(text, width)));
    }

    [Fact]
    public void Without_wrap_a_long_line_runs_past_the_rectangle()
    {
        Assert.Single(Lines(Lay("一二三四五六", 60, wrap: false)));
    }

    /// <summary>
    /// The two characters form a block 40 wide and 25 tall, so the centred case starts at (40,
    /// 112.5) and the lower right one at (70, 125); y grows downwards.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 10, 100)]
    [InlineData(TextAnchor.MiddleCenter, 10 + (100 - 40) / 2f, 100 + (50 - 25) / 2f)]
    [InlineData(TextAnchor.LowerRight, 10 + 100 - 40, 100 + 50 - 25)]
    public void Alignment_places_the_block_inside_the_rectangle(TextAnchor align, float x, float y)
    {
        var quads = Lay("江湖", width: 100, height: 50, align: align);
        Assert.Equal(x, quads[0].V0.X, 3);
        Assert.Equal(y, quads[0].V0.Y, 3);
        Assert.Equal(x + 40, quads[1].V1.X, 3);
    }

    [Fact]
    public void Centred_lines_ignore_their_trailing_space()
    {
        var quads = Lay("ab ", width: 100, align: TextAnchor.UpperCenter);
        // Only "ab" counts, 20 wide, which gives x = 50; with the space counted the line would be
        // 30 wide and start at 45.
        Assert.Equal(10 + (100 - 20) / 2f, quads[0].V0.X, 3);
    }

    [Fact]
    public void Smaller_glyphs_sit_low_on_a_mixed_line_and_the_next_line_clears_the_tallest()
    {
        var quads = Lay("<size=40>大</size>小\n下");
        Assert.True(quads[1].V0.Y > quads[0].V0.Y);
        Assert.True(quads[1].V3.Y <= quads[0].V3.Y + 0.001f);
        // The tallest glyph sets the line height, 40 × 1.25 = 50, so the second line starts at
        // 150. Index 3 is the character after the line feed, which takes index 2.
        Assert.Equal(100 + 50, quads[3].V0.Y, 3);
    }
}
