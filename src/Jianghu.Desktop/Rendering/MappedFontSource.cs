using System.IO.MemoryMappedFiles;
using FontStashSharp.Interfaces;
using Jianghu.Engine.Ui;
using static StbTrueTypeSharp.StbTrueType;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// The bundled font read in place from a memory-mapped file. The font is 15.7 MB, nearly all of it glyph outlines of
/// characters the game never shows; reading it whole (and the rasteriser's own copy of it) cost start-up 27 ms and some
/// 31 MB of memory. Mapped, only the tables and the outlines of the glyphs drawn stay paged in (the check before use
/// reads every page once, through a view unmapped right after), and they are shared with the file cache. Metrics and
/// bitmaps are the ones the font system's own reader makes from the same bytes.
/// </summary>
internal sealed unsafe class MappedFontSource : IFontSource, IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly stbtt_fontinfo _font = new();
    private readonly int _ascent, _descent, _lineHeight;
    private bool _disposed;

    private MappedFontSource(MemoryMappedFile file, MemoryMappedViewAccessor view, byte* data)
    {
        _file = file;
        _view = view;
        if (stbtt_InitFont(_font, data, 0) == 0)
            throw new InvalidDataException("the font's tables cannot be read");
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(_font, &ascent, &descent, &lineGap);
        _ascent = ascent;
        _descent = descent;
        _lineHeight = ascent - descent + lineGap;
    }

    /// <summary>
    /// Maps the file once it has passed <see cref="TrueTypeCheck"/>; null with what is wrong with it when it has not.
    /// Throws what opening the file throws.
    /// </summary>
    public static MappedFontSource? Open(string path, out string? damage)
    {
        var length = new FileInfo(path).Length;
        if (length == 0)
        {
            damage = TrueTypeCheck.Problem(ReadOnlySpan<byte>.Empty);
            return null;
        }
        var file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        try
        {
            // The rasteriser trusts every offset in the file; read in place, one past its end would fault. The check
            // reads every outline, so it gets a view of its own, and unmapping that view lets go of the pages again.
            damage = Check(file, length);
            if (damage is not null)
            {
                file.Dispose();
                return null;
            }
            var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
            byte* pointer = null;
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
            try
            {
                return new MappedFontSource(file, view, pointer + view.PointerOffset);
            }
            catch
            {
                view.SafeMemoryMappedViewHandle.ReleasePointer();
                view.Dispose();
                throw;
            }
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }

    /// <summary>What the check says of the mapped file.</summary>
    private static string? Check(MemoryMappedFile file, long length)
    {
        using var view = file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        byte* pointer = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref pointer);
        try
        {
            // A file too large for one span is still handed over one byte too large, for the check to name.
            var size = (int)Math.Min(length, TrueTypeCheck.MaxBytes + 1L);
            return TrueTypeCheck.Problem(new ReadOnlySpan<byte>(pointer + view.PointerOffset, size));
        }
        finally
        {
            view.SafeMemoryMappedViewHandle.ReleasePointer();
        }
    }

    /// <summary>A loader for the font system that hands it this font, whatever bytes it is given.</summary>
    public IFontLoader Loader() => new SourceLoader(this);

    public int? GetGlyphId(int codepoint)
    {
        var id = stbtt_FindGlyphIndex(_font, codepoint);
        return id == 0 ? null : id;
    }

    public void GetMetricsForSize(float fontSize, out int ascent, out int descent, out int lineHeight)
    {
        var scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        ascent = (int)(_ascent * scale + 0.5f);
        descent = (int)(_descent * scale - 0.5f);
        lineHeight = (int)(_lineHeight * scale + 0.5f);
    }

    public void GetGlyphMetrics(int glyphId, float fontSize, out int advance, out int x0, out int y0, out int x1, out int y1)
    {
        var scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        int advanceWidth, leftSideBearing;
        stbtt_GetGlyphHMetrics(_font, glyphId, &advanceWidth, &leftSideBearing);
        advance = (int)(advanceWidth * scale + 0.5f);
        int bx0, by0, bx1, by1;
        stbtt_GetGlyphBitmapBox(_font, glyphId, scale, scale, &bx0, &by0, &bx1, &by1);
        (x0, y0, x1, y1) = (bx0, by0, bx1, by1);
    }

    public int GetGlyphKernAdvance(int previousGlyphId, int glyphId, float fontSize)
    {
        var scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        return (int)(stbtt_GetGlyphKernAdvance(_font, previousGlyphId, glyphId) * scale);
    }

    public void RasterizeGlyphBitmap(int glyphId, float fontSize, byte[] buffer, int startIndex, int outWidth, int outHeight, int outStride)
    {
        var scale = stbtt_ScaleForPixelHeight(_font, fontSize);
        fixed (byte* output = &buffer[startIndex])
            stbtt_MakeGlyphBitmap(_font, output, outWidth, outHeight, outStride, scale, scale, glyphId);
    }

    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _view.SafeMemoryMappedViewHandle.ReleasePointer();
        _view.Dispose();
        _file.Dispose();
    }

    private sealed class SourceLoader(MappedFontSource source) : IFontLoader
    {
        public IFontSource Load(byte[] data) => source;
    }
}
