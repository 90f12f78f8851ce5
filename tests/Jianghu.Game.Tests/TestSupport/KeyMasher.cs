using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>
/// A restless player: holds arrows for a while, taps Z, X and L, waits a little, over and over, drawn from its own
/// seeded generator so a failing run repeats. While it plays it watches the game: a state other than roaming in which
/// nothing moves on (the state, the battle's step, the texts of the two dialog boxes) for the bound while keys keep
/// arriving is one no key leaves, and fails the run with the keys that led there. A long fight that goes on is fine.
/// </summary>
public sealed class KeyMasher
{
    private static readonly Key[] Arrows = [Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow];
    private static readonly Key[] Taps = [Key.Z, Key.Z, Key.Z, Key.X, Key.X, Key.L];
    private static readonly Key[] Bursts = [Key.Z, Key.X, Key.UpArrow, Key.DownArrow];

    private readonly GameFixture _game;
    private readonly Random _random;
    private readonly Queue<string> _recent = new();
    private readonly Queue<string> _changes = new();
    private string _signature;
    private long _since;

    public KeyMasher(GameFixture game, int seed)
    {
        _game = game;
        _random = new Random(seed);
        _signature = Signature();
        _since = Frame;
    }

    /// <summary>Every state the run passed through.</summary>
    public HashSet<GameState> Seen { get; } = new();

    private long Frame => _game.Host.Host.Frame;

    /// <summary>Plays for about <paramref name="updates"/> updates; no state but roaming may last <paramref name="boundUpdates"/>.</summary>
    public void Play(int updates, int boundUpdates)
    {
        var end = Frame + updates;
        while (Frame < end)
        {
            if (_random.Next(3) > 0)
            {
                var arrow = Arrows[_random.Next(Arrows.Length)];
                var frames = _random.Next(1, 40);
                Note($"{Frame} 按住 {arrow} {frames}");
                _game.Host.Hold(arrow, frames);
                // Now and then keys go down while the arrow is held and the hero glides: a quick burst, as
                // fingers run ahead of the picture.
                if (_random.Next(2) == 0)
                {
                    var at = _random.Next(frames);
                    Run(at, boundUpdates);
                    frames -= at;
                    foreach (var key in Burst())
                    {
                        Note($"{Frame} 按 {key}");
                        _game.Host.Press(key);
                        var gap = _random.Next(1, 5);
                        Run(gap, boundUpdates);
                        frames -= gap;
                    }
                }
                Run(Math.Max(0, frames), boundUpdates);
            }
            else
            {
                var key = Taps[_random.Next(Taps.Length)];
                Note($"{Frame} 按 {key}");
                _game.Host.Press(key);
            }
            Run(_random.Next(1, 30), boundUpdates);
        }
    }

    // Half the bursts are a menu pick made in a hurry (X, a few steps of the highlight, Z), the rest any keys.
    private IEnumerable<Key> Burst()
    {
        if (_random.Next(2) == 0)
        {
            yield return Key.X;
            var arrow = _random.Next(2) == 0 ? Key.DownArrow : Key.UpArrow;
            for (var n = _random.Next(4); n > 0; n--)
                yield return arrow;
            yield return Key.Z;
            yield break;
        }
        for (var n = _random.Next(1, 4); n > 0; n--)
            yield return Bursts[_random.Next(Bursts.Length)];
    }

    private void Run(int frames, int boundUpdates)
    {
        for (var n = 0; n < frames; n++)
        {
            _game.Step();
            var state = _game.Controller.State;
            if (Seen.Add(state) || state != _lastState)
            {
                var change = $"{Frame} {_lastState} → {state}「{Game.World.DialogManager.Instance?.dialogText.Text}」";
                Note(change);
                _changes.Enqueue(change + $"，最近的键 {string.Join(" ", _recent.TakeLast(4))}");
                while (_changes.Count > 20)
                    _changes.Dequeue();
            }
            _lastState = state;
            var signature = Signature();
            if (signature != _signature)
                (_signature, _since) = (signature, Frame);
            if (state != GameState.FreeRoam && Frame - _since > boundUpdates)
            {
                var p = _game.Controller.playerController.Transform.Position;
                var battle = state == GameState.Battle ? Fight() : "";
                Assert.Fail($"{state}{battle} 停了 {boundUpdates} 次更新不动，按键也离不开；主角在 {new Vector2(p.X, p.Y)}，"
                    + $"{_game.Controller.CurrentScene?.Name}，对话框「{Game.World.DialogManager.Instance?.dialogText.Text}」。"
                    + $"最近的状态变化:\n{string.Join("\n", _changes)}\n最近的按键:\n{string.Join("\n", _recent)}");
            }
        }
    }

    private GameState _lastState;

    // What moves on while a state holds: the battle's own step and whatever either box says.
    private string Signature()
    {
        var controller = _game.Controller;
        var battle = controller.State == GameState.Battle ? controller.battleSystem.state.ToString() : "";
        var world = Game.World.DialogManager.Instance?.dialogText.Text;
        var fight = controller.State == GameState.Battle ? controller.battleSystem.dialogBox.dialogText?.Text : "";
        return $"{controller.State}|{battle}|{world}|{fight}";
    }

    private string Fight()
    {
        var b = _game.Controller.battleSystem;
        var hero = b.playerUnit.Character;
        var foe = b.enemyUnit.Character;
        var moves = string.Join("、", hero.FightMoves.Select(m => $"{m.Base.Name}（冷却 {m.CoolDown}）"));
        return $"（战斗中: {b.state}，{hero.Base.Name} 生命 {hero.HP}/{hero.MaxHp} 内力 {hero.NeiLi}，招式 {moves}；"
            + $"{foe.Base.Name} 生命 {foe.HP}/{foe.MaxHp}）";
    }

    private void Note(string line)
    {
        _recent.Enqueue(line);
        while (_recent.Count > 40)
            _recent.Dequeue();
    }
}
