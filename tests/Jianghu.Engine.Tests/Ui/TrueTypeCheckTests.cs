/*
 * Makes damaged copies of the shipped font and expects TrueTypeCheck.Problem to give null for the
 * whole font and a written reason for each copy. Damaged clones the bytes, then cuts them short or
 * overwrites a field. Record, Table, Subtable and FirstGlyph find that field by walking the font's
 * own directory, so they must run while the parts they read are still intact. Offsets and values
 * are big-endian, as TrueType stores them.
 */
using System.Buffers.Binary;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Tests.Ui;

/// <summary>
/// The bundled font, whole and damaged in each way the glyph rasteriser would follow out of the file. Every damaged
/// font must be refused before it reaches the rasteriser, which would take the process down with it.
/// </summary>
public sealed class TrueTypeCheckTests
{
    /// <summary>
    /// Read once and shared by the tests, so it must never be written to; Damaged works on a clone.
    /// </summary>
    private static readonly byte[] Shipped = File.ReadAllBytes(Path.Combine(ContentPaths.Find(), "fonts", "LXGWWenKai-Regular.ttf"));

    /// <summary>
    /// A new value needs a row in the theory and a case in Damaged. Without the case the copy comes
    /// back intact and its row fails.
    /// </summary>
    public enum Damage
    {
        Empty, Tiny, Garbage, Truncated, NotTrueType, DirectoryPastEnd, TablePastEnd, MissingCmap, HeadMagic, LocaFormat,
        NoLongMetrics, GlyphOutsideGlyf, GlyphOutlineCut, ComponentIntoItself, CmapSearchRange, CmapRangeOffsetOutside,
        CmapGroupsPastEnd, LineHeightTiny, GlyphBoxHuge, UnitsPerEmZero,
    }

