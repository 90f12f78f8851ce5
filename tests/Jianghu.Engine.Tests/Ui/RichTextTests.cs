/*
 * Checks how RichText turns tagged text into runs and how it strips tags. Parse yields runs of
 * text, colour and size, where null means no tag set that style. It keeps tags it can't read as
 * text, while Strip drops many of those too, so the two are tested on separate inputs.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Tests.Ui;

public sealed class RichTextTests
{
    [Fact]
    public void Nested_colour_and_size_tags_cut_the_text_into_styled_runs()
    {
        // An inner tag adds to the outer one: 造成 is red and 20. Closing the size brings back red
        // alone, and closing the colour brings back null.
        var runs = RichText.Parse("你对<color=red>山贼<size=20>造成</size>伤害</color>了");
        Assert.Equal(
            new[]
            {
                new RichTextRun("你对", null, null),
                new RichTextRun("山贼", Color.Red, null),
                new RichTextRun("造成", Color.Red, 20f),
                new RichTextRun("伤害", Color.Red, null),
                new RichTextRun("了", null, null),
            },
            runs);
    }

    /// <summary>
    /// Six hex digits give full alpha, 255; eight take the last pair as alpha, so 40 reads as 64.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF8000>x</color>", 255, 128, 0, 255)]
    [InlineData("<color=#FF800040>x</color>", 255, 128, 0, 64)]
    [InlineData("<COLOR=Green>x</COLOR>", 0, 255, 0, 255)]
    [InlineData("<color=\"blue\">x", 0, 0, 255, 255)]
    public void Colours_read_names_and_hex_with_or_without_alpha(string text, int r, int g, int b, int a)
    {
        var run = Assert.Single(RichText.Parse(text));
        Assert.Equal("x", run.Text);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), run.Color);
    }

    [Theory]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("<size=big>x</size>")]
    [InlineData("<size=-3>x")]
    [InlineData("<size=20 x")]
    [InlineData("a </color> b")]
    [InlineData("<b>粗</b>")]
    [InlineData("1 < 2 > 0")]
    [InlineData("<>")]
    public void Malformed_and_unknown_tags_stay_as_plain_text(string text)
    {
        var runs = RichText.Parse(text);
        Assert.Equal(text, string.Concat(runs.Select(r => r.Text)));
        Assert.All(runs, r => Assert.Null(r.Size));
    }

    [Fact]
    public void A_tag_left_open_runs_to_the_end_and_empty_runs_are_left_out()
    {
        // The colour pair encloses nothing and so makes no run, while the unclosed size still
        // reaches 甲.
        var runs = RichText.Parse("<size=12><color=red></color>甲");
        Assert.Equal(new[] { new RichTextRun("甲", null, 12f) }, runs);
        Assert.Empty(RichText.Parse(""));
    }

    /// <summary>
    /// In the second row, cutting out the inner tag joins the rest into a new size tag, which must
    /// go as well.
    /// </summary>
    [Theory]
    [InlineData("<size=300>李四</size>", "李四")]
    [InlineData("<<size=9>size=300>王五", "王五")]
    [InlineData("<color=red>赵</color><b>六</b>", "赵六")]
    [InlineData("</color>七<size=bad>", "七")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("<3 侠客", "<3 侠客")]
    [InlineData("无标签", "无标签")]
    public void Strip_removes_every_tag_and_leaves_none_behind(string text, string expected)
    {
        var stripped = RichText.Strip(text);
        Assert.Equal(expected, stripped);
        Assert.All(RichText.Parse(stripped), r => Assert.True(r.Color is null && r.Size is null));
    }
}
