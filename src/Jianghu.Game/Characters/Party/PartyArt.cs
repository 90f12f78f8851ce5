using System.Buffers.Binary;
using System.Globalization;
using Jianghu.Engine.Core;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Party;

/// <summary>
/// The look of the party screen (dark lacquer, gold frames, paper-coloured text) and the pictures it draws, read from
/// the shipped content when they are there. A missing or unreadable picture is no error: the screen falls back to
/// plain framed panels, so it stays usable while the art is still being made.
/// </summary>
internal static class PartyArt
{
    public const string PanelPath = "art/ui/panel.png";
    public const string BarFramePath = "art/ui/bar_frame.png";

    // Frame widths of the two nine-slice pictures, in picture pixels.
    public const int PanelBorder = 12;
    public const int BarFrameBorder = 4;

    public static readonly Color Backdrop = Color.FromBytes(10, 8, 8, 215);
    public static readonly Color HpFill = Color.FromBytes(178, 44, 38);
    public static readonly Color NeiLiFill = Color.FromBytes(58, 110, 186);


    /// <summary>A number as the screens print it: general form, at most seven significant digits, no trailing zeros.</summary>
    public static string Number(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    /// <summary>
    /// The whole picture at a content path as a sprite, sized from its PNG header; null when the file is missing or is
    /// not a PNG. Only the header is read: the screens built at start size their full-screen backgrounds here, and
    /// reading those whole would hold a megabyte apiece for four numbers.
    /// </summary>
    public static Sprite? LoadPicture(ContentFolder? content, string? path)
    {
        if (content is null || string.IsNullOrWhiteSpace(path))
            return null;
        try
        {
            if (!content.Exists(path))
                return null;
            Span<byte> head = stackalloc byte[24];
            int read;
            using (var file = new FileStream(content.FullPath(path), FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
                read = file.ReadAtLeast(head, head.Length, throwOnEndOfStream: false);
            if (!TryReadPngSize(head[..read], out var width, out var height))
                return null;
            return Sprite.Whole(path, width, height, width);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>Width and height from a PNG's IHDR chunk, which the format puts first.</summary>
    public static bool TryReadPngSize(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(signature) || !bytes[12..16].SequenceEqual("IHDR"u8))
            return false;
        width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..24]);
        return width > 0 && height > 0;
    }
}
