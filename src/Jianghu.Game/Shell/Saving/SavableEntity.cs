using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell.Saving;

// Agreed surface of a saved object; its owner fills it in.
public sealed class SavableEntity : Component
{
    public string uniqueId = "";

    public string UniqueId => uniqueId;

    public Dictionary<string, object?> CaptureState() => new();

    public void RestoreState(object? state)
    {
    }
}
