using System.Globalization;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Hosting;

namespace Jianghu.Game.Shell.Settings;

/// <summary>
/// The settings that change when things happen in a run (the battle speed, the text speed), carried by an input
/// script's header: a recording notes the ones in force as it starts, and a replay plays with the script's values (the
/// defaults for a script without them) instead of whatever this machine's settings say, so a key pressed on a frame
/// lands where it landed when it was recorded.
/// </summary>
public static class ReplayPace
{
    public const string BattleSpeedHeader = "battle-speed";
    public const string TextSpeedHeader = "text-speed";

    /// <summary>Notes the pace in force in the recording's header.</summary>
    public static void Record(HostOptions options, PlayerSettings settings)
    {
        options.RecordHeaders[BattleSpeedHeader] = settings.BattleSpeed.ToString(CultureInfo.InvariantCulture);
        options.RecordHeaders[TextSpeedHeader] = PlayerSettingsFile.SpeedName(settings.TextSpeed);
    }

    /// <summary>The settings with the script's pace in place of the player's; a value the game does not know is logged and defaulted.</summary>
    public static PlayerSettings Apply(ReplayScript script, PlayerSettings settings, GameLog log)
    {
        var defaults = PlayerSettings.Defaults;
        var battle = defaults.BattleSpeed;
        if (script.Headers.TryGetValue(BattleSpeedHeader, out var b))
        {
            if (int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && PlayerSettings.BattleSpeeds.Contains(n))
                battle = n;
            else
                log.Error($"输入脚本的 {BattleSpeedHeader} {b} 不是 1、2 或 4，按 {battle} 回放");
        }
        var text = defaults.TextSpeed;
        if (script.Headers.TryGetValue(TextSpeedHeader, out var t))
        {
            if (PlayerSettingsFile.SpeedNamed(t) is { } speed)
                text = speed;
            else
                log.Error($"输入脚本的 {TextSpeedHeader} {t} 不是 given、fast 或 instant，按 given 回放");
        }
        return settings with { BattleSpeed = battle, TextSpeed = text };
    }
}
