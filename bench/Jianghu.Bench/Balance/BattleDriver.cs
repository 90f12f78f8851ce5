using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game;
using Jianghu.Game.Battle;
using Jianghu.Game.Characters;
using Jianghu.Game.Items;
using Jianghu.Game.Shell;

namespace Jianghu.Bench.Balance;

/// <summary>
/// The whole game in a headless host, one seed, fighting wild battles one after another through the battle system
/// itself. The hero is played by keys as a player plays: 疗伤 with 内力 when his life runs low and the pool can spare
/// it, else his hardest-hitting move that can be used now; the foe chooses by the battle's own rule.
/// </summary>
public sealed class BattleDriver : IDisposable
{
    // A few updates per second of game time: the battle's waits pass in fewer steps, and every draw is the same.
    private const int UpdateRate = 10;
    private const int MaxTurns = 200;
    private const int MaxFramesPerWait = 600 * UpdateRate;

    private readonly HeadlessHost _host;
    private readonly GameController _controller;
    private readonly BattleSystem _battle;
    private bool? _won;

    public BattleDriver(int seed, string contentDir)
    {
        _host = new HeadlessHost(new JianghuGame(), new HostOptions
        {
            ContentDir = contentDir,
            Seed = seed,
            UpdateRate = UpdateRate,
        });
        _controller = GameController.Instance ?? throw new InvalidOperationException("游戏控制器未建立");
        _battle = _controller.battleSystem;
        if (_battle.playerUnit is null)
            BattleScreen.Build(_battle.GameObject, _battle);
        _battle.OnBattleOver += won => _won = won;
        if (Environment.GetEnvironmentVariable("BALANCE_TRACE") == "lines")
            _battle.OnDialogTyped += line => Console.WriteLine($"  {line.Replace('\n', ' ')} [{_battle.playerUnit?.Character?.HP}|{_battle.enemyUnit?.Character?.HP}]");
        _host.Step();
        _controller.playerController.name = "试剑人";
        // The creation roll of a new game, once per seed, as a player rolls his hero once.
        _controller.gameStartChoiceController.RandomAttribute();
        _controller.gameStartChoiceController.RandomGift();
    }

    public Equipment Equipment => _controller.playerController.GetComponent<Equipment>()!;

    public Character Attach(Character c) => c.Attach(_host.Runtime.Random, _host.Runtime.Log);

    /// <summary>Makes the character the party's only member, so the equipment bag dresses him.</summary>
    public Character Seat(Character hero)
    {
        _controller.playerController.GetComponent<CharacterParty>()!.Characters = new List<Character> { hero };
        return hero;
    }

    /// <summary>One wild battle to its end; true when the hero won (a battle still running after many turns is lost).</summary>
    public bool Fight(Character hero, Character foe)
    {
        var party = _controller.playerController.GetComponent<CharacterParty>()!;
        Seat(hero);
        _won = null;
        _controller.State = GameState.Battle;
        _battle.GameObject.SetActive(true);
        _controller.worldCamera.GameObject.SetActive(false);
        _battle.StartBattle(party, foe);
        for (var turn = 0; turn < MaxTurns && WaitForInput(); turn++)
        {
            if (_battle.state == BattleState.ActionSelection)
                Act(hero);
            else if (_battle.state == BattleState.MoveSelection)
                ChooseMove(hero);
            else
                Press(Key.X);
        }
        if (Environment.GetEnvironmentVariable("BALANCE_TRACE") is not null)
            Console.WriteLine($"{hero.Base.name} L{hero.Level} HP {hero.HP}/{hero.MaxHp} atk {hero.GetStat(Jianghu.Game.Characters.Templates.Stat.Attack)} vs {foe.Base.name} L{foe.Level} HP {foe.HP}/{foe.MaxHp} → {_won}");
        if (_won is null)
        {
            // Too long to matter: the run counts it lost and the battle is left where it stands for the next one.
            _battle.GameObject.SetActive(false);
            return false;
        }
        // Let the game finish what a battle's end starts (the loser's revival, the music) before the next one.
        _host.Step(UpdateRate * 3);
        return _won.Value;
    }

    private void Act(Character hero)
    {
        var best = HeroOutfitter.FightSet(hero).FirstOrDefault(m => Usable(m, hero));
        // 疗伤 pays one 内力 for every missing point of life, all at once: worth it only while what is left still pays
        // for the move he means to strike with next.
        var low = hero.HP < hero.MaxHp * 0.4;
        var canPay = hero.NeiLi - (hero.MaxHp - hero.HP) >= (best?.Base.neiliCost ?? 0);
        _battle.currentAction = low && canPay ? 1 : 0;
        Press(Key.Z);
    }

    private void ChooseMove(Character hero)
    {
        var moves = hero.FightMoves;
        var best = HeroOutfitter.FightSet(hero).FirstOrDefault(m => Usable(m, hero))
            ?? moves.FirstOrDefault(m => Usable(m, hero));
        if (best is null)
        {
            Press(Key.X);
            return;
        }
        _battle.currentMove = moves.IndexOf(best);
        Press(Key.Z);
    }

    private static bool Usable(Jianghu.Game.Characters.Moves.Move m, Character c) =>
        m.PP > 0 && c.NeiLi >= m.Base.neiliCost && m.CoolDown <= 0 && m.Base.moveType == c.WeaponFamily;

    private void Press(Key key)
    {
        _host.Press(key);
        _host.Step(2);
    }

    private bool WaitForInput()
    {
        _host.StepUntil(() => _won is not null || _battle.state is BattleState.ActionSelection or BattleState.MoveSelection
            or BattleState.PartyScreen or BattleState.AboutToUse, MaxFramesPerWait);
        return _won is null;
    }

    public void Dispose() => _host.Dispose();
}