    [Fact]
    public void The_shipped_font_is_whole()
    {
        Assert.Null(TrueTypeCheck.Problem(Shipped));
    }

    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Tiny)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.NotTrueType)]
    [InlineData(Damage.DirectoryPastEnd)]
    [InlineData(Damage.TablePastEnd)]
    [InlineData(Damage.MissingCmap)]
    [InlineData(Damage.HeadMagic)]
    [InlineData(Damage.LocaFormat)]
    [InlineData(Damage.NoLongMetrics)]
    [InlineData(Damage.GlyphOutsideGlyf)]
    [InlineData(Damage.GlyphOutlineCut)]
    [InlineData(Damage.ComponentIntoItself)]
    [InlineData(Damage.CmapSearchRange)]
    [InlineData(Damage.CmapRangeOffsetOutside)]
    [InlineData(Damage.CmapGroupsPastEnd)]
    [InlineData(Damage.LineHeightTiny)]
    [InlineData(Damage.GlyphBoxHuge)]
    [InlineData(Damage.UnitsPerEmZero)]
    public void A_damaged_font_is_refused_with_a_reason(Damage damage)
    {
        var problem = TrueTypeCheck.Problem(Damaged(damage));

        Assert.False(string.IsNullOrWhiteSpace(problem));
    }

    private static byte[] Damaged(Damage damage)
    {
        var f = (byte[])Shipped.Clone();
        switch (damage)
        {
            case Damage.Empty:
                return [];
            case Damage.Tiny:
                // Seven bytes end inside the 12-byte header that precedes the table directory.
                return f[..7];
            case Damage.Garbage:
                // The fixed seed gives the same noise on each run.
                new Random(5).NextBytes(f.AsSpan(0, 64 * 1024));
                return f[..(64 * 1024)];
            case Damage.Truncated:
                return f[..(f.Length / 2)];
            case Damage.NotTrueType:
                "wOFF"u8.CopyTo(f);
                break;
            case Damage.DirectoryPastEnd:
                // The table count claims 65535 records of 16 bytes, about a megabyte of directory,
                // in a file cut to 4096 bytes.
                Put16(f, 4, 0xFFFF);
                return f[..4096];
            case Damage.TablePastEnd:
                // A directory record holds tag, checksum, offset and length, four bytes each, so
                // +12 is the length.
                Put32(f, Record(f, "glyf") + 12, 0x7FFF0000);
                break;
            case Damage.MissingCmap:
                "cmaq"u8.CopyTo(f.AsSpan(Record(f, "cmap")));
                break;
            case Damage.HeadMagic:
                // The standard requires 0x5F0F3CF5 in this field.
                Put32(f, Table(f, "head") + 12, 0);
                break;
            case Damage.LocaFormat:
                // Only 0 (short offsets) and 1 (long offsets) are defined here.
                Put16(f, Table(f, "head") + 50, 7);
                break;
            case Damage.NoLongMetrics:
                Put16(f, Table(f, "hhea") + 34, 0);
                break;
            case Damage.GlyphOutsideGlyf:
                // loca has one entry more than there are glyphs; this last one marks where the
                // final glyph ends.
                Put32(f, Table(f, "loca") + 4 * NumGlyphs(f), 0x7FFFFFF0);
                break;
            case Damage.GlyphOutlineCut:
            {
                // The first outline's instruction count made to run past its glyph.
                var (at, _) = FirstGlyph(f, simple: true);
                var contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(at));
                // Ten bytes of glyph header and two per contour come before the instruction count:
                // with 2 contours it lies at +14.
                Put16(f, at + 10 + 2 * contours, 0xFFFF);
                break;
            }
            case Damage.ComponentIntoItself:
            {
                var (at, glyph) = FirstGlyph(f, simple: false);
                // The first component's glyph index follows the 10-byte header and 2 bytes of
                // flags. Naming the glyph itself makes following components endless.
                Put16(f, at + 12, glyph);
                break;
            }
            case Damage.CmapSearchRange:
                // The search range has to follow from the segment count: 39 segments, for example,
                // give 64.
                Put16(f, Subtable(f, 4) + 8, 2);
                break;
            case Damage.CmapRangeOffsetOutside:
            {
                var t = Subtable(f, 4);
                int segX2 = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(t + 6));
                // Three arrays of segX2 bytes and 16 fixed bytes come before the range offsets.
                // With 4 segments segX2 is 8 and the first offset lies at +40.
                Put16(f, t + 16 + 3 * segX2, 0xFFF0);
                break;
            }
            case Damage.CmapGroupsPastEnd:
                // Each group takes 12 bytes, so this count asks for some 200 MB.
                Put32(f, Subtable(f, 12) + 12, 0x00FFFFFF);
                break;
            case Damage.LineHeightTiny:
                // Scaled by the line's height, every glyph would become a picture too large to allocate.
                Put16(f, Table(f, "hhea") + 4, 1);
                Put16(f, Table(f, "hhea") + 6, 0);
                break;
            case Damage.GlyphBoxHuge:
            {
                var (at, _) = FirstGlyph(f, simple: true);
                // Sets the box's left edge to -32768 and, below, its right edge to 32767, a width
                // of 65535 units.
                Put16(f, at + 2, 0x8000);
                Put16(f, at + 6, 0x7FFF);
                break;
            }
            case Damage.UnitsPerEmZero:
                // Glyph sizes are scaled by dividing by this field.
                Put16(f, Table(f, "head") + 18, 0);
                break;
        }
        return f;
    }

    /// <summary>
    /// Returns where the table's directory record starts, not the table itself. A missing tag
    /// throws, so a patch can't silently land elsewhere.
    /// </summary>
    private static int Record(byte[] f, string tag)
    {
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(4));
        for (var i = 0; i < n; i++)
        {
            if (System.Text.Encoding.ASCII.GetString(f, 12 + 16 * i, 4) == tag)
                return 12 + 16 * i;
        }
        throw new InvalidOperationException("no table " + tag);
    }

    private static int Table(byte[] f, string tag) => (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(Record(f, tag) + 8));

    private static int NumGlyphs(byte[] f) => BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(Table(f, "maxp") + 4));

    // The shipped font keeps long glyph offsets.
    private static (int At, int Glyph) FirstGlyph(byte[] f, bool simple)
    {
        int loca = Table(f, "loca"), glyf = Table(f, "glyf");
        for (var g = 0; g < NumGlyphs(f); g++)
        {
            // Entry g is the glyph's start and entry g + 1 its end; equal entries mean a glyph
            // without an outline, such as a space.
            var start = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g));
            var end = BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(loca + 4 * g + 4));
            if (end <= start)
                continue;
            var contours = BinaryPrimitives.ReadInt16BigEndian(f.AsSpan(glyf + (int)start));
            // A negative contour count marks a glyph built from components; zero matches neither
            // kind.
            if (simple ? contours > 0 : contours < 0)
                return (glyf + (int)start, g);
        }
        throw new InvalidOperationException("no such glyph");
    }

    private static int Subtable(byte[] f, int format)
    {
        var cmap = Table(f, "cmap");
        int n = BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(cmap + 2));
        for (var i = 0; i < n; i++)
        {
            // Encoding records are 8 bytes long after a 4-byte header, and their last four bytes
            // give an offset counted from the start of cmap, not of the file.
            var at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(f.AsSpan(cmap + 4 + 8 * i + 4));
            if (BinaryPrimitives.ReadUInt16BigEndian(f.AsSpan(at)) == format)
                return at;
        }
        throw new InvalidOperationException("no cmap format " + format);
    }

    /// <summary>
    /// The cast keeps the low 16 bits.
    /// </summary>
    private static void Put16(byte[] f, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(at), (ushort)v);

    private static void Put32(byte[] f, int at, uint v) => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(at), v);
}
