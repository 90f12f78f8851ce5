namespace Jianghu.Game.Shell;

/// <summary>Which on-screen buttons each top-level state reads, so the touch controls show those and no others.</summary>
public static class ScreenButtons
{
    public static readonly IReadOnlyList<string> Login = ["L", "X"];

    public static readonly IReadOnlyList<string> LeftRightConfirm = ["LeftArrow", "RightArrow", "Z"];

    /// <summary>The title once signed in: the two choices, and X for the 系统 list.</summary>
    public static readonly IReadOnlyList<string> TitleSignedIn = ["LeftArrow", "RightArrow", "Z", "X"];

    public static readonly IReadOnlyList<string> UpDownConfirm = ["UpArrow", "DownArrow", "Z"];

    /// <summary>
    /// The pause menu: the stick steers up and down, and left for the 系统 list beside it (right reads nothing there);
    /// once the list is open every arrow shows.
    /// </summary>
    public static readonly IReadOnlyList<string> Menu = ["UpArrow", "DownArrow", "LeftArrow", "Z", "X"];

    /// <summary>Walking, fighting, talking and the full-screen screens: the four arrows, confirm and back.</summary>
    public static readonly IReadOnlyList<string> InGame = ["UpArrow", "DownArrow", "LeftArrow", "RightArrow", "Z", "X"];

    public static IReadOnlyList<string> For(GameState state, bool signedIn) => state switch
    {
        GameState.GameFirstStart => signedIn ? TitleSignedIn : Login,
        GameState.GameFirstStartChoice => LeftRightConfirm,
        GameState.Menu => Menu,
        GameState.GameEndLost or GameState.GameFinalWin => UpDownConfirm,
        _ => InGame,
    };
}
