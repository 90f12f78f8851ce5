using Jianghu.Engine.Scene;

namespace Jianghu.Game.Title;

// Agreed surface of the victory screen; its owner fills it in.
public sealed class GameFinalWinScreenController : Component
{
    public event Action<int>? onGameFinalWinSelected;

    public void OpenGameFinalWin()
    {
    }

    public void CloseGameFinalWin()
    {
    }

    public void HandleUpdate() => _ = onGameFinalWinSelected;
}
