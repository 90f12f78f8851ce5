using System.Collections;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.World;

namespace Jianghu.Game.Characters.SkillLvlUp;

/// <summary>
/// The move level-up screen (武学): a menu of the two move families; each opens the hero's list of those moves with
/// the potential left, and confirming a move spends potential on its next level. The internal list's last row
/// equips an internal technique. The hero is read from the party every time a list opens or a move is raised, so a
/// load that replaced the party's characters is followed at once.
/// </summary>
public sealed class SkillLvlUpUI : Component
{
    public const string NoMoveLine = "招式都没有，瞎修炼个啥";
    public const string NoNeiLine = "你心想：还是赶紧去学一门内功吧！";
    public const string EquipQuestion = "装备哪个内功？\n（对战中内功将自动根据回合数生效）";
    public const string BackChoice = "返回";
    public const string NoNeiEquipped = "暂无生效内功";

    public List<TextLabel> SelectionText = new();
    public MoveSelectionUI moveLvlUp = null!;
    public GameObject Resource = null!;
    public TextLabel leftPotentialPowerText = null!;
    public GameObject NeiEquip = null!;
    public TextLabel neiEquipText = null!;
    public int selection;
    public SkillLvlUpState skillLvlUpState = SkillLvlUpState.Menu;
    public CharacterParty? party;

    // Made once: the list is handed them every frame it is open.
    private Action<int>? _onFightRow, _onNeiRow;
    private Action? _onListBack;

    /// <summary>The hero: the party's first member as it is now.</summary>
    public Character? SelectedMember => (party ?? CharacterParty.GetPlayerParty())?.Characters.FirstOrDefault();

    protected override void Awake()
    {
        if (moveLvlUp is null)
            SkillLvlUpLayout.Build(this);
        GameObject.SetActive(false);
    }

    protected override void Start()
    {
        party = CharacterParty.GetPlayerParty();
        UpdateSkillLvlUpSelection();
    }

    public void HandleUpdate(Action<int> onSelected, Action onBack)
    {
        var input = Runtime.Input;
        switch (skillLvlUpState)
        {
            case SkillLvlUpState.Menu:
                // Z here opens a list; the state's own hints name what Z does on a list.
                KeyHintBar.i?.Use(StateHints.UpDownList);
                var previous = selection;
                if (input.GetKeyDown(Key.DownArrow))
                    selection++;
                else if (input.GetKeyDown(Key.UpArrow))
                    selection--;
                selection = Math.Clamp(selection, 0, Math.Max(0, SelectionText.Count - 1));
                if (selection != previous)
                    UpdateSkillLvlUpSelection();
                if (input.GetKeyDown(Key.Z))
                    onSelected(selection);
                else if (input.GetKeyDown(Key.X))
                    onBack();
                break;
            // A list's last row is no move: Z there goes back (外功) or equips a technique (内功).
            case SkillLvlUpState.FightMoveLvlUp:
                moveLvlUp.HandleMoveSelection(_onFightRow ??= r => StartRoutine(FightMoveToLvlUp(r)), _onListBack ??= BackToMenu);
                KeyHintBar.i?.Use(moveLvlUp.currentSelection >= CharacterBase.MaxNumOfFightMoves ? StateHints.UpDownList : StateHints.SkillLvlUp);
                break;
            case SkillLvlUpState.NeiMoveLvlUp:
                moveLvlUp.HandleMoveSelection(_onNeiRow ??= r => StartRoutine(NeiMoveToLvlUp(r)), _onListBack ??= BackToMenu);
                KeyHintBar.i?.Use(moveLvlUp.currentSelection >= CharacterBase.MaxNumOfNeiMoves ? StateHints.EquipNei : StateHints.SkillLvlUp);
                break;
        }
    }

    public void UpdateSkillLvlUpSelection() => Title.InkStyle.Recolour(SelectionText, selection);

    public IEnumerator StartFightMoveLvlUp()
    {
        skillLvlUpState = SkillLvlUpState.Busy;
        moveLvlUp.GameObject.SetActive(true);
        moveLvlUp.currentSelection = 0;
        RefreshFightList();
        Resource.SetActive(true);
        skillLvlUpState = SkillLvlUpState.FightMoveLvlUp;
        yield break;
    }

    public IEnumerator StartNeiMoveLvlUp()
    {
        skillLvlUpState = SkillLvlUpState.Busy;
        moveLvlUp.GameObject.SetActive(true);
        moveLvlUp.currentSelection = 0;
        RefreshNeiList();
        Resource.SetActive(true);
        NeiEquip.SetActive(true);
        skillLvlUpState = SkillLvlUpState.NeiMoveLvlUp;
        yield break;
    }

