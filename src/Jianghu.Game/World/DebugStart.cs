using System.Globalization;
using System.Numerics;
using Jianghu.Engine.Diagnostics;

namespace Jianghu.Game.World;

/// <summary>
/// The developer aid "--debug-start X,Y": a new game puts the hero at that world point instead of the home, so a far
/// place (a sect's grounds, a pass) can be looked at and screenshotted from a short input script. Loading a save is
/// untouched. The map check does not look at the point: a blocked or empty spot only leaves the hero standing there.
/// </summary>
public static class DebugStart
{
    public const string Flag = "--debug-start";

    /// <summary>The flag's point, or null when the flag is absent or malformed (a malformed value is logged).</summary>
    public static Vector2? Position(IReadOnlyDictionary<string, string> flags, GameLog log)
    {
        if (!flags.TryGetValue(Flag, out var value))
            return null;
        var parts = value.Split(',', StringSplitOptions.TrimEntries);
        if (parts.Length == 2
            && float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
            && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
            && float.IsFinite(x) && float.IsFinite(y))
            return new Vector2(x, y);
        log.Error($"{Flag}: 「{value}」应写作「X,Y」（世界坐标，例如 30.5,70.8），新游戏仍从家里开始");
        return null;
    }
}
