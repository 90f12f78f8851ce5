using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Title;

/// <summary>
/// The choice list both endings end on, 回到初始界面 (0) / 退出游戏 (1): Up/Down moves the highlight and stops at the
/// ends, Z reports the choice, closes the screen and, for 退出游戏, quits the program. The endings play no sound.
/// </summary>
internal static class EndingChoices
{
    public const int QuitGame = 1;

    /// <summary>
    /// One frame of keys. <paramref name="recolour"/> runs only when the highlight moved; the choice is reported
    /// before the screen closes, so the listener still sees it open.
    /// </summary>
    public static void HandleKeys(Runtime runtime, ref int selectedItem, int count, Action recolour, Action<int>? selected, Action close)
    {
        var input = runtime.Input;
        var old = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            selectedItem++;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedItem--;
        selectedItem = InkStyle.Step(selectedItem, 0, count);
        if (selectedItem != old)
            recolour();
        if (!input.GetKeyDown(Key.Z))
            return;
        // A listener may move the highlight; the index reported is the one that quits.
        var chosen = selectedItem;
        selected?.Invoke(chosen);
        close();
        // The controller only notes the choice; quitting is the screen's promise to the player.
        if (chosen == QuitGame)
            runtime.Quit();
    }
}
