using Jianghu.ArtForge.Core;

namespace Jianghu.ArtForge.Ui;

/// <summary>The nine-slice frames, the bar frame and the seal stamp.</summary>
internal static class UiForge
{
    public static IEnumerable<(string Name, Canvas Image)> All(SourceBook book)
    {
        yield return ("ui/panel.png", NineSlice(book, "panel_corner", "panel_dark", 48, 48));
        yield return ("ui/panel_light.png", NineSlice(book, "panel_corner", "panel_light", 48, 48));
        yield return ("ui/button.png", NineSlice(book, "button_corner", "button_idle", 32, 32));
        yield return ("ui/button_selected.png", NineSlice(book, "button_corner", "button_selected", 32, 32));
        yield return ("ui/bar_frame.png", NineSlice(book, "bar_corner", "bar", 64, 12, clearCentre: true));
        yield return ("ui/seal.png", Seal(book, 64));
    }

    /// <summary>
    /// Folds every pixel back onto the top-left corner grid: inside a corner it is the corner mirrored,
    /// along an edge it is the corner's last row or column, so the picture is a valid nine-slice.
    /// </summary>
    public static Canvas NineSlice(SourceBook book, string corner, string palette, int w, int h, bool clearCentre = false)
    {
        var g = book.Grid(corner);
        var pal = book.Palette(palette);
        int n = g.Length;
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int cx = x < n ? x : x >= w - n ? w - 1 - x : n - 1;
                int cy = y < n ? y : y >= h - n ? h - 1 - y : n - 1;
                bool centre = x >= n && x < w - n && y >= n && y < h - n;
                if (centre && clearCentre) continue;
                char ch = g[cy][cx];
                if (ch == '.') continue;
                c.Set(x, y, Rgba.Hex(pal[ch]));
            }
        return c;
    }

    /// <summary>A vermilion stamp with the glyph cut out as paper, worn at the edges like a real impression.</summary>
    public static Canvas Seal(SourceBook book, int size, string glyph = "seal_xia")
    {
        var c = new Canvas(size, size);
        var ink = Rgba.Hex("#b8281e");
        var noise = new Noise("seal" + size);
        var g = book.Grid(glyph);
        int scale = (size - 16) / g.Length;
        int off = (size - g.Length * scale) / 2;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Uneven edge: the stamp border wanders by a pixel or two.
                int edge = Math.Min(Math.Min(x, y), Math.Min(size - 1 - x, size - 1 - y));
                float wobble = noise.Value(x * 0.45f, y * 0.45f) * 1.6f;
                if (edge + 0.3f < wobble) continue;
                int gx = (x - off) / scale, gy = (y - off) / scale;
                bool cut = x >= off && y >= off && gy < g.Length && gx < g[0].Length && g[gy][gx] != '.';
                float speck = noise.Hash(x, y);
                // Paper shows through here and there where the paste was thin.
                if (cut || (speck < 0.025f && edge > 2) || noise.Fbm(x * 0.15f + 40, y * 0.15f, 3) > 0.8f) continue;
                float tone = 0.94f + noise.Fbm(x * 0.25f, y * 0.25f, 2) * 0.12f;
                c.Set(x, y, ink.Scale(tone));
            }
        return c;
    }
}
