using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Title;

/// <summary>
/// The loss screen: a dark page, a short poem in vertical columns, and the list 回到初始界面 (0) / 退出游戏 (1) picked
/// with Up/Down and Z. Choosing 1 quits the program once the game controller has heard the choice.
/// </summary>
public sealed class GameEndScreenController : Component
{
    public const int CanvasSortOrder = 130;

    public event Action<int>? onGameEndSelected;

    // Kept for listeners that want to know about a quit; the screen quits through the runtime instead.
#pragma warning disable CS0067
    public event Action? onCloseGame;
#pragma warning restore CS0067

    public GameObject gameEndScreen = null!;
    public readonly List<TextLabel> gameEndSelections = new();
    public int selectedItem;

    private GameObject _canvas = null!;

    protected override void Awake()
    {
        _canvas = InkStyle.NewCanvas(Runtime, "GameEndCanvas", CanvasSortOrder);
        var root = UiFactory.Panel(_canvas.Transform, "GameEndScreen", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, InkStyle.Ink);
        gameEndScreen = root.GameObject;
        var t = gameEndScreen.Transform;
        UiFactory.Panel(t, "Frame", 24, 24, Canvas.ReferenceWidth - 48, Canvas.ReferenceHeight - 48, Color.Clear, InkStyle.SealRed, 2);
        UiFactory.Label(t, "Title", 0, 70, Canvas.ReferenceWidth, 72, EndingTexts.LossTitle, 56, InkStyle.Paper, TextAnchor.MiddleCenter);
        var poem = UiFactory.Label<TextVerticalCompoent>(t, "Poem", 520, 170, 240, 300, EndingTexts.LossPoem, 36);
        poem.Color = InkStyle.Paper;
        poem.LineSpacing = 1.6f;
        poem.Wrap = false;
        var choices = UiFactory.Group(t, "Choices", 440, 510, 400, 110);
        UiFactory.Label(choices.Transform, "BackToTitle", 0, 0, 400, 50, EndingTexts.BackToTitle, 32, null, TextAnchor.MiddleCenter);
        UiFactory.Label(choices.Transform, "QuitGame", 0, 56, 400, 50, EndingTexts.QuitGame, 32, null, TextAnchor.MiddleCenter);
        gameEndSelections.AddRange(choices.GetComponentsInChildren<TextLabel>(includeHidden: true));
        UiFactory.Label(t, "Hint", 0, 640, Canvas.ReferenceWidth, 30, EndingTexts.ListHint, 22, InkStyle.Faint, TextAnchor.MiddleCenter);
        gameEndScreen.SetActive(false);
    }

    protected override void OnDestroy() => Runtime.Destroy(_canvas);

    public bool IsOpen => gameEndScreen.ActiveSelf;

    public void OpenGameEnd()
    {
        gameEndScreen.SetActive(true);
        UpdateGameEndSelection();
    }

    public void CloseGameEnd() => gameEndScreen.SetActive(false);

    public void UpdateGameEndSelection() => InkStyle.Recolour(gameEndSelections, selectedItem);

    public void HandleUpdate()
    {
        var input = Runtime.Input;
        var old = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            selectedItem++;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedItem--;
        selectedItem = InkStyle.Step(selectedItem, 0, gameEndSelections.Count);
        if (selectedItem != old)
            UpdateGameEndSelection();
        if (input.GetKeyDown(Key.Z))
        {
            var chosen = selectedItem;
            onGameEndSelected?.Invoke(chosen);
            CloseGameEnd();
            // The controller only notes the choice; quitting is this screen's promise to the player.
            if (chosen == 1)
                Runtime.Quit();
        }
    }
}
