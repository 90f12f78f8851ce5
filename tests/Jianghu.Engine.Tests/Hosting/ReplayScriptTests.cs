/*
 * Checks the text form of a replay: one event per line as frame, action and argument, with # lines
 * for headers and comments. Parse turns the text into Events, Seed and Headers, and Format must
 * give text that parses back to the same values. Malformed event lines must raise
 * ReplayFormatException with their line number.
 */
using Jianghu.Engine.Hosting;

namespace Jianghu.Engine.Tests.Hosting;

public sealed class ReplayScriptTests
{
    [Fact]
    public void Parse_and_format_round_trip_keys_buttons_holds_texts_the_seed_and_the_headers()
    {
        var text = "# seed 99\n# battle-speed 4\n# Made at home by hand\n0 press Z\n3 hold LeftArrow 12\n4 press button:X\n  7   text 张三 \n8 text  \n";
        var script = ReplayScript.Parse(text);
        Assert.Equal(99, script.Seed);
        Assert.Equal(
            new[]
            {
                ReplayEvent.Hold(0, "Z", 1),
                ReplayEvent.Hold(3, "LeftArrow", 12),
                ReplayEvent.Hold(4, "button:X", 1),
                ReplayEvent.Typed(7, "张三 "),
                ReplayEvent.Typed(8, " "),
            },
            script.Events);
        var again = ReplayScript.Parse(script.Format());
        Assert.Equal(script.Events, again.Events);
        Assert.Equal(99, again.Seed);
        // Only a lower-case name with one value is a header; a sentence is a comment.
        Assert.Equal(new Dictionary<string, string> { ["battle-speed"] = "4" }, again.Headers);
    }

    /// <summary>
    /// Blank and comment lines count towards the line number, so the bad line after "# ok" and an
    /// empty line is number 3. A frame number too large to hold gets the same error as one that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("0 press Z\nZ", 2, "缺少动作")]
    [InlineData("x press Z", 1, "帧号无效")]
    [InlineData("-1 press Z", 1, "帧号无效")]
    [InlineData("0 jump Z", 1, "未知动作")]
    [InlineData("0 press", 1, "缺少按键")]
    [InlineData("0 press Q W", 1, "缺少按键")]
    [InlineData("0 press Banana", 1, "未知按键")]
    [InlineData("0 press None", 1, "未知按键")]
    [InlineData("0 press button:A", 1, "未知按键")]
    [InlineData("0 hold Z", 1, "hold 需要按键和帧数")]
    [InlineData("0 hold Z 0", 1, "帧数无效")]
    [InlineData("0 hold Z many", 1, "帧数无效")]
    [InlineData("# ok\n\n0 text", 3, "text 缺少文字")]
    [InlineData("99999999999999999999 press Z", 1, "帧号无效")]
    public void Every_malformed_line_is_refused_with_its_number(string text, int line, string reason)
    {
        var e = Assert.Throws<ReplayFormatException>(() => ReplayScript.Parse(text));
        Assert.Equal(line, e.Line);
        Assert.Contains(reason, e.Message);
        Assert.StartsWith($"第 {line} 行", e.Message);
    }

    [Fact]
    public void Windows_line_ends_and_comments_are_accepted()
    {
        // An unreadable seed leaves Seed null instead of failing. LastFrame is 3 because the press
        // at frame 2 lasts one frame and is let go in frame 3.
        var script = ReplayScript.Parse("# made by hand\r\n2 press Z\r\n# seed nonsense\r\n");
        Assert.Single(script.Events);
        Assert.Null(script.Seed);
        Assert.Equal(3, script.LastFrame);
    }
}
