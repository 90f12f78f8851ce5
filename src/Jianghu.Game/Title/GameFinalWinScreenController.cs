using System.Collections;
using System.Numerics;
using Jianghu.Engine.Core;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell.KeyHints;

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
        var root = InkStyle.Backdrop(_canvas.Transform, "GameFinalWinScreen", InkStyle.WinBackdrop);
        gameFinalWinScreen = root.GameObject;
        var t = gameFinalWinScreen.Transform;
        // The sunrise is light: the story rolls up over it in brush ink, like writing on the sky.
        var story = InkStyle.InkLabel(t, "FinalWinText", 140, StoryTop, 1000, StoryHeight, EndingTexts.VictoryStory, 28, InkStyle.Ink, TextAnchor.UpperCenter);
        story.LineSpacing = 1.5f;
        gameFinalWinText = story.GameObject;
        _choices = UiFactory.Group(t, "Choices", 470, 476, 340, 190);
        InkStyle.InkLabel(_choices.Transform, "Title", 0, 0, 340, 56, EndingTexts.VictoryTitle, 44, InkStyle.Ink, TextAnchor.MiddleCenter);
        var back = InkStyle.ListButton(_choices.Transform, "BackToTitle", 0, 68, 340, 54, EndingTexts.BackToTitle);
        var quit = InkStyle.ListButton(_choices.Transform, "QuitGame", 0, 132, 340, 54, EndingTexts.QuitGame);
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
        {
            // Nothing to pick yet: the hint strip names no keys rather than the list's.
            KeyHintBar.i?.Use(StateHints.None);
            return;
        }
        EndingChoices.HandleKeys(Runtime, ref selectedItem, gameFinalWinSelections.Count, UpdateGameFinalWinSelection, onGameFinalWinSelected, CloseGameFinalWin);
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
