using Jianghu.Engine.Scene;

namespace Jianghu.Game.Title;

// Agreed surface of the loss screen; its owner fills it in.
public sealed class GameEndScreenController : Component
{
    public event Action<int>? onGameEndSelected;

    public void OpenGameEnd()
    {
    }

    public void CloseGameEnd()
    {
    }

    public void HandleUpdate() => _ = onGameEndSelected;
}
