using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>
/// Fights a battle as a careful player does: heals with 内力 when the hero is low (it costs no turn), else strikes with
/// the strongest move he can use now, and answers every other prompt of the battle the safe way.
/// </summary>
public sealed class Fighter
{
    private const int HealAction = 1;
    private const int MoveAction = 0;
    private const float HealBelow = 0.45f;

    private readonly PlayHost _host;

    public Fighter(PlayHost host)
    {
        _host = host;
    }

    /// <summary>Battles fought, and of them won, so far.</summary>
    public int Fought { get; private set; }

    public int Won { get; private set; }

    /// <summary>Fights until the battle is over; true when the hero won.</summary>
    public bool Fight()
    {
        var battle = _host.Game.battleSystem;
        var lastOutcome = false;
        battle.OnBattleOver += Outcome;
        try
        {
            for (var guard = 0; guard < 2_000_000 && _host.State == GameState.Battle; guard++)
            {
                switch (battle.state)
                {
                    case BattleState.ActionSelection:
                        ChooseAction(battle);
                        break;
                    case BattleState.MoveSelection:
                        ChooseMove(battle);
                        break;
                    case BattleState.AboutToUse or BattleState.MoveToForget or BattleState.Bag:
                        _host.Tap(Key.X);
                        break;
                    case BattleState.PartyScreen:
                        _host.Tap(Key.X);
                        _host.Step(30);
                        break;
                    default:
                        _host.Step();
                        break;
                }
            }
        }
        finally
        {
            battle.OnBattleOver -= Outcome;
        }
        if (_host.State == GameState.Battle)
            throw new StuckException("战斗没有结束", _host);
        Fought++;
        if (lastOutcome)
            Won++;
        return lastOutcome;

        void Outcome(bool won) => lastOutcome = won;
    }

    private void ChooseAction(BattleSystem battle)
    {
        var hero = battle.playerUnit.Character;
        var action = hero.HP < hero.MaxHp * HealBelow && hero.NeiLi > 0 ? HealAction : MoveAction;
        // Two rows of three: along the row first, then across.
        for (var guard = 0; guard < 8 && battle.currentAction != action; guard++)
        {
            var d = action - battle.currentAction;
            _host.Tap(d >= 3 ? Key.DownArrow : d <= -3 ? Key.UpArrow : d > 0 ? Key.RightArrow : Key.LeftArrow);
        }
        _host.Tap(Key.Z);
        _host.Step();
    }

    private void ChooseMove(BattleSystem battle)
    {
        var hero = battle.playerUnit.Character;
        var moves = hero.FightMoves;
        var best = -1;
        for (var i = 0; i < moves.Count; i++)
        {
            if (Usable(moves[i], hero) && (best < 0 || moves[i].Base.power > moves[best].Base.power))
                best = i;
        }
        if (best < 0)
        {
            _host.Tap(Key.X);
            return;
        }
        for (var guard = 0; guard < 16 && battle.currentMove != best; guard++)
        {
            var d = best - battle.currentMove;
            _host.Tap(d >= 2 ? Key.DownArrow : d <= -2 ? Key.UpArrow : d > 0 ? Key.RightArrow : Key.LeftArrow);
        }
        _host.Tap(Key.Z);
        _host.Step();
    }

    // What the move menu takes: uses left, 内力 enough, no cool-down, the family of the weapon worn.
    private static bool Usable(Move move, Character hero) =>
        move.PP > 0 && hero.NeiLi >= move.Base.neiliCost && move.CoolDown <= 0 && move.Base.moveType == hero.WeaponFamily;
}
