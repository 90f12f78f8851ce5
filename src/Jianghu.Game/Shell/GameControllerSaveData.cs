namespace Jianghu.Game.Shell;

/// <summary>The controller's saved record: the seconds of roaming so far, from which the date is recomputed.</summary>
[Serializable]
public sealed class GameControllerSaveData
{
    public float TimeSpend;
}
