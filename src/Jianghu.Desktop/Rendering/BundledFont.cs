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
        try
        {
            var bytes = File.ReadAllBytes(content.FullPath(RegularPath));
            // The rasteriser trusts the file's offsets; a damaged one would take the process down where nothing catches.
            if (TrueTypeCheck.Problem(bytes) is { } damage)
            {
                problem = $"字体文件已损坏 ({RegularPath}): {damage}";
                return null;
            }
            // Glyphs share their pages with the pictures (PictureAtlas), so a page the font system begins itself is one
            // of theirs in size.
            var fonts = new FontSystem(new FontSystemSettings { TextureWidth = PictureAtlas.PageSize, TextureHeight = PictureAtlas.PageSize });
            // A character the font lacks (an emoji typed into the name box) shows as a box, not as nothing.
            fonts.DefaultCharacter = MissingGlyph;
            fonts.AddFont(bytes);
            return fonts;
        }
        catch (Exception e)
        {
            problem = $"字体无法读取 ({RegularPath}): {e.Message}";
            return null;
        }
    }

    /// <summary>Metrics over the bundled font, or the fixed fallback when it is missing.</summary>
    public static ITextMetrics Metrics(FontSystem? fonts) => fonts is null ? new FixedTextMetrics() : new FontStashTextMetrics(fonts);
}
