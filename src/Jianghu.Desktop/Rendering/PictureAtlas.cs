using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Packs pictures into large texture pages, the same pages the font system packs its glyphs into, so a screen of tiles,
/// walkers, panels, portraits and text is drawn from one texture and a sprite batch sends it in one draw call. A page
/// that is full is left as it is and a new one begun, for pictures and glyphs alike; nothing is ever moved, so a
/// picture keeps its place for the life of the window. Any picture the game names is packed when first drawn: new art
/// needs no list or step of its own.
/// </summary>
/// <remarks>
/// Once a screen's pictures and glyphs are spread over two pages, drawing it changes texture back and forth. So when a
/// page overflows, the window has the atlas start over (<see cref="StartOver"/>): every page is let go and what is
/// drawn from then on is packed again, from files and the font, onto one page of the larger size.
/// Pictures larger than <see cref="MaxPackedSide"/> on a side, the full-screen paintings, keep a texture of their own:
/// they lie beneath everything else on their screen, so they cost one texture change, and would crowd a page.
/// </remarks>
internal sealed class PictureAtlas : IDisposable
{
    /// <summary>The size of every page after the first.</summary>
    public const int PageSize = 2048;

    /// <summary>
    /// The first page is smaller: it holds everything the title and the first scenes draw, and a page's memory is
    /// taken whole when it is made, so a start pays 4 MB for it instead of 16.
    /// </summary>
    public const int FirstPageSize = 1024;
    public const int MaxPackedSide = 512;

    // A transparent ring round each picture, so linear sampling at its edge blends with nothing but clear pixels.
    private const int Ring = 1;

    private readonly GraphicsDevice _device;
    private readonly FontSystem? _fonts;
    private readonly List<Texture2D> _owned = new();
    private readonly List<FontAtlas> _pages = new();
    private readonly int _firstPageSize, _pageSize;
    private FontAtlas? _page;
    private bool _startedOver;

    /// <param name="fonts">The font system whose pages are shared; null packs pictures on pages of their own.</param>
    public PictureAtlas(GraphicsDevice device, FontSystem? fonts, int firstPageSize = FirstPageSize, int pageSize = PageSize)
    {
        _device = device;
        _fonts = fonts;
        _firstPageSize = firstPageSize;
        _pageSize = pageSize;
        if (fonts is not null)
            fonts.CurrentAtlasFull += (_, _) => Overflowed = true;
    }

    /// <summary>A page has filled up since the last start, and another been begun beside it.</summary>
    public bool Overflowed { get; private set; }

    /// <summary>
    /// Lets go of every page and picture texture and of the font system's glyphs; the next picture or glyph begins one
    /// page of the larger size. Every <see cref="Picture"/> handed out before is void, and the font's sized fonts with it.
    /// </summary>
    public void StartOver()
    {
        foreach (var texture in _owned)
            texture.Dispose();
        _owned.Clear();
        if (_fonts is not null)
        {
            foreach (var page in _fonts.Atlases)
                page.Texture?.Dispose();
            _fonts.Reset();
        }
        _pages.Clear();
        _page = null;
        _startedOver = true;
        Overflowed = false;
    }

    /// <summary>Textures made so far, the pages and the pictures kept apart.</summary>
    public int TextureCount => _owned.Count;

    /// <summary>Places a picture given as premultiplied RGBA bytes, row by row from the top.</summary>
    public Picture Add(int width, int height, byte[] rgba)
    {
        if (width > Math.Min(MaxPackedSide, _pageSize / 4) || height > Math.Min(MaxPackedSide, _pageSize / 4))
        {
            var own = new Texture2D(_device, width, height);
            own.SetData(rgba, 0, width * height * 4);
            _owned.Add(own);
            return new Picture(own, new Rectangle(0, 0, width, height));
        }
        var (texture, x, y) = Reserve(width + 2 * Ring, height + 2 * Ring);
        var ringed = new byte[(width + 2 * Ring) * (height + 2 * Ring) * 4];
        var stride = (width + 2 * Ring) * 4;
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(rgba, row * width * 4, ringed, (row + Ring) * stride + Ring * 4, width * 4);
        texture.SetData(0, new Rectangle(x, y, width + 2 * Ring, height + 2 * Ring), ringed, 0, ringed.Length);
        return new Picture(texture, new Rectangle(x + Ring, y + Ring, width, height));
    }

    /// <summary>
    /// Places a picture too large to share a page from its kept pixels, copied into its own texture a band of rows at
    /// a time; null, and no texture kept, when the kept file turned out damaged on the way.
    /// </summary>
    public Picture? AddOwn(CachedPixels pixels)
    {
        var own = new Texture2D(_device, pixels.Width, pixels.Height);
        if (!pixels.CopyTo((row, rows, band) => own.SetData(0, new Rectangle(0, row, pixels.Width, rows), band, 0, rows * pixels.Width * 4)))
        {
            own.Dispose();
            return null;
        }
        _owned.Add(own);
        return new Picture(own, new Rectangle(0, 0, pixels.Width, pixels.Height));
    }

    private (Texture2D Texture, int X, int Y) Reserve(int width, int height)
    {
        var page = CurrentPage();
        int x = 0, y = 0;
        if (!page.AddRect(width, height, ref x, ref y))
        {
            Overflowed = true;
            page = BeginPage();
            if (!page.AddRect(width, height, ref x, ref y))
                throw new InvalidOperationException($"a {width}×{height} picture does not fit an empty page");
        }
        return (page.Texture, x, y);
    }

    private FontAtlas CurrentPage()
    {
        if (_page is null)
            return BeginPage();
        // Once the font system has filled a page it begins the next itself; pictures follow it there, and as it makes
        // a page's texture only when it draws the first glyph, a picture may come first.
        var page = _fonts?.CurrentAtlas ?? _page;
        page.Texture ??= NewPage(page.Width);
        return page;
    }

    private FontAtlas BeginPage()
    {
        var size = _page is null && !_startedOver ? _firstPageSize : _pageSize;
        _page = new FontAtlas(size, size, 256, NewPage(size));
        _pages.Add(_page);
        _fonts?.SetFontAtlas(_page);
        return _page;
    }

    /// <summary>
    /// The pages begun so far and how far up each the packer has reached (e.g. "1024²:38%,2048²:5%"), for the draw
    /// bench; a page the font system began itself is counted once it is the current one.
    /// </summary>
    public string Describe()
    {
        if (_fonts?.CurrentAtlas is { } current && !_pages.Contains(current))
            _pages.Add(current);
        return string.Join(",", _pages.Select(p => $"{p.Width}²:{100 * Reached(p) / p.Height}%"));
    }

    // The skyline's highest point: no row above it holds anything yet.
    private static int Reached(FontAtlas page)
    {
        var top = 0;
        for (var i = 0; i < page.NodesNumber; i++)
            top = Math.Max(top, page.RectFits(i, 1, 1));
        return top;
    }

    private Texture2D NewPage(int size)
    {
        var texture = new Texture2D(_device, size, size);
        _owned.Add(texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in _owned)
            texture.Dispose();
        _owned.Clear();
    }
}
