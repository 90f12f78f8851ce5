using System.Collections;
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.Title;

/// <summary>
/// The victory screen: the closing story rolls up 1600 units at <see cref="moveSpeed"/>, once per run of the program,
/// and keys are ignored while it moves; then the list 回到初始界面 (0) / 退出游戏 (1) appears, picked with Up/Down and
/// Z. Choosing 1 quits the program once the game controller has heard the choice.
/// </summary>
public sealed class GameFinalWinScreenController : Component
{
    public const int CanvasSortOrder = 140;

    /// <summary>How far the story rolls up.</summary>
    public const float ScrollDistance = 1600;

    // The story starts below the bottom edge and stops with its last lines above the list.
    private const float StoryTop = 1060;
    private const float StoryHeight = 960;

    public event Action<int>? onGameFinalWinSelected;

#pragma warning disable CS0067
    public event Action? onCloseGame;
#pragma warning restore CS0067

    public GameObject gameFinalWinScreen = null!;
    public GameObject gameFinalWinText = null!;
    public readonly List<TextLabel> gameFinalWinSelections = new();
    public int selectedItem;

    /// <summary>Units per second.</summary>
    public float moveSpeed = 70;

    public bool FinalWinTextMoved;
    public bool IsMoving;

    private GameObject _canvas = null!;
    private GameObject _choices = null!;

    protected override void Awake()
    {
        _canvas = InkStyle.NewCanvas(Runtime, "GameFinalWinCanvas", CanvasSortOrder);
        var root = UiFactory.Panel(_canvas.Transform, "GameFinalWinScreen", 0, 0, Canvas.ReferenceWidth, Canvas.ReferenceHeight, InkStyle.Ink);
        gameFinalWinScreen = root.GameObject;
        var t = gameFinalWinScreen.Transform;
        var story = UiFactory.Label(t, "FinalWinText", 140, StoryTop, 1000, StoryHeight, EndingTexts.VictoryStory, 28, InkStyle.Paper, TextAnchor.UpperCenter);
        story.LineSpacing = 1.5f;
        gameFinalWinText = story.GameObject;
        UiFactory.Panel(t, "Frame", 24, 24, Canvas.ReferenceWidth - 48, Canvas.ReferenceHeight - 48, Color.Clear, InkStyle.Bronze, 2);
        _choices = UiFactory.Group(t, "Choices", 440, 520, 400, 150);
        UiFactory.Label(_choices.Transform, "Title", 0, 0, 400, 40, EndingTexts.VictoryTitle, 26, InkStyle.Bronze, TextAnchor.MiddleCenter);
        var back = UiFactory.Label(_choices.Transform, "BackToTitle", 0, 44, 400, 46, EndingTexts.BackToTitle, 32, null, TextAnchor.MiddleCenter);
        var quit = UiFactory.Label(_choices.Transform, "QuitGame", 0, 94, 400, 46, EndingTexts.QuitGame, 32, null, TextAnchor.MiddleCenter);
        gameFinalWinSelections.Add(back);
        gameFinalWinSelections.Add(quit);
        gameFinalWinScreen.SetActive(false);
    }

    protected override void OnDestroy() => Runtime.Destroy(_canvas);

    public bool IsOpen => gameFinalWinScreen.ActiveSelf;

    public void OpenGameFinalWin()
    {
        gameFinalWinScreen.SetActive(true);
        UpdateGameFinalWinSelection();
    }

    public void CloseGameFinalWin() => gameFinalWinScreen.SetActive(false);

    public void UpdateGameFinalWinSelection()
    {
        _choices.SetActive(!IsMoving);
        InkStyle.Recolour(gameFinalWinSelections, selectedItem);
    }

    public void HandleUpdate()
    {
        if (!FinalWinTextMoved)
            StartRoutine(HandleFinalWinTextMove());
        if (IsMoving)
            return;
        var input = Runtime.Input;
        var old = selectedItem;
        if (input.GetKeyDown(Key.DownArrow))
            selectedItem++;
        else if (input.GetKeyDown(Key.UpArrow))
            selectedItem--;
        selectedItem = InkStyle.Step(selectedItem, 0, gameFinalWinSelections.Count);
        if (selectedItem != old)
            UpdateGameFinalWinSelection();
        if (input.GetKeyDown(Key.Z))
        {
            var chosen = selectedItem;
            onGameFinalWinSelected?.Invoke(chosen);
            CloseGameFinalWin();
            if (chosen == 1)
                Runtime.Quit();
        }
    }

    public IEnumerator HandleFinalWinTextMove()
    {
        FinalWinTextMoved = true;
        // Canvas y grows downwards: rolling the story up means a negative y offset.
        yield return Move(new Vector2(0, -ScrollDistance));
    }

    public IEnumerator Move(Vector2 moveVec)
    {
        var block = gameFinalWinText.Transform;
        var start = block.LocalPosition;
        var target = new Vector3(start.X + moveVec.X, start.Y + moveVec.Y, start.Z);
        IsMoving = true;
        _choices.SetActive(false);
        while (true)
        {
            var pos = block.LocalPosition;
            if ((target - pos).LengthSquared() <= float.Epsilon)
            {
                block.LocalPosition = target;
                IsMoving = false;
                UpdateGameFinalWinSelection();
                yield break;
            }
            block.LocalPosition = MoveTowards(pos, target, moveSpeed * Runtime.DeltaTime);
            yield return null;
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        var len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }
}
