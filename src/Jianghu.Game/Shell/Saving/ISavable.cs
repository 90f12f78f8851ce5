namespace Jianghu.Game.Shell.Saving;

/// <summary>A component whose state goes into the save: a record out, the same record back in.</summary>
public interface ISavable
{
    object? CaptureState();

    void RestoreState(object? state);
}
