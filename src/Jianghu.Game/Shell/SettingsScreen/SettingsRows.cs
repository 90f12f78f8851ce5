using Jianghu.Game.Shell.Settings;

namespace Jianghu.Game.Shell.SettingsScreen;

/// <summary>
/// The rows of the settings screen: each one's name, how its current value reads, and the settings one step left or
/// right of it. Steps stop at the ends of a range and wrap around a list of choices, as a dial and a switch would.
/// </summary>
public static class SettingsRows
{
    public static readonly IReadOnlyList<string> Names = ["音乐音量", "音效音量", "文字速度", "战斗速度", "显示方式", "窗口大小", "屏幕按键"];

    public static string ValueText(int row, PlayerSettings s) => row switch
    {
        0 => VolumeText(s.MusicVolume),
        1 => VolumeText(s.EffectsVolume),
        2 => s.TextSpeed switch { TextSpeed.Fast => "快速", TextSpeed.Instant => "瞬间显示", _ => "原速" },
        3 => s.BattleSpeed + " 倍速",
        4 => s.FullScreen ? "全屏" : "窗口",
        5 => s.WindowScale + "%",
        6 => s.OnScreenButtons ? "显示" : "隐藏",
        _ => "",
    };

    /// <summary>The settings after one step of the row's value; the same settings when the value cannot move that way.</summary>
    public static PlayerSettings Step(int row, PlayerSettings s, int step) => row switch
    {
        0 => s with { MusicVolume = Math.Clamp(s.MusicVolume + step, 0, PlayerSettings.MaxVolume) },
        1 => s with { EffectsVolume = Math.Clamp(s.EffectsVolume + step, 0, PlayerSettings.MaxVolume) },
        2 => s with { TextSpeed = (TextSpeed)Wrap((int)s.TextSpeed + step, 3) },
        3 => s with { BattleSpeed = Next(PlayerSettings.BattleSpeeds, s.BattleSpeed, step) },
        4 => s with { FullScreen = !s.FullScreen },
        5 => s with { WindowScale = Next(PlayerSettings.WindowScales, s.WindowScale, step) },
        6 => s with { OnScreenButtons = !s.OnScreenButtons },
        _ => s,
    };

    // Ten steps shown as a bar, so the level reads at a glance as well as in figures.
    private static string VolumeText(int v) =>
        new string('■', v) + new string('□', PlayerSettings.MaxVolume - v) + " " + (v == 0 ? "静音" : (v * 10) + "%");

    private static int Wrap(int value, int count) => ((value % count) + count) % count;

    private static int Next(IReadOnlyList<int> choices, int current, int step)
    {
        var at = 0;
        for (var n = 0; n < choices.Count; n++)
        {
            if (choices[n] == current)
                at = n;
        }
        return choices[Wrap(at + step, choices.Count)];
    }
}
