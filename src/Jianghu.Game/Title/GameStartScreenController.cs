using Jianghu.Engine.Audio;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Title;

// Agreed surface of the start screen; its owner fills in the screen and the login flow.
public sealed class GameStartScreenController : Component
{
    public static GameStartScreenController? i { get; private set; }

    public event Action<int>? onGameStartSelected;

    public event Action? onStartGameBack;

    public AudioClip? GameStartMusic { get; set; }

    public bool isLogin { get; private set; }

    protected override void Awake() => i = this;

    public void OpenGameStart()
    {
    }

    public void CloseGameStart()
    {
    }

    /// <summary>One pass of the screen's input; may wait on the account service.</summary>
    public void HandleUpdateAsync()
    {
        _ = onGameStartSelected;
        _ = onStartGameBack;
    }
}
