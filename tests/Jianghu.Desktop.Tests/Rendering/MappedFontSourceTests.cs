/*
 * Compares glyph ids, metrics, kerning and rasterised bytes from MappedFontSource with what
 * StbTrueTypeSharpLoader gives for the same font held as a byte array, so a difference in any of
 * them fails. A further test asks for a code point the font lacks. The last writes shortened
 * copies into a temporary content folder and goes through BundledFont.Load, which returns null and
 * hands back the reason.
 */
using FontStashSharp.Rasterizers.StbTrueTypeSharp;
using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// The bundled font read in place from its mapped file: the same numbers and pixels as the font system's own reader
/// makes from the whole file, and a damaged file refused with a reason instead of read past its end.
/// </summary>
public sealed class MappedFontSourceTests
{
    private static string FontPath => new ContentFolder(ContentPaths.Find()).FullPath(BundledFont.RegularPath);

    [Theory]
    [InlineData('江', 28f)]
    [InlineData('侠', 48f)]
    [InlineData('a', 18f)]
    [InlineData('W', 72f)]
    [InlineData('，', 28f)]
    [InlineData('【', 42f)]
    [InlineData('7', 31.5f)]
    public void Metrics_and_bitmaps_are_the_font_systems_own(char c, float size)
    {
        using var mapped = MappedFontSource.Open(FontPath, out _)!;
        using var whole = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings()).Load(File.ReadAllBytes(FontPath));

        var id = mapped.GetGlyphId(c);
        Assert.NotNull(id);
        Assert.Equal(whole.GetGlyphId(c), id);
        mapped.GetMetricsForSize(size, out var a1, out var d1, out var l1);
        whole.GetMetricsForSize(size, out var a2, out var d2, out var l2);
        Assert.Equal((a2, d2, l2), (a1, d1, l1));
        mapped.GetGlyphMetrics(id!.Value, size, out var adv1, out var x01, out var y01, out var x11, out var y11);
        whole.GetGlyphMetrics(id.Value, size, out var adv2, out var x02, out var y02, out var x12, out var y12);
        Assert.Equal((adv2, x02, y02, x12, y12), (adv1, x01, y01, x11, y11));
        // Kerning belongs to a pair, so 'A' stands as the left glyph before each tested character.
        var previous = mapped.GetGlyphId('A')!.Value;
        Assert.Equal(whole.GetGlyphKernAdvance(previous, id.Value, size), mapped.GetGlyphKernAdvance(previous, id.Value, size));

        // The glyph's box sizes both buffers at one byte per pixel, and a stride equal to the
        // width leaves no gaps, so whole arrays can be compared.
        var (w, h) = (x11 - x01, y11 - y01);
        var fromMapped = new byte[w * h];
        var fromWhole = new byte[w * h];
        mapped.RasterizeGlyphBitmap(id.Value, size, fromMapped, 0, w, h, w);
        whole.RasterizeGlyphBitmap(id.Value, size, fromWhole, 0, w, h, w);
        Assert.Equal(fromWhole, fromMapped);
        // Two blank bitmaps would also be equal, so some pixel must be nearly opaque.
        Assert.Contains(fromMapped, b => b > 200);
    }

    [Fact]
    public void A_character_the_font_lacks_has_no_glyph()
    {
        using var mapped = MappedFontSource.Open(FontPath, out _)!;
        Assert.Null(mapped.GetGlyphId(0x1F600));
    }

    [Theory]
    [InlineData("empty", 0)]
    [InlineData("header only", 12)]
    [InlineData("cut inside the tables", 4096)]
    [InlineData("cut inside the outlines", 8_000_000)]
    public void A_font_file_cut_short_is_refused_with_the_reason_before_it_is_read_in_place(string what, int keep)
    {
        using var dir = new TempDir();
        // The copy keeps the font's relative path, because Load is given only the content folder.
        var path = Path.Combine(dir.Path, BundledFont.RegularPath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using (var source = File.OpenRead(FontPath))
        using (var cut = File.Create(path))
        {
            var bytes = new byte[keep];
            // Throws if the font is shorter than the cut, so the longest case needs at least
            // 8,000,000 bytes.
            source.ReadExactly(bytes);
            cut.Write(bytes);
        }

        Assert.Null(BundledFont.Load(new ContentFolder(dir.Path), out var problem));
        Assert.True(problem is not null && problem.Contains(BundledFont.RegularPath) && problem.Contains("损坏"), $"{what}: {problem}");
    }
}
