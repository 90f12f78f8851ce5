using System.Globalization;

namespace Jianghu.Game.World.Maps;

/// <summary>How list-like values are written in Tiled's string properties; shared by the loader and the check.</summary>
public static class MapValues
{
    private static readonly char[] SceneSeparators = ['\n', '\r', ',', '，', '、'];

    public static IReadOnlyList<string> Lines(string text) =>
        text.Split('\n').Select(l => l.TrimEnd('\r')).Where(l => l.Trim().Length > 0).ToArray();

    public static IReadOnlyList<string> SceneNames(string text) =>
        text.Split(SceneSeparators, StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);

    /// <summary>"asset:level" (full-width colon too); null when malformed or the level is below 1.</summary>
    public static (string Asset, int Level)? Character(string entry)
    {
        var text = entry.Trim().Replace('：', ':');
        var colon = text.LastIndexOf(':');
        if (colon <= 0)
            return null;
        var asset = text[..colon].Trim();
        if (asset.Length == 0 || !int.TryParse(text.AsSpan(colon + 1).Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
            return null;
        return (asset, level);
    }

    /// <summary>"dx,dy" in whole tiles; null when malformed.</summary>
    public static (int X, int Y)? Step(string entry)
    {
        var parts = entry.Replace('，', ',').Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length != 2
            || !int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(parts[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y))
            return null;
        return (x, y);
    }

    /// <summary>A portal key written by name ("AA01"); numbers are not accepted.</summary>
    public static Shell.DestionIdentifier? PortalId(string text) =>
        Enum.GetNames<Shell.DestionIdentifier>().Contains(text) ? Enum.Parse<Shell.DestionIdentifier>(text) : null;

    public static readonly IReadOnlyList<string> Facings = ["Down", "Up", "Left", "Right"];

    /// <summary>What lies past a map's edges, written by name ("Mirror", "Dark", "Stars"); null for an empty or unknown name.</summary>
    public static Engine.Rendering.EdgeStyle? Edge(string text) =>
        Enum.GetNames<Engine.Rendering.EdgeStyle>().Contains(text) ? Enum.Parse<Engine.Rendering.EdgeStyle>(text) : null;

    /// <summary>The picture the night past the edges of a <c>Stars</c> map is drawn from.</summary>
    public static readonly Engine.Rendering.Sprite Starfield = Engine.Rendering.Sprite.Whole("art/tiles/starfield.png", 128, 128);

    /// <summary>A battle backdrop written by name ("Town", "Field"); null for an empty or unknown name.</summary>
    public static Battle.BattleTerrain? Terrain(string text) =>
        Enum.GetNames<Battle.BattleTerrain>().Contains(text) ? Enum.Parse<Battle.BattleTerrain>(text) : null;
}
