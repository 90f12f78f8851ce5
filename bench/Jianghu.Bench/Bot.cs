using System.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game;
using Jianghu.Game.Shell;

namespace Jianghu.Bench;

/// <summary>
/// A bot that plays the whole game headless on a random input script: arrows held for a step or a walk, Z and X
/// pressed, the login key, Enter and Escape, text typed into whatever box has the focus. The script comes from the
/// bot's own seeded coin, so a run is repeated by its seed. It reports every exception, every state held for longer
/// than a minute of game time while keys kept arriving, Z and X at least three times each (a roaming hero counts as
/// held while he does not move, a battle while its own state stays), and the
/// memory after 100 000 and 1 000 000 updates.
/// </summary>
/// <remarks>
/// Usage: dotnet run -c Release --project bench/Jianghu.Bench -- --bot [UPDATES] [SEED …] (defaults: 1 000 000 updates,
/// seeds 1 2 3, run one after another in this process). Exit code 1 when anything was reported.
/// </remarks>
public sealed class Bot
{
    public const string Flag = "--bot";

    private const double HeldSecondsLimit = 60;
    private const int MinKeyPresses = 3;
    private static readonly long[] MemoryMarks = { 100_000, 1_000_000 };
    private static readonly Key[] Arrows = { Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow };
    private static readonly Key[] Others = { Key.Z, Key.Z, Key.Z, Key.X, Key.L, Key.Enter, Key.Escape, Key.Backspace, Key.Space };
    private static readonly string[] Texts = { "令狐冲", "a", "Zhang", "石破天", "  ", "<b>侠</b>", "名字很长很长很长的侠客", "𠮷", "😀" };

    private readonly HeadlessHost _host;
    private readonly Random _coin;
    private readonly Dictionary<string, int> _exceptions = new(StringComparer.Ordinal);
    private readonly List<string> _held = new();
    private readonly Dictionary<GameState, long> _longest = new();
    private long _busyUntil;
    private GameState _state;
    private (int X, int Y) _spot;
    private long _since;
    private bool _flagged;

    // Presses of the two keys every screen answers (confirm, back) since the state began.
    private int _confirms, _backs;

    private Bot(int seed)
    {
        _coin = new Random(seed);
        _host = new HeadlessHost(new JianghuGame(), new HostOptions { ContentDir = ContentPaths.Find(), Seed = seed });
    }

    public static int Run(string[] args)
    {
        long updates = args.Length > 0 && long.TryParse(args[0], out var n) ? n : 1_000_000;
        var seeds = args.Skip(1).Select(int.Parse).DefaultIfEmpty(1).ToList();
        if (args.Length < 2)
            seeds = new List<int> { 1, 2, 3 };
        var clean = true;
        foreach (var seed in seeds)
        {
            var bot = new Bot(seed);
            clean &= bot.Play(seed, updates);
            bot._host.Dispose();
        }
        return clean ? 0 : 1;
    }

    private bool Play(int seed, long updates)
    {
        var watch = Stopwatch.StartNew();
        var rate = _host.Host.UpdateRate;
        for (long frame = 0; frame < updates; frame++)
        {
            if (frame >= _busyUntil)
                Input(frame);
            try
            {
                _host.Step();
            }
            catch (Exception e)
            {
                var key = $"{e.GetType().Name}: {e.Message} ← {e.InnerException?.GetType().Name}: {e.InnerException?.Message}";
                _exceptions[key] = _exceptions.GetValueOrDefault(key) + 1;
            }
            Watch(frame + 1, rate);
            if (Array.IndexOf(MemoryMarks, frame + 1) >= 0)
            {
                var process = Process.GetCurrentProcess();
                Console.WriteLine($"seed {seed}: {frame + 1} updates ({(frame + 1) / (double)rate / 3600:F1} h of game time) in {watch.Elapsed.TotalSeconds:F0} s; " +
                    $"working set {process.WorkingSet64 >> 20} MB, peak {process.PeakWorkingSet64 >> 20} MB, managed heap {GC.GetTotalMemory(false) >> 20} MB");
            }
        }
        Console.WriteLine($"seed {seed}: longest hold by state: " +
            string.Join(", ", _longest.OrderBy(l => l.Key).Select(l => $"{l.Key} {l.Value / (double)rate:F0} s")));
        foreach (var (message, count) in _exceptions)
            Console.WriteLine($"seed {seed}: EXCEPTION ×{count}: {message}");
        foreach (var held in _held)
            Console.WriteLine($"seed {seed}: HELD {held}");
        if (_exceptions.Count == 0 && _held.Count == 0)
            Console.WriteLine($"seed {seed}: no exception, no state held longer than {HeldSecondsLimit} s of game time");
        return _exceptions.Count == 0 && _held.Count == 0;
    }

    /// <summary>The next bit of the script: a walk, a key, or some text.</summary>
    private void Input(long frame)
    {
        int roll = _coin.Next(100);
        if (roll < 55)
        {
            int hold = _coin.Next(100) < 70 ? _coin.Next(20, 80) : _coin.Next(80, 600);
            _host.Hold(Arrows[_coin.Next(Arrows.Length)], hold);
            _busyUntil = frame + hold + _coin.Next(0, 30);
        }
        else if (roll < 97)
        {
            var key = Others[_coin.Next(Others.Length)];
            if (key == Key.Z)
                _confirms++;
            else if (key == Key.X)
                _backs++;
            _host.Press(key);
            _busyUntil = frame + _coin.Next(2, 120);
        }
        else
        {
            _host.Type(Texts[_coin.Next(Texts.Length)]);
            _busyUntil = frame + _coin.Next(2, 30);
        }
    }

    /// <summary>Notes how long the state (and, roaming, the hero's tile) has stayed the same while keys arrived.</summary>
    private void Watch(long frame, int rate)
    {
        var game = GameController.Instance;
        if (game is null)
            return;
        var state = game.State;
        var p = game.playerController.Transform.Position;
        // Roaming counts as held while the hero stays on one tile, a battle while its own state does not move on.
        var spot = state switch
        {
            GameState.FreeRoam => ((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y)),
            GameState.Battle => ((int)game.battleSystem.state, 0),
            _ => (0, 0),
        };
        if (state != _state || spot != _spot)
        {
            _state = state;
            _spot = spot;
            _since = frame;
            _flagged = false;
            (_confirms, _backs) = (0, 0);
            return;
        }
        long held = frame - _since;
        if (held > _longest.GetValueOrDefault(state))
            _longest[state] = held;
        // Held only counts once Z and X have both arrived a few times: a random script can go a minute without an X.
        if (!_flagged && held > HeldSecondsLimit * rate && _confirms >= MinKeyPresses && _backs >= MinKeyPresses)
        {
            _flagged = true;
            _held.Add($"{state} from update {_since} for over {HeldSecondsLimit} s, through {_confirms} Z and {_backs} X" + (state == GameState.FreeRoam ? $" at ({p.X}, {p.Y})" : ""));
        }
    }
}
