namespace Jianghu.Game.Shell.Settings;

/// <summary>
/// What the player chose on the settings screen. Every default leaves the game exactly as it plays untouched: full
/// volumes, the dialog boxes' own typing rates, battles at their own pace, a 1280×720 window.
/// </summary>
public sealed record PlayerSettings
{
    /// <summary>Volumes are chosen in steps of a tenth; <see cref="MaxVolume"/> plays the sound as authored.</summary>
    public const int MaxVolume = 10;

    /// <summary>The battle speeds the screen offers, slowest first.</summary>
    public static readonly IReadOnlyList<int> BattleSpeeds = new[] { 1, 2, 4 };

    /// <summary>The window sizes the screen offers, as percent of 1280×720.</summary>
    public static readonly IReadOnlyList<int> WindowScales = new[] { 75, 100, 150, 200 };

    public static readonly PlayerSettings Defaults = new();

    public int MusicVolume { get; init; } = MaxVolume;

    public int EffectsVolume { get; init; } = MaxVolume;

    public TextSpeed TextSpeed { get; init; } = TextSpeed.AsGiven;

    /// <summary>How many times faster than their own timing the battle's waits and typing run: 1, 2 or 4.</summary>
    public int BattleSpeed { get; init; } = 1;

    public bool FullScreen { get; init; }

    /// <summary>The window's size in percent of 1280×720, one of <see cref="WindowScales"/>.</summary>
    public int WindowScale { get; init; } = 100;

    /// <summary>Whether the on-screen buttons and stick show from the start (F1 still toggles them).</summary>
    public bool OnScreenButtons { get; init; }

    /// <summary>Where the window last stood and how big it was, so the next run opens it there; none on a first run.</summary>
    public WindowPlacement? Window { get; init; }

    public float MusicGain => MusicVolume / (float)MaxVolume;

    public float EffectsGain => EffectsVolume / (float)MaxVolume;
}
