using Jianghu.Engine.Core;

namespace Jianghu.Game.Shell;

/// <summary>
/// The colours the in-game screens share (battle, party, the world's boxes and the details card): dark lacquer,
/// gold rims and paper-coloured text. The title and creation screens paint on rice paper and keep their own inks.
/// </summary>
public static class LacquerPalette
{
    public static readonly Color Lacquer = Color.FromBytes(31, 23, 25, 240);
    public static readonly Color LacquerDeep = Color.FromBytes(20, 14, 15, 250);
    public static readonly Color Gold = Color.FromBytes(216, 178, 90);
    public static readonly Color GoldDim = Color.FromBytes(122, 90, 36);
    public static readonly Color Paper = Color.FromBytes(236, 226, 204);
    public static readonly Color Faint = Color.FromBytes(160, 146, 126);
    public static readonly Color BarTrack = Color.FromBytes(12, 8, 9);
    public static readonly Color Vermilion = Color.FromBytes(196, 52, 36);

    // Used only when no GlobalSettings object exists (a bare fixture); it matches the authored default.
    public static readonly Color FallbackHighlight = Color.FromBytes(255, 196, 64);

    /// <summary>The highlight of selected entries: the authored one of the global settings.</summary>
    public static Color Highlight => GlobalSettings.i?.HighlightedColor ?? FallbackHighlight;
}
