using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>The bundled font's metrics, read with no graphics device at all (as the headless runner does).</summary>
public sealed class FontStashTextMetricsTests
{
    private static FontStashTextMetrics Metrics()
    {
        var fonts = BundledFont.Load(new ContentFolder(ContentPaths.Find()), out var problem);
        Assert.True(fonts is not null, problem);
        return new FontStashTextMetrics(fonts!);
    }

    [Fact]
    public void Chinese_is_measured_from_the_bundled_font_and_wider_than_latin()
    {
        var m = Metrics();
        var han = m.Advance('江', 28);
        Assert.InRange(han, 20, 32);
        Assert.True(m.Advance('a', 28) < han);
        Assert.Equal(0, m.Advance('\n', 28));
    }

    [Fact]
    public void Measure_is_the_widest_line_and_the_line_count_times_the_line_height()
    {
        var m = Metrics();
        var size = m.Measure("江湖\n江湖行", 28);
        Assert.Equal(3 * m.Advance('江', 28), size.X, 3);
        Assert.Equal(2 * m.LineHeight(28), size.Y, 3);
    }

    [Theory]
    [InlineData("𠮷", "江")]
    [InlineData("林𠮷冲", "林江冲")]
    [InlineData("😀", "□")]
    [InlineData("a😀b", "a□b")]
    [InlineData("{high}", "□")]
    [InlineData("侠{low}", "侠□")]
    public void Text_outside_the_basic_plane_is_measured_by_character_and_a_missing_glyph_as_the_default_one(string text, string sameWidthAs)
    {
        // A lone half of a pair cannot travel in test data whole; it is put in here.
        text = text.Replace("{high}", "\uD83D").Replace("{low}", "\uDE00");
        var m = Metrics();
        // 𠮷 is one full-width glyph of the font, as wide as 江; the emoji the font lacks and a lone half of a pair
        // measure as the default glyph it is drawn with.
        Assert.Equal(m.Measure(sameWidthAs, 28).X, m.Measure(text, 28).X, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(4096)]
    [InlineData(300_000)]
    public void A_damaged_font_never_reaches_the_rasteriser_and_the_run_stops_with_the_reason(int garbageBytes)
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(Path.Combine(dir.Path, "fonts"));
        var garbage = new byte[garbageBytes];
        new Random(garbageBytes).NextBytes(garbage);
        File.WriteAllBytes(Path.Combine(dir.Path, BundledFont.RegularPath), garbage);

        Assert.Null(BundledFont.Load(new ContentFolder(dir.Path), out var problem));
        Assert.Contains("损坏", problem);
        var options = new HostOptions { ContentDir = dir.Path, DataDir = dir.File("data"), ExitAfterFrames = 3 };
        var refused = Assert.Throws<Desktop.Hosting.BrokenContentException>(() => Desktop.Hosting.HeadlessRunner.Run(options, new Nothing()));
        Assert.Contains(BundledFont.RegularPath, refused.Message);
    }

    private sealed class Nothing : IGameEntry
    {
        public void Build(Engine.Scene.Runtime runtime, HostOptions options)
        {
        }
    }

    [Fact]
    public void A_missing_font_file_is_reported_not_thrown_and_layout_falls_back()
    {
        using var dir = new TempDir();
        Assert.Null(BundledFont.Load(new ContentFolder(dir.Path), out var problem));
        Assert.Contains(BundledFont.RegularPath, problem);
        Assert.IsType<Engine.Ui.FixedTextMetrics>(BundledFont.Metrics(null));
    }
}
