using FontStashSharp;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// The one typeface the game draws with, read from content/fonts so Chinese shows on machines without any CJK font
/// installed. No system font is ever consulted.
/// </summary>
internal static class BundledFont
{
    public const string RegularPath = Game.Title.FontContentChecker.FontPath;

    /// <summary>What is drawn for a character the font has no glyph for.</summary>
    public const char MissingGlyph = '□';

    /// <summary>The font system, or null with the reason when the file cannot be read.</summary>
    public static FontSystem? Load(ContentFolder content, out string? problem)
    {
        problem = null;
        MappedFontSource? source = null;
        try
        {
            // Read in place, not whole: only what is drawn is ever paged in (MappedFontSource says why). The rasteriser
            // trusts the file's offsets; a damaged one would take the process down where nothing catches, so the
            // source checks it first.
            source = MappedFontSource.Open(content.FullPath(RegularPath), out var damage);
            if (source is null)
            {
                problem = $"字体文件已损坏 ({RegularPath}): {damage}";
                return null;
            }
            // Glyphs share their pages with the pictures (PictureAtlas), so a page the font system begins itself is one
            // of theirs in size.
            var fonts = new FontSystem(new FontSystemSettings
            {
                TextureWidth = PictureAtlas.PageSize,
                TextureHeight = PictureAtlas.PageSize,
                FontLoader = source.Loader(),
            });
            // A character the font lacks (an emoji typed into the name box) shows as a box, not as nothing.
            fonts.DefaultCharacter = MissingGlyph;
            // The loader ignores the bytes and gives the mapped font; the font system disposes it with itself.
            fonts.AddFont(new byte[1]);
            return fonts;
        }
        catch (Exception e)
        {
            source?.Dispose();
            problem = $"字体无法读取 ({RegularPath}): {e.Message}";
            return null;
        }
    }

    /// <summary>Metrics over the bundled font, or the fixed fallback when it is missing.</summary>
    public static ITextMetrics Metrics(FontSystem? fonts) => fonts is null ? new FixedTextMetrics() : new FontStashTextMetrics(fonts);
}
