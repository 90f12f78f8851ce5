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
        var root = InkStyle.Backdrop(_canvas.Transform, "GameEndScreen", InkStyle.LostBackdrop);
        gameEndScreen = root.GameObject;
        var t = gameEndScreen.Transform;
        // Dusk is the one dark painting: its words are paper-white with an ink outline so they hold over the haze.
        var title = UiFactory.Label(t, "Title", 0, 56, Canvas.ReferenceWidth, 72, EndingTexts.LossTitle, 56, InkStyle.Paper, TextAnchor.MiddleCenter);
        title.Outline = true;
        InkStyle.Seal(t, "Seal", 780, 66, 48);
        var poem = UiFactory.Label<TextVerticalCompoent>(t, "Poem", 500, 164, 240, 290, EndingTexts.LossPoem, 36);
        poem.Color = InkStyle.Paper;
        poem.LineSpacing = 1.6f;
        poem.Wrap = false;
        poem.Outline = true;
        var choices = UiFactory.Group(t, "Choices", 470, 500, 340, 124);
        InkStyle.ListButton(choices.Transform, "BackToTitle", 0, 0, 340, 54, EndingTexts.BackToTitle);
        InkStyle.ListButton(choices.Transform, "QuitGame", 0, 66, 340, 54, EndingTexts.QuitGame);
        gameEndSelections.AddRange(choices.GetComponentsInChildren<TextLabel>(includeHidden: true));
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

    public void HandleUpdate() =>
        EndingChoices.HandleKeys(Runtime, ref selectedItem, gameEndSelections.Count, UpdateGameEndSelection, onGameEndSelected, CloseGameEnd);
}
