using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Game.Battle.Units;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;

namespace Jianghu.Game.Battle;

// One turn: who acts first, the player's action and the enemy's answer, switching and replacing characters, and the
// check whether a knock-out ends the battle.
public sealed partial class BattleSystem
{
    public const string NoMoveText = "你环顾周身上下，好像陷入了一片迷茫之中\n（无可用招式）";

    /// <summary>The last line of a lost battle, when no member of the party can fight on.</summary>
    public const string LostText = "战斗失败！你已无力再战，只得败下阵来……";

    private IEnumerator RunTurns(BattleAction playerAction)
    {
        state = BattleState.RunningTurn;
        switch (playerAction)
        {
            case BattleAction.Move:
                yield return RunMoveTurn();
                yield break;
            case BattleAction.SwitchCharacter:
                state = BattleState.Busy;
                yield return SwitchCharacter(_switchingTo!, false);
                break;
            case BattleAction.UseItem:
                dialogBox.EnableActionSelector(false);
                break;
            case BattleAction.Run:
                yield return TryToEscape();
                if (state == BattleState.BattleOver)
                    yield break;
                break;
            case BattleAction.Heal:
                // Healing takes no turn: the enemy does not answer it.
                yield return HealByNeiLi(PlayerName);
                if (state != BattleState.BattleOver)
                    ActionSelection();
                yield break;
            case BattleAction.NoMoveCanRun:
                yield return NoMoveAction(playerUnit.Character);
                break;
        }
        yield return EnemyTurn();
    }

    /// <summary>Both sides use a move: the higher priority first, on equal priority the faster, the player on a tie.</summary>
    private IEnumerator RunMoveTurn()
    {
        var playerCharacter = playerUnit.Character;
        var enemyCharacter = enemyUnit.Character;
        var moves = playerCharacter.FightMoves;
        playerCharacter.CurrentMove = moves[Math.Clamp(currentMove, 0, moves.Count - 1)];
        enemyCharacter.CurrentMove = enemyCharacter.GetRandomMove();

        bool playerFirst = PlayerActsFirst(playerCharacter.CurrentMove, enemyCharacter.CurrentMove, playerCharacter.Speed, enemyCharacter.Speed);
        var first = playerFirst ? playerUnit : enemyUnit;
        var second = playerFirst ? enemyUnit : playerUnit;

        var secondCharacter = second.Character;
        yield return RunSideMove(first, second, first.Character.CurrentMove);
        if (state == BattleState.BattleOver)
            yield break;
        yield return RunAfterTurn(first, second);
        if (state == BattleState.BattleOver)
            yield break;

        // A second side knocked out by the first move has no move left this turn, even once it was replaced.
        if (secondCharacter.HP > 0)
        {
            yield return RunSideMove(second, first, second.Character.CurrentMove);
            if (state == BattleState.BattleOver)
                yield break;
            yield return RunAfterTurn(second, first);
            if (state == BattleState.BattleOver)
                yield break;
        }
        ActionSelection();
    }

    /// <summary>
    /// The turn order. A side without any fight move (a foe authored without one) only looks around, so the other
    /// goes first.
    /// </summary>
    internal static bool PlayerActsFirst(Move? playerMove, Move? enemyMove, int playerSpeed, int enemySpeed)
    {
        if (enemyMove is null)
            return true;
        if (playerMove is null)
            return false;
        if (playerMove.Base.priority != enemyMove.Base.priority)
            return playerMove.Base.priority > enemyMove.Base.priority;
        return playerSpeed >= enemySpeed;
    }

    /// <summary>One side's move, then the hand-back: a knock-out may have opened the party screen or the prompt.</summary>
    private IEnumerator RunSideMove(BattleUnit source, BattleUnit target, Move? move)
    {
        if (move is null)
            yield return NoMoveAction(source.Character, source);
        else
            yield return RunMove(source, target, move);
        yield return WaitForHandBack();
    }

    private WaitUntil WaitForHandBack() =>
        new(() => state is BattleState.RunningTurn or BattleState.BattleOver);

    private IEnumerator EnemyTurn()
    {
        var move = enemyUnit.Character.GetRandomMove();
        yield return RunSideMove(enemyUnit, playerUnit, move);
        if (state == BattleState.BattleOver)
            yield break;
        yield return RunAfterTurn(enemyUnit, playerUnit);
        if (state != BattleState.BattleOver)
            ActionSelection();
    }

    private IEnumerator NoMoveAction(Character character) => NoMoveAction(character, playerUnit);

    /// <summary>
    /// A turn without a usable move: every cool-down still runs down by one. The foe's version names the foe, since
    /// the player's line speaks to the player.
    /// </summary>
    private IEnumerator NoMoveAction(Character character, BattleUnit unit)
    {
        dialogBox.EnableDialogText(true);
        foreach (var move in character.FightMoves)
            move.CoolDown = Math.Max(0, move.CoolDown - 1);
        if (unit.isPlayerUnit)
            yield return TypeDialog(NoMoveText);
        else
            yield return TypeDialog(EnemyName + "环顾周身上下，好像陷入了一片迷茫之中\n（无可用招式）");
    }

    private IEnumerator SwitchCharacter(Character newCharacter, bool isEnemyAboutToUse)
    {
        dialogBox.EnableActionSelector(false);
        yield return TypeDialog(PlayerName + "趁对方一个走神，瞬间溜下场去");
        playerUnit.PlayFaintAnimation();
        yield return BattlePace.Wait(2f);
        playerUnit.SetUp(newCharacter, playerParty.NameOf(newCharacter), null, false);
        dialogBox.SetMoveNames(newCharacter.FightMoves);
        yield return BattlePace.Wait(1f);
        yield return TypeDialog(PlayerName + "摩拳擦掌，准备教训这小子了！");
        if (isEnemyAboutToUse)
            StartRoutine(SendNextEnemyCharacter());
        else
            state = BattleState.RunningTurn;
    }

    private IEnumerator SendNextEnemyCharacter()
    {
        state = BattleState.Busy;
        var next = enemyParty?.GetHealthyCharacter();
        if (next is null)
        {
            // Only reached with a party that lost its last fighter meanwhile; then the player has won.
            BattleOver(true);
            yield break;
        }
        yield return TypeDialog(EnemyName + "趁你一个走神，瞬间溜下场去");
        yield return TypeDialog(next.Base.name + "准备出招了");
        enemyUnit.SetUp(next, EnemyName, null, true);
        state = BattleState.RunningTurn;
    }

    private IEnumerator AboutToUse()
    {
        state = BattleState.Busy;
        dialogBox.SetDialog("");
        yield return TypeDialog("敌方即将换人，想换人再战吗？");
        state = BattleState.AboutToUse;
        dialogBox.EnableChoiceBox(true);
    }

    /// <summary>After a knock-out: a replacement on either side, or the end of the battle.</summary>
    private void CheckForBattleOver(BattleUnit faintedUnit)
    {
        if (faintedUnit.isPlayerUnit)
        {
            if (playerParty.GetHealthyCharacter() is not null)
                OpenPartyScreen();
            else
                LoseBattle();
            return;
        }
        if (isEnemyBattle && enemyParty?.GetHealthyCharacter() is not null)
            StartRoutine(AboutToUse());
        else
            BattleOver(true);
    }
}
