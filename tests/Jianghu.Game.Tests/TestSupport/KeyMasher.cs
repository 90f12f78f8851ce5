using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>
/// A restless player: holds arrows for a while, taps Z, X and L, waits a little, over and over, drawn from its own
/// seeded generator so a failing run repeats. While it plays it watches the game's state: a state other than
/// roaming that outlasts the bound while keys keep arriving is one no key leaves, and fails the run with the keys
/// that led there.
/// </summary>
public sealed class KeyMasher
{
    private static readonly Key[] Arrows = [Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow];
    private static readonly Key[] Taps = [Key.Z, Key.Z, Key.Z, Key.X, Key.X, Key.L];
    private static readonly Key[] Bursts = [Key.Z, Key.X, Key.UpArrow, Key.DownArrow];

    private readonly GameFixture _game;
    private readonly Random _random;
    private readonly Queue<string> _recent = new();
    private GameState _state;
    private long _since;

    public KeyMasher(GameFixture game, int seed)
    {
        _game = game;
        _random = new Random(seed);
        _state = game.Controller.State;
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
                    for (var burst = _random.Next(1, 4); burst > 0; burst--)
                    {
                        var key = Bursts[_random.Next(Bursts.Length)];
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

    private void Run(int frames, int boundUpdates)
    {
        for (var n = 0; n < frames; n++)
        {
            _game.Step();
            var state = _game.Controller.State;
            Seen.Add(state);
            if (state != _state)
            {
                Note($"{Frame} → {state}");
                (_state, _since) = (state, Frame);
            }
            if (state != GameState.FreeRoam && Frame - _since > boundUpdates)
            {
                var p = _game.Controller.playerController.Transform.Position;
                Assert.Fail($"{state} 持续了 {boundUpdates} 次更新，按键也离不开；主角在 {new Vector2(p.X, p.Y)}，"
                    + $"{_game.Controller.CurrentScene?.Name}。最近的按键:\n{string.Join("\n", _recent)}");
            }
        }
    }

    private void Note(string line)
    {
        _recent.Enqueue(line);
        while (_recent.Count > 40)
            _recent.Dequeue();
    }
}
