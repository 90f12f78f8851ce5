using System.Collections;
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;

namespace Jianghu.Game.World;

/// <summary>
/// The list of choices under a dialog: the arrows move the highlight, Z takes it, X backs out, which always takes
/// the last entry (the lists end on their "leave" entry).
/// </summary>
public sealed class ChoiceBox : Component
{
    public const float Width = 260;
    public const float RowHeight = 46;
    public const float Padding = 18;

    /// <summary>Builds one entry under the box.</summary>
    public Prefab? choiceTextTemplate;

    private bool choiceSelected;
    private List<ChoiceText> choiceTexts = new();
    private int currentChoice;

    // The update the list opened in. A list opened by a key's own update (Z at a person whose talk is only a list)
    // would read that same Z as its choice: the box takes keys from the frame after it opened.
    private long _openedFrame = -1;

    /// <summary>The bottom edge the box grows upwards from, in canvas pixels.</summary>
    public float bottom = 500;

    public float right = 1240;

    public IReadOnlyList<ChoiceText> ChoiceTexts => choiceTexts;

    public int CurrentChoice => currentChoice;

    protected override void Awake()
    {
        choiceTextTemplate ??= new Prefab("ChoiceText", (runtime, parent) =>
        {
            var go = runtime.CreateObject("ChoiceText", parent);
            go.AddComponent(new UiRect { Width = Width - 2 * Padding, Height = RowHeight });
            go.AddComponent(new TextLabel { FontSize = 30, Alignment = TextAnchor.MiddleCenter, Wrap = false });
            go.AddComponent<ChoiceText>();
            return go;
        });
    }

    public IEnumerator ShowChoices(IReadOnlyList<string> choices, Action<int>? onChoiceSelected)
    {
        choiceSelected = false;
        currentChoice = 0;
        _openedFrame = Runtime.FrameCount;
        GameObject.SetActive(true);

        foreach (var child in Transform.Children.ToArray())
        {
            if (child.GameObject.GetComponent<ChoiceText>() is not null)
                Runtime.Destroy(child.GameObject);
        }

        choiceTexts = new List<ChoiceText>();
        for (var n = 0; n < choices.Count; n++)
        {
            var entry = Runtime.Instantiate(choiceTextTemplate!, Transform);
            entry.Transform.LocalPosition = new Vector3(Padding, Padding + n * RowHeight, 0);
            var choice = entry.GetComponent<ChoiceText>()!;
            choice.TextField.Text = choices[n];
            choiceTexts.Add(choice);
        }
        Layout(choices.Count);
        MarkSelection();

        yield return new WaitUntil(() => choiceSelected);

        onChoiceSelected?.Invoke(currentChoice);
        GameObject.SetActive(false);
    }

    protected override void Update(float deltaTime)
    {
        if (choiceTexts.Count == 0 || choiceSelected || Runtime.FrameCount == _openedFrame)
            return;
        var keys = Runtime.Input;
        if (keys.GetKeyDown(Key.DownArrow))
            ++currentChoice;
        else if (keys.GetKeyDown(Key.UpArrow))
            --currentChoice;
        currentChoice = Math.Clamp(currentChoice, 0, choiceTexts.Count - 1);
        MarkSelection();

        if (keys.GetKeyDown(Key.Z))
            choiceSelected = true;
        if (keys.GetKeyDown(Key.X))
        {
            choiceSelected = true;
            currentChoice = choiceTexts.Count - 1;
        }
    }

    private void MarkSelection()
    {
        for (var n = 0; n < choiceTexts.Count; n++)
            choiceTexts[n].SetSelected(n == currentChoice);
    }

    private void Layout(int count)
    {
        var height = 2 * Padding + count * RowHeight;
        if (GetComponent<UiRect>() is { } rect)
        {
            rect.Width = Width;
            rect.Height = height;
        }
        Transform.LocalPosition = new Vector3(right - Width, bottom - height, 0);
    }
}
