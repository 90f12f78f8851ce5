using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell.Settings;

/// <summary>
/// Holds the player's settings for the run: read from the data folder when it wakes, written back (whole file or
/// nothing) only when the player changes one. A file that was broken or not ours therefore stays as it was until then.
/// </summary>
public sealed class SettingsKeeper : Component
{
    public static SettingsKeeper? i => Runtime.CurrentSingle<SettingsKeeper>();

    public PlayerSettings Current { get; private set; } = PlayerSettings.Defaults;

    /// <summary>Raised after every change, with the new settings; screens and the host apply what concerns them.</summary>
    public event Action<PlayerSettings>? Changed;

    /// <summary>The battle speed now in force; 1 when no keeper runs (tests that build screens alone).</summary>
    public static int BattleSpeedNow => i?.Current.BattleSpeed ?? 1;

    public static TextSpeed TextSpeedNow => i?.Current.TextSpeed ?? TextSpeed.AsGiven;

    protected override void Awake()
    {
        Runtime.SetSingle(this);
        Current = PlayerSettingsFile.Load(Runtime.Storage, Runtime.Log) ?? PlayerSettings.Defaults;
    }

    protected override void OnDestroy() => Runtime.ClearSingle(this);

    // A replay plays at its script's pace and leaves the player's file as it found it, whatever its keys change.
    private bool _replaying;

    /// <summary>Takes the run's input: a replay's pace replaces the player's, a recording notes the pace it starts at.</summary>
    public void UseRun(HostOptions options)
    {
        if (options.Replay is { } script)
        {
            _replaying = true;
            Current = ReplayPace.Apply(script, Current, Runtime.Log);
        }
        if (options.RecordPath is not null)
            ReplayPace.Record(options, Current);
    }

    /// <summary>Takes new settings: stores them when they differ from the ones in force, then tells the listeners.</summary>
    public void Change(PlayerSettings next)
    {
        if (next == Current)
            return;
        Current = next;
        if (!_replaying)
            PlayerSettingsFile.Save(Runtime.Storage, Runtime.Log, next);
        Changed?.Invoke(next);
    }
}
