/*
 * Shows a list of moves and lets the player pick one row by keyboard. The owner fills the rows
 * with one of the Set methods, then calls HandleMoveSelection repeatedly, which moves
 * currentSelection, repaints the rows and reports the choice through callbacks. The index reported
 * is a row number, and the row at CharacterBase.MaxNumOfFightMoves is the extra entry, which the
 * caller has to tell apart from a move. The description methods build the rich text for the
 * level-up rows.
 */
using System.Text;
using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>
/// A list of moves with one extra entry, used to pick a move: the one to forget for a book's new move, or the one to
/// level up or equip. It also writes a move's long description: rank, the three layers and the potential needed.
/// </summary>
public sealed class MoveSelectionUI : Component
{
    /// <summary>Layer levels above which the description shows a layer as open.</summary>
    public const int ThirdOpenAbove = 74;
    /// <summary>
    /// The comparison is strict, so level 124 still shows the fifth layer as closed and 125 shows
    /// it as open.
    /// </summary>
    public const int FifthOpenAbove = 124;
    public const int NinethOpenAbove = 224;

    /// <summary>
    /// Row order is selection order: index k here is the number passed to the callbacks.
    /// </summary>
    public List<TextLabel> moveTexts = new();
    public Color highlightedColor = LacquerPalette.FallbackHighlight;
    /// <summary>
    /// Kept between calls and not reset by the Set methods, so a reopened list starts on the row
    /// last selected unless the caller sets it.
    /// </summary>
    public int currentSelection;

    /// <summary>The mark drawn behind the selected entry; optional.</summary>
    public GameObject? cursor;

    /// <summary>
    /// The instance registered by Start, so it is only reachable this way once Start has run.
    /// </summary>
    public static MoveSelectionUI? i => Runtime.CurrentSingle<MoveSelectionUI>();

    protected override void Start()
    {
        highlightedColor = LacquerPalette.Highlight;
        Runtime.SetSingle(this);
    }

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    /// <summary>
    /// The new move takes the row straight after the current ones: with four moves it lands in row
    /// 4. Rows after it keep their old text, and with no row left the new move is not shown.
    /// </summary>
    public void SetMoveData(List<MoveBase> currentMoves, MoveBase newMove)
    {
        for (var k = 0; k < currentMoves.Count && k < moveTexts.Count; k++)
            moveTexts[k].Text = currentMoves[k].Name;
        if (currentMoves.Count < moveTexts.Count)
            moveTexts[currentMoves.Count].Text = newMove.Name;
    }

    public void SetFightMoveLvlUpData(List<Move> currentMoves, int maxNubOfMoves) => SetLvlUpData(currentMoves, maxNubOfMoves, "返回");

    public void SetNeiMoveLvlUpData(List<Move> currentMoves, int maxNubOfMoves) => SetLvlUpData(currentMoves, maxNubOfMoves, "装备内功");

    private void SetLvlUpData(List<Move> currentMoves, int maxNubOfMoves, string lastEntry)
    {
        for (var k = 0; k < currentMoves.Count && k < moveTexts.Count; k++)
            moveTexts[k].Text = getMoveTexts(currentMoves[k]);
        // Slots without a move get a placeholder, up to the slot count or the number of labels,
        // whichever is smaller.
        for (var k = currentMoves.Count; k < maxNubOfMoves && k < moveTexts.Count; k++)
            moveTexts[k].Text = "空缺中……";
        // Written last so that the closing entry wins over a move or placeholder already put in
        // the last label.
        if (moveTexts.Count > 0)
            moveTexts[^1].Text = lastEntry;
    }

    public string getMoveTexts(Move move)
    {
        var level = move.MovePotentialLvl;
        // The closing line gives the potential figure for the current level and then the one for
        // the next level.
        return move.Base.Name
            + string.Format("【{0}　{1}级】\n", MoveLevelToName.ForMoveLevel(level), level)
            + getDescriptionFromMoveEffect(move)
            + string.Format("升级所需潜能：{0} / {1}", move.GetPotentialPowerForMoveLevel(level), move.GetPotentialPowerForMoveLevel(level + 1));
    }

    public string getDescriptionFromMoveEffect(Move move)
    {
        var level = move.MovePotentialLvl;
        var text = new StringBuilder();
        Layer(text, "第三重：", move.Base.thirdEffectList, level > ThirdOpenAbove);
        Layer(text, "第五重：", move.Base.fifthEffectList, level > FifthOpenAbove);
        Layer(text, "第九重：", move.Base.ninethEffectList, level > NinethOpenAbove);
        return text.ToString();
    }

    private void Layer(StringBuilder text, string heading, IReadOnlyList<EffectList> layer, bool open)
    {
        // A move without effects in this layer gets no heading and no open or closed mark.
        if (layer.Count == 0)
            return;
        text.Append(heading);
        text.Append(string.Join(" | ", layer.Select(getInnerDescription)));
        text.Append(open ? "<color=red>【已激活】</color>\n" : "<color=grey>【未激活】</color>\n");
    }

    public string getInnerDescription(EffectList effectList) => MoveEffectTexts.For(effectList);

    /// <summary>
    /// Meant to be polled each frame while the list is open, since it reacts only to keys going
    /// down. Either callback may be null.
    /// </summary>
    public void HandleMoveSelection(Action<int>? onSelected, Action? onBackLvlUp)
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.RightArrow))
            currentSelection++;
        else if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.LeftArrow))
            currentSelection--;
        // Stops at both ends instead of wrapping. The upper bound is the slot count itself, not
        // one less, because the extra entry follows the slots.
        currentSelection = Math.Clamp(currentSelection, 0, CharacterBase.MaxNumOfFightMoves);
        UpdateMoveSelection(currentSelection);
        if (input.GetKeyDown(Key.Z))
            onSelected?.Invoke(currentSelection);
        // Tested separately from Z, so pressing both in one frame invokes both callbacks,
        // selection first.
        if (input.GetKeyDown(Key.X))
            onBackLvlUp?.Invoke();
    }

    public void UpdateMoveSelection(int selection)
    {
        // Limits the loop to labels that exist; with no labels it is -1, so neither the loop nor
        // the cursor step touches the list.
        var last = Math.Min(CharacterBase.MaxNumOfFightMoves, moveTexts.Count - 1);
        for (var k = 0; k <= last; k++)
            moveTexts[k].Color = k == selection ? highlightedColor : BattleDialogBox.Unselected;
        if (cursor is not null && selection >= 0 && selection <= last)
            cursor.Transform.LocalPosition = moveTexts[selection].Transform.LocalPosition;
    }
}
