/*
 * Checks how TextVerticalCompoent turns glyph quads laid out on one line into columns read from
 * top to bottom and right to left. Layout builds a label in a headless runtime together with a
 * matching list of quads. Tests pass that list to PopulateMesh, which moves the quads in place,
 * and then read their positions. The caller of Layout owns the returned host and disposes it when
 * the test ends.
 */
using System.Numerics;
using Jianghu.Engine.Ui;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Title;

public sealed class TextVerticalTests
{
    /// <summary>A label in a rectangle, its quads laid out on one horizontal line from the rectangle's corner.</summary>
    private static (TextVerticalCompoent Label, List<GlyphQuad> Quads, TitleHost Host) Layout(string text, float x, float y, float w, float h, float font = 40)
    {
        var host = new TitleHost(_ => { });
        var canvas = UiFactory.Canvas(host.Runtime, "Canvas", 0);
        var label = UiFactory.Label<TextVerticalCompoent>(canvas.Transform, "Label", x, y, w, h, text, font);
        var quads = new List<GlyphQuad>();
        var pen = x;
        foreach (var c in text)
        {
            // A line feed still gets a quad, though one of no width, so quads[i] stays character i
            // of the text while the pen does not move for it.
            var adv = c == '\n' ? 0 : host.Runtime.TextMetrics.Advance(c, font);
            quads.Add(new GlyphQuad
            {
                Character = c,
                FontSize = font,
                V0 = new Vector3(pen, y, 0),
                V1 = new Vector3(pen + adv, y, 0),
                V2 = new Vector3(pen + adv, y + font, 0),
                V3 = new Vector3(pen, y + font, 0),
            });
            pen += adv;
        }
        return (label, quads, host);
    }

    [Fact]
    public void Columns_run_from_the_right_edge_and_a_line_feed_starts_a_column_without_taking_a_row()
    {
        var (label, quads, host) = Layout("江湖\n行", 100, 50, 120, 200);
        using var _ = host;
        label.PopulateMesh(quads);

        // Right edge 220 less half a character; top 50 plus half a character; one font size between rows and columns.
        Assert.Equal(new Vector3(200, 70, 0), quads[0].Center);
        Assert.Equal(new Vector3(200, 110, 0), quads[1].Center);
        Assert.Equal(new Vector3(160, 70, 0), quads[2].Center);
        Assert.Equal(new Vector3(160, 70, 0), quads[3].Center);
        Assert.Equal(40, quads[3].V2.X - quads[3].V0.X);
    }

    [Fact]
    public void A_column_that_reaches_the_bottom_continues_in_the_next_one_spaced_by_the_line_spacing()
    {
        var (label, quads, host) = Layout("一二三四五", 0, 0, 200, 100);
        using var _ = host;
        label.LineSpacing = 1.5f;
        label.PopulateMesh(quads);

        // One column step is 40 × 1.5 = 60, which takes the centres from 180 to 120. The third
        // character's centre at 100 lies right on the bottom edge and still belongs to the column;
        // the fourth would lie at 140, so it opens the next one.
        Assert.Equal(new[] { 180f, 180f, 180f, 120f, 120f }, quads.Select(q => q.Center.X));
        Assert.Equal(new[] { 20f, 60f, 100f, 20f, 60f }, quads.Select(q => q.Center.Y));
        Assert.Equal(60f, label.lineSpace);
        Assert.Equal(40f, label.textSpace);
    }

    [Theory]
    [InlineData("江湖行", 30f, true, true)]    // shorter than one character
    [InlineData("江湖行", 200f, false, true)]  // vertical layout switched off
    [InlineData("江湖行", 200f, true, false)]  // label hidden
    public void Otherwise_the_horizontal_layout_stays(string text, float height, bool vertical, bool shown)
    {
        var (label, quads, host) = Layout(text, 10, 10, 300, height);
        using var _ = host;
        label.m_Virtical = vertical;
        label.GameObject.SetActive(shown);
        // PopulateMesh works on the very list it is given, so the earlier contents have to be kept
        // in a second list for the comparison.
        var before = quads.ToList();
        label.PopulateMesh(quads);

        Assert.Equal(before, quads);
    }

    [Fact]
    public void Empty_text_has_nothing_to_move()
    {
        var (label, quads, host) = Layout("", 0, 0, 100, 100);
        using var _ = host;
        label.PopulateMesh(quads);
        Assert.Empty(quads);
    }
}