    public IEnumerator FightMoveToLvlUp(int moveIndex)
    {
        Runtime.Log.Info("修炼招式：" + moveIndex);
        if (moveIndex >= CharacterBase.MaxNumOfFightMoves)
        {
            BackToMenu();
            yield break;
        }
        var hero = SelectedMember;
        var moves = hero?.FightMoves;
        if (hero is null || moves is null || moveIndex >= moves.Count)
        {
            yield return Say(NoMoveLine, SkillLvlUpState.FightMoveLvlUp);
            BackToMenu();
            yield break;
        }
        if (hero.PotentialPower <= 0)
        {
            yield return Say(MoveLevelRaise.ExhaustedLine, SkillLvlUpState.FightMoveLvlUp);
            BackToMenu();
            yield break;
        }
        yield return Say(MoveLevelRaise.Raise(hero, moves[moveIndex]), SkillLvlUpState.FightMoveLvlUp);
        RefreshFightList();
    }

    public IEnumerator NeiMoveToLvlUp(int moveIndex)
    {
        Runtime.Log.Info("修炼内功：" + moveIndex);
        var hero = SelectedMember;
        var moves = hero?.NeiMoves ?? new List<Move>();
        if (moveIndex >= CharacterBase.MaxNumOfNeiMoves)
        {
            yield return Equip(hero, moves);
            yield break;
        }
        if (hero is null || moveIndex >= moves.Count)
        {
            yield return Say(NoMoveLine, SkillLvlUpState.NeiMoveLvlUp);
            yield break;
        }
        if (hero.PotentialPower <= 0)
        {
            yield return Say(MoveLevelRaise.ExhaustedLine, SkillLvlUpState.NeiMoveLvlUp);
            yield break;
        }
        yield return Say(MoveLevelRaise.Raise(hero, moves[moveIndex]), SkillLvlUpState.NeiMoveLvlUp);
        RefreshNeiList();
    }

    private IEnumerator Equip(Character? hero, List<Move> moves)
    {
        skillLvlUpState = SkillLvlUpState.Busy;
        Runtime.Log.Info("装备内功");
        if (hero is null || moves.Count == 0)
        {
            yield return Say(NoNeiLine, SkillLvlUpState.NeiMoveLvlUp);
            yield break;
        }
        var choices = moves.Select(m => m.Base.Name).Append(BackChoice).ToList();
        var picked = -1;
        if (DialogManager.Instance is { } dialogs)
            yield return dialogs.ShowDialogText(EquipQuestion, waitForInput: false, choices: choices, onChoiceSelected: c => picked = c);
        if (picked >= 0 && picked < moves.Count)
        {
            hero.NeiMoveEquipped = moves[picked];
            Runtime.Log.Info("装备" + moves[picked].Base.name);
            RefreshNeiList();
        }
        skillLvlUpState = SkillLvlUpState.NeiMoveLvlUp;
    }

    // The list stays on screen under the message; the state is Busy until the message is closed, so the key that
    // closes it does not also act on the list.
    private IEnumerator Say(string text, SkillLvlUpState after)
    {
        skillLvlUpState = SkillLvlUpState.Busy;
        if (DialogManager.Instance is { } dialogs)
            yield return dialogs.ShowDialogText(text);
        skillLvlUpState = after;
    }

    private void BackToMenu()
    {
        moveLvlUp.GameObject.SetActive(false);
        Resource.SetActive(false);
        NeiEquip.SetActive(false);
        skillLvlUpState = SkillLvlUpState.Menu;
        UpdateSkillLvlUpSelection();
    }

    private void RefreshFightList()
    {
        var hero = SelectedMember;
        moveLvlUp.SetFightMoveLvlUpData(hero?.FightMoves ?? new List<Move>(), CharacterBase.MaxNumOfFightMoves);
        moveLvlUp.UpdateMoveSelection(moveLvlUp.currentSelection);
        RefreshPotential(hero);
    }

    private void RefreshNeiList()
    {
        var hero = SelectedMember;
        moveLvlUp.SetNeiMoveLvlUpData(hero?.NeiMoves ?? new List<Move>(), CharacterBase.MaxNumOfNeiMoves);
        moveLvlUp.UpdateMoveSelection(moveLvlUp.currentSelection);
        RefreshPotential(hero);
        neiEquipText.Text = hero?.NeiMoveEquipped is { } equipped ? "装备中：" + equipped.Base.Name : NoNeiEquipped;
    }

    private void RefreshPotential(Character? hero) =>
        leftPotentialPowerText.Text = "剩余潜能：" + Party.PartyArt.Number(hero?.PotentialPower ?? 0);
}
