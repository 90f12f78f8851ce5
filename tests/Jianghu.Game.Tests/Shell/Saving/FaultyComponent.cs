using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>A component with a bug in its capture or restore, or one whose state the codec cannot write.</summary>
public sealed class FaultyComponent : Component, ISavable
{
    public bool throwOnCapture;

    public bool throwOnRestore;

    /// <summary>What the component hands the save; something the codec refuses when set so.</summary>
    public object? state = 1f;

    public object? CaptureState() => throwOnCapture ? throw new InvalidOperationException("capture bug") : state;

    public void RestoreState(object? state)
    {
        if (throwOnRestore)
            throw new InvalidOperationException("restore bug");
        this.state = state;
    }
}
