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
    private const int ReserveMoves = 6;

    private readonly PlayHost _host;
    private bool _hurrying;

    public Fighter(PlayHost host)
    {
        _host = host;
    }

    /// <summary>Where one line per battle goes (foe, outcome, the hero's moves); null keeps quiet.</summary>
    public TextWriter? Log { get; set; }

    /// <summary>Battles fought, and of them won, so far.</summary>
    public int Fought { get; private set; }

    public int Won { get; private set; }

    /// <summary>
    /// The update at which the last battle first asked for an action, after <see cref="PauseAtFirstChoice"/>: both
    /// fighters stand in their places.
    /// </summary>
    public long FirstChoiceFrame { get; private set; }

    /// <summary>
    /// Updates to wait at a battle's first choice before taking it, as a player looks at a foe he came for (the fighters
    /// are still walking to their places when the menu opens at the quicker battle speeds); 0 takes it at once.
    /// </summary>
    public int PauseAtFirstChoice { get; set; }

    /// <summary>Fights until the battle is over; true when the hero won.</summary>
    public bool Fight()
    {
        var battle = _host.Game.battleSystem;
        var lastOutcome = false;
        FirstChoiceFrame = 0;
        battle.OnBattleOver += Outcome;
        try
        {
            for (var guard = 0; guard < 2_000_000 && _host.State == GameState.Battle; guard++)
            {
                // Z held hurries the battle's messages; it is let go before each choice, so the choice's Z is a press.
                var choosing = battle.state is BattleState.ActionSelection or BattleState.MoveSelection or BattleState.AboutToUse
                    or BattleState.MoveToForget or BattleState.Bag or BattleState.PartyScreen;
                if (choosing == _hurrying)
                {
                    _hurrying = !choosing;
                    _host.Host.SetDeviceKey(Key.Z, _hurrying);
                    _host.Step();
                    continue;
                }
                switch (battle.state)
                {
                    case BattleState.ActionSelection:
                        if (FirstChoiceFrame == 0)
                        {
                            _host.Step(PauseAtFirstChoice);
                            FirstChoiceFrame = _host.Frame;
                        }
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
            if (_hurrying)
            {
                _hurrying = false;
                _host.Up(Key.Z);
                _host.Step();
            }
        }
        if (_host.State == GameState.Battle)
            throw new StuckException("战斗没有结束", _host);
        Fought++;
        if (lastOutcome)
            Won++;
        if (Log is not null)
        {
            var hero = battle.playerUnit.Character;
            var foe = battle.enemyUnit.Character;
            Log.WriteLine($"第 {Fought} 场（第 {_host.Frame} 帧）{(lastOutcome ? "胜" : "负")}: {foe?.Base.name}:{foe?.Level} 对 {hero.Level} 级 " +
                $"生命 {hero.HP}/{hero.MaxHp} 内力 {hero.NeiLi}/{hero.MaxNeiLi}，{hero.WeaponFamily}，招式 " +
                string.Join(" ", hero.FightMoves.Select(m => $"{m.Base.name}({m.Base.moveType},{m.Base.power},{m.Base.neiliCost},{m.PP})")));
        }
        return lastOutcome;

        void Outcome(bool won) => lastOutcome = won;
    }

    private void ChooseAction(BattleSystem battle)
    {
        var hero = battle.playerUnit.Character;
        // 内力 pays for the moves too: a heal that would leave too little for a few blows is no heal at all.
        var reserve = ReserveMoves * hero.FightMoves.Where(m => Usable(m, hero)).Select(m => m.Base.neiliCost).DefaultIfEmpty(0).Max();
        var missing = hero.MaxHp - hero.HP;
        var action = hero.HP < hero.MaxHp * HealBelow && hero.NeiLi - missing >= reserve ? HealAction : MoveAction;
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
