using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving.Fakes;

/// <summary>Stands in for the real controller: same class name, so the same key, and the game's own record.</summary>
public sealed class GameController : Component, ISavable
{
    public float timeSpend;

    public object? CaptureState() => new GameControllerSaveData { TimeSpend = timeSpend };

    public void RestoreState(object? state)
    {
        if (state is GameControllerSaveData data)
            timeSpend = data.TimeSpend;
    }
}
