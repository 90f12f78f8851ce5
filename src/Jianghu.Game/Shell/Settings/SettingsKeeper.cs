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

    /// <summary>Takes new settings: stores them when they differ from the ones in force, then tells the listeners.</summary>
    public void Change(PlayerSettings next)
    {
        if (next == Current)
            return;
        Current = next;
        PlayerSettingsFile.Save(Runtime.Storage, Runtime.Log, next);
        Changed?.Invoke(next);
    }
}
