using Jianghu.Engine.Input;

namespace Jianghu.Game.Battle;

// The menus: the six-entry action menu, the move menu, the party screen opened from the battle, and the yes/no prompt
// before the enemy sends its next character. Each handler runs once per frame while its state holds.
public sealed partial class BattleSystem
{
    public const string ActionPrompt = "选择一个动作";

    /// <summary>Entries of the action menu, two rows of three.</summary>
    public const int ActionCount = 6;

    public const string NoCompanionLine = "你身边没有能出战的灵宠。";

    public static string CompanionFightingLine(string companionName) => companionName + "已在场上迎敌，身边再没有别的灵宠能出战了。";

    private void ActionSelection()
    {
        state = BattleState.ActionSelection;
        dialogBox.SetDialog(ActionPrompt);
        dialogBox.EnableActionSelector(true);
    }

    private void MoveSelection()
    {
        var character = playerUnit.Character;
        if (character.FightMoves.Any(m => IsUsable(m, character)))
        {
            state = BattleState.MoveSelection;
            dialogBox.EnableActionSelector(false);
            dialogBox.EnableDialogText(false);
            dialogBox.EnableMoveSelector(true);
        }
        else
        {
            dialogBox.EnableActionSelector(false);
            dialogBox.EnableMoveSelector(false);
            StartRoutine(RunTurns(BattleAction.NoMoveCanRun));
        }
    }

    private void HandleActionSelection()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.RightArrow))
            ++currentAction;
        else if (input.GetKeyDown(Key.LeftArrow))
            --currentAction;
        else if (input.GetKeyDown(Key.DownArrow))
            currentAction += 3;
        else if (input.GetKeyDown(Key.UpArrow))
            currentAction -= 3;
        currentAction = Math.Clamp(currentAction, 0, ActionCount - 1);
        dialogBox.UpdateActionSelection(currentAction);

        if (!input.GetKeyDown(Key.Z))
            return;
        switch (currentAction)
        {
            case 0:
                MoveSelection();
                break;
            case 1:
                StartRoutine(RunTurns(BattleAction.Heal));
                break;
            case 2:
                OpenPartyScreen();
                break;
            case 3:
                OpenBag();
                break;
            case 4:
                CallCompanion();
                break;
            case 5:
                StartRoutine(RunTurns(BattleAction.Run));
                break;
        }
    }

    private void HandleMoveSelection()
    {
        var input = Runtime.Input;
        var character = playerUnit.Character;
        var moves = character.FightMoves;
        if (input.GetKeyDown(Key.RightArrow))
            ++currentMove;
        else if (input.GetKeyDown(Key.LeftArrow))
            --currentMove;
        else if (input.GetKeyDown(Key.DownArrow))
            currentMove += 2;
        else if (input.GetKeyDown(Key.UpArrow))
            currentMove -= 2;
        currentMove = Math.Clamp(currentMove, 0, Math.Max(0, moves.Count - 1));
        if (moves.Count == 0)
        {
            // The character forgot its last move while the menu was open; there is nothing to pick.
            dialogBox.EnableMoveSelector(false);
            dialogBox.EnableDialogText(true);
            ActionSelection();
            return;
        }
        var move = moves[currentMove];
        dialogBox.UpdateMoveSelection(currentMove, move, character);

        if (input.GetKeyDown(Key.Z))
        {
            if (!IsUsable(move, character))
                return;
            // One more than the cool-down: the move's own turn counts it down once already.
            move.CoolDown = move.Base.coolDown + 1;
            dialogBox.EnableMoveSelector(false);
            dialogBox.EnableDialogText(true);
            StartRoutine(RunTurns(BattleAction.Move));
        }
        else if (input.GetKeyDown(Key.X))
        {
            dialogBox.EnableMoveSelector(false);
            dialogBox.EnableDialogText(true);
            ActionSelection();
        }
    }

    private void OpenPartyScreen()
    {
        _partyScreenCalledFrom = state;
        state = BattleState.PartyScreen;
        // The rows and the profile are filled afresh: since the set-up members took damage, spent NeiLi and levelled.
        partyScreen.SetPartyData();
        partyScreen.GameObject.SetActive(true);
    }

    private void HandlePartySelection() => partyScreen.HandleUpdate(OnPartyMemberSelected, OnPartyScreenBack);

    private void OnPartyMemberSelected()
    {
        var chosen = partyScreen.SelectedMember;
        if (chosen is null)
            return;
        if (chosen.HP <= 0)
        {
            partyScreen.SetMessageText("无法上阵（队友已昏迷）");
            return;
        }
        if (ReferenceEquals(chosen, playerUnit.Character))
        {
            partyScreen.SetMessageText("正在战斗中（无需替换）");
            return;
        }
        partyScreen.GameObject.SetActive(false);
        var calledFrom = _partyScreenCalledFrom;
        _partyScreenCalledFrom = null;
        if (calledFrom == BattleState.ActionSelection)
        {
            _switchingTo = chosen;
            StartRoutine(RunTurns(BattleAction.SwitchCharacter));
        }
        else
        {
            state = BattleState.Busy;
            StartRoutine(SwitchCharacter(chosen, calledFrom == BattleState.AboutToUse));
        }
    }

    private void OnPartyScreenBack()
    {
        if (playerUnit.Character.HP <= 0)
        {
            if (playerParty.GetHealthyCharacter() is null)
            {
                // Nobody can take the fallen fighter's place, so the screen has nothing to choose: backing out gives
                // the battle up, the way a knock-out with nobody left ends it.
                partyScreen.GameObject.SetActive(false);
                _partyScreenCalledFrom = null;
                state = BattleState.Busy;
                dialogBox.EnableActionSelector(false);
                StartRoutine(HandleCharacterFainted(playerUnit));
                return;
            }
            partyScreen.SetMessageText("必须选择健康的队友加入战斗！");
            return;
        }
        partyScreen.GameObject.SetActive(false);
        var calledFrom = _partyScreenCalledFrom;
        _partyScreenCalledFrom = null;
        if (calledFrom == BattleState.AboutToUse)
            StartRoutine(SendNextEnemyCharacter());
        else
            ActionSelection();
    }

    /// <summary>
    /// 灵宠 sends in the first companion (a member other than the hero) who can fight and is not fighting now, as a
    /// switch that costs the turn. Without one the menu answers with a line and the turn is not spent.
    /// </summary>
    private void CallCompanion()
    {
        var fighting = playerUnit.Character;
        var companion = playerParty.Characters
            .FirstOrDefault(c => !playerParty.IsLeader(c) && c.HP > 0 && !ReferenceEquals(c, fighting));
        if (companion is not null)
        {
            _switchingTo = companion;
            StartRoutine(RunTurns(BattleAction.SwitchCharacter));
        }
        else if (!playerParty.IsLeader(fighting))
        {
            StartRoutine(ShowFreeLine(CompanionFightingLine(PlayerName)));
        }
        else
        {
            StartRoutine(ShowFreeLine(NoCompanionLine));
        }
    }

    private void HandleAboutToUse()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.DownArrow))
            aboutToUseChoice = !aboutToUseChoice;
        dialogBox.UpdateChoiceBox(aboutToUseChoice);

        if (input.GetKeyDown(Key.Z))
        {
            dialogBox.EnableChoiceBox(false);
            if (aboutToUseChoice)
                OpenPartyScreen();
            else
                StartRoutine(SendNextEnemyCharacter());
        }
        else if (input.GetKeyDown(Key.X))
        {
            dialogBox.EnableChoiceBox(false);
            StartRoutine(SendNextEnemyCharacter());
        }
    }
}
