using Jianghu.Engine.Input;

namespace Jianghu.Engine.Hosting;

/// <summary>
/// Writes what the player did as an input script: every stretch a key or on-screen button was held becomes one press
/// or hold line, every burst of typing one text line. Played back, the script gives the same run.
/// </summary>
public sealed class InputRecorder
{
    private readonly Dictionary<string, long> _downSince = new(StringComparer.Ordinal);
    private readonly ReplayScript _script = new();

    public InputRecorder(int seed)
    {
        _script.Seed = seed;
    }

    public ReplayScript Script => _script;

    /// <summary>Records the state latched for one update.</summary>
    public void Observe(long frame, IEnumerable<string> held, string typed)
    {
        var now = new HashSet<string>(held, StringComparer.Ordinal);
        foreach (var name in now)
            _downSince.TryAdd(name, frame);
        foreach (var (name, since) in _downSince.ToArray())
        {
            if (now.Contains(name))
                continue;
            _script.Add(ReplayEvent.Hold(since, name, (int)(frame - since)));
            _downSince.Remove(name);
        }
        if (typed.Length > 0)
            _script.Add(ReplayEvent.Typed(frame, typed.Replace("\n", " ").Replace("\r", "")));
    }

    /// <summary>Closes the holds still open at the end of the run.</summary>
    public ReplayScript Finish(long frame)
    {
        foreach (var (name, since) in _downSince)
            _script.Add(ReplayEvent.Hold(since, name, (int)Math.Max(1, frame - since)));
        _downSince.Clear();
        return _script;
    }

    /// <summary>
    /// The script names held in a latched input state: keyboard keys by key name, on-screen buttons by "button:" and
    /// their name, so that a replay gives the game the same keys and the same buttons (axes read keys, not buttons).
    /// </summary>
    public static IEnumerable<string> HeldNames(IReadOnlySet<Key> keys, IReadOnlySet<string> buttons)
    {
        foreach (var k in keys.OrderBy(k => k))
            yield return k.ToString();
        foreach (var b in buttons.OrderBy(b => b, StringComparer.Ordinal))
            yield return ReplayScript.ButtonPrefix + b;
    }
}
