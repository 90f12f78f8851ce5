using System.Collections;
using Jianghu.Engine.Core;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>
/// The message box at the bottom of the battle screen: it types battle messages and holds the six-entry action menu,
/// the move menu with the details of the highlighted move, and the yes/no box offered before the foe sends its next
/// fighter. The selected entry of every menu takes the highlight colour and sits on the selection mark.
/// </summary>
public sealed class BattleDialogBox : Component
{
    /// <summary>How long a fully typed message stays before the caller goes on.</summary>
    public const float HoldAfterTyping = 1f;

    public static readonly Color Unselected = new(0, 0, 0, 1);
    public static readonly Color Failing = new(1, 0, 0, 1);

    public int lettersPerSecond = 30;
    public TextLabel? dialogText;
    public GameObject? actionSelector;
    public GameObject? moveSelector;
    public GameObject? moveDetails;
    public GameObject? choiceBox;
    public List<TextLabel> actionTexts = new();
    public List<TextLabel> moveTexts = new();
    public TextLabel? ppText, cdText, neiliCostText, moveLevelText, typeText;
    public TextLabel? wrongWeaponText;
    public TextLabel? yesText, noText;
    public Color highlightedColor = LacquerPalette.FallbackHighlight;

    /// <summary>The marks drawn behind the selected action, move and answer; optional.</summary>
    public GameObject? actionCursor, moveCursor, choiceCursor;

    /// <summary>
    /// The rule between the message and the menu column; optional. It shows only while a menu fills that column, so a
    /// message typed on its own does not sit beside an empty, ruled-off box.
    /// </summary>
    public GameObject? menuDivider;

    /// <summary>True while <see cref="TypeDialog"/> is still revealing letters (the closing hold not included).</summary>
    public bool IsTyping { get; private set; }

    protected override void Start() => highlightedColor = LacquerPalette.Highlight;

    public IEnumerator TypeDialog(string dialog)
    {
        var script = new TypingScript(dialog ?? "");
        var rate = Math.Max(1, lettersPerSecond);
        IsTyping = true;
        SetDialog("");
        // Letters follow the simulated clock rather than one per wait, so a fast rate on a slow frame still types
        // several letters at once and a line takes its letters ÷ rate seconds at any update rate.
        double elapsed = 0;
        var shown = 0;
        var typingTime = (double)script.Letters / rate;
        while (true)
        {
            var due = Math.Min(script.Letters, (int)Math.Floor(elapsed * rate + 1e-6) + 1);
            if (due != shown)
            {
                shown = due;
                SetDialog(script.Prefix(shown));
            }
            if (elapsed >= typingTime - 1e-6)
                break;
            yield return null;
            // Holding Z shows the rest of the line at once; the battle speed types it that many times faster.
            if (BattlePace.HurryingNow)
            {
                SetDialog(script.Text);
                break;
            }
            elapsed += Runtime.DeltaTime * (double)BattlePace.Factor;
        }
        IsTyping = false;
        yield return BattlePace.Hold(HoldAfterTyping);
    }

    public void SetDialog(string dialog)
    {
        if (dialogText is not null)
            dialogText.Text = dialog;
    }

    public void EnableDialogText(bool enabled) => dialogText?.GameObject.SetActive(enabled);

    public void EnableActionSelector(bool enabled)
    {
        actionSelector?.SetActive(enabled);
        UpdateMenuDivider();
    }

    public void EnableMoveSelector(bool enabled)
    {
        moveSelector?.SetActive(enabled);
        moveDetails?.SetActive(enabled);
        UpdateMenuDivider();
    }

    public void EnableChoiceBox(bool enabled) => choiceBox?.SetActive(enabled);

    public void UpdateActionSelection(int selectedAction)
    {
        Highlight(actionTexts, selectedAction);
        PlaceCursor(actionCursor, actionTexts, selectedAction);
    }

    public void UpdateMoveSelection(int selectedMove, Move move, Character character)
    {
        Highlight(moveTexts, selectedMove);
        PlaceCursor(moveCursor, moveTexts, selectedMove);

        wrongWeaponText?.GameObject.SetActive(character.WeaponFamily != move.Base.moveType);
        Set(ppText, string.Format("PP: {0}/{1}", move.PP, move.Base.pp), move.PP == 0);
        Set(cdText, move.CoolDown <= 0 ? "蓄势待发" : string.Format("收：剩{0}回合", move.CoolDown), move.CoolDown > 0);
        Set(neiliCostText, string.Format("耗：{0}内力", move.Base.neiliCost), character.NeiLi < move.Base.neiliCost);
        if (moveLevelText is not null)
            moveLevelText.Text = MoveLevelToName.ForMoveLevel(move.MovePotentialLvl);
        if (typeText is not null)
            typeText.Text = "门：" + SectNames.For(move.Base.type);
    }

    public void UpdateChoiceBox(bool yesSelected)
    {
        if (yesText is not null)
            yesText.Color = yesSelected ? highlightedColor : Unselected;
        if (noText is not null)
            noText.Color = yesSelected ? Unselected : highlightedColor;
        var chosen = yesSelected ? yesText : noText;
        if (choiceCursor is not null && chosen is not null)
        {
            choiceCursor.SetActive(true);
            choiceCursor.Transform.LocalPosition = chosen.Transform.LocalPosition;
        }
    }

    public void SetMoveNames(List<Move> moves)
    {
        foreach (var label in moveTexts)
            label.Text = "-";
        var k = 0;
        foreach (var move in moves)
        {
            if (move.Base.category == MoveCategory.Nei)
                continue;
            if (k >= moveTexts.Count)
                break;
            moveTexts[k++].Text = move.Base.Name;
        }
    }

    private void UpdateMenuDivider() =>
        menuDivider?.SetActive((actionSelector?.ActiveSelf ?? false) || (moveDetails?.ActiveSelf ?? false));

    private void Highlight(List<TextLabel> labels, int selected)
    {
        for (var i = 0; i < labels.Count; i++)
            labels[i].Color = i == selected ? highlightedColor : Unselected;
    }

    private static void PlaceCursor(GameObject? cursor, List<TextLabel> labels, int selected)
    {
        if (cursor is null)
            return;
        var inRange = selected >= 0 && selected < labels.Count;
        cursor.SetActive(inRange);
        if (inRange)
            cursor.Transform.LocalPosition = labels[selected].Transform.LocalPosition;
    }

    private static void Set(TextLabel? label, string text, bool failing)
    {
        if (label is null)
            return;
        label.Text = text;
        label.Color = failing ? Failing : Unselected;
    }
}
