using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.World.Maps;

/// <summary>A saved number on a map object, for watching states go into the table and come back.</summary>
public sealed class SavedCounter : Component, ISavable
{
    public int count;

    public object? CaptureState() => count;

    public void RestoreState(object? state)
    {
        if (state is int n)
            count = n;
    }
}
