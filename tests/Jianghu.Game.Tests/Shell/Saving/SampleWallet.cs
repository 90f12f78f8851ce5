using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A component saved as a bare float, as the money is.</summary>
public sealed class SampleWallet : Component, ISavable
{
    public float money;

    public object? CaptureState() => money;

    public void RestoreState(object? state)
    {
        if (state is float f && float.IsFinite(f) && f >= 0)
            money = f;
    }
}
