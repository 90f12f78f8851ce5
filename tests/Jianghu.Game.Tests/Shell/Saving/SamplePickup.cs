using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A component saved as a bare bool, as pick-ups and givers are.</summary>
public sealed class SamplePickup : Component, ISavable
{
    public bool taken;

    public object? CaptureState() => taken;

    public void RestoreState(object? state)
    {
        if (state is bool b)
            taken = b;
    }
}
