using System.Globalization;
using System.Text;
using Jianghu.Engine.Input;

namespace Jianghu.Engine.Hosting;

/// <summary>
/// An input script, one event a line, '#' starting a comment:
/// <code>
/// FRAME press KEY      down on that update, up on the next
/// FRAME hold KEY N     down for N updates
/// FRAME text TEXT      typed into the focused text box (the rest of the line)
/// </code>
/// FRAME counts updates from 0; KEY is a keyboard key name (UpArrow, Z, A, Enter, …) or "button:" and an on-screen
/// button name (button:UpArrow, button:DownArrow, button:LeftArrow, button:RightArrow, button:Z, button:X, button:L).
/// A comment line "# seed N" records the seed the script was made with; other comment lines of one lower-case name and
/// one value ("# battle-speed 4") are headers the game may read (what else a recording needs to replay the same).
/// </summary>
public sealed class ReplayScript
{
    private readonly List<ReplayEvent> _events = new();

    // The events by frame (in script order within a frame), built on the first look-up after a change, so that a host
    // finds an update's events without scanning the whole script every update.
    private ReplayEvent[]? _byFrame;

    /// <summary>The largest script read from a file; a recording of hours of play is a few megabytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    /// <summary>The longest line taken; a typed text is a name or a paste, never pages.</summary>
    public const int MaxLineLength = 4096;

    public IReadOnlyList<ReplayEvent> Events => _events;

    public int? Seed { get; set; }

    /// <summary>The "# name value" comment lines other than the seed, by name; written after the seed, in this order.</summary>
    public Dictionary<string, string> Headers { get; } = new(StringComparer.Ordinal);

    private static bool IsHeaderName(string name) => name.Length > 0 && name.All(c => c is (>= 'a' and <= 'z') or '-');

    public void Add(ReplayEvent e)
    {
        _events.Add(e);
        _byFrame = null;
    }

    /// <summary>The events that start on this update.</summary>
    public ReadOnlySpan<ReplayEvent> StartingAt(long frame)
    {
        var sorted = _byFrame ??= _events.OrderBy(e => e.Frame).ToArray();
        int lo = 0, hi = sorted.Length;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (sorted[mid].Frame < frame)
                lo = mid + 1;
            else
                hi = mid;
        }
        var end = lo;
        while (end < sorted.Length && sorted[end].Frame == frame)
            end++;
        return sorted.AsSpan(lo, end - lo);
    }

    public long LastFrame => _events.Count == 0 ? 0 : _events.Max(e => e.Frame + Math.Max(1, e.Frames));

    /// <summary>Script names of on-screen buttons carry this prefix, so they replay as buttons and not as keys.</summary>
    public const string ButtonPrefix = "button:";

    public static bool IsKnownKey(string name) =>
        name != nameof(Key.None) && Enum.TryParse<Key>(name, ignoreCase: false, out _) && !int.TryParse(name, out _);

    /// <summary>A keyboard key name or a prefixed on-screen button name.</summary>
    public static bool IsKnownInput(string name) =>
        name.StartsWith(ButtonPrefix, StringComparison.Ordinal)
            ? InputState.OnScreenButtons.Contains(name[ButtonPrefix.Length..])
            : IsKnownKey(name);

    public static ReplayScript Parse(string text)
    {
        var script = new ReplayScript();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var line = lines[i];
            if (line.Length > MaxLineLength)
                throw new ReplayFormatException(lineNo, $"行过长（超过 {MaxLineLength} 个字符）");
            var trimmed = line.Trim();
            if (trimmed.Length == 0)
                continue;
            if (trimmed.StartsWith('#'))
            {
                var parts = trimmed.TrimStart('#').Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2 && parts[0] == "seed" && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    script.Seed = seed;
                else if (parts.Length == 2 && parts[0] != "seed" && IsHeaderName(parts[0]))
                    script.Headers[parts[0]] = parts[1];
                continue;
            }
            // Positions are taken in the line with only its leading blanks gone, so a text keeps its trailing spaces.
            var body = line.TrimStart();
            var firstSpace = body.IndexOf(' ');
            if (firstSpace < 0)
                throw new ReplayFormatException(lineNo, "缺少动作");
            if (!long.TryParse(body[..firstSpace], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new ReplayFormatException(lineNo, $"帧号无效: {body[..firstSpace]}");
            var verbStart = firstSpace;
            while (verbStart < body.Length && body[verbStart] == ' ')
                verbStart++;
            var verbEnd = body.IndexOf(' ', verbStart);
            var verb = (verbEnd < 0 ? body[verbStart..] : body[verbStart..verbEnd]).TrimEnd();
            var rawArgs = verbEnd < 0 ? "" : body[(verbEnd + 1)..];
            var args = rawArgs.Trim();
            switch (verb)
            {
                case "press":
                    script.Add(ReplayEvent.Hold(frame, CheckKey(lineNo, args), 1));
                    break;
                case "hold":
                {
                    var p = args.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (p.Length != 2)
                        throw new ReplayFormatException(lineNo, "hold 需要按键和帧数");
                    if (!int.TryParse(p[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ReplayFormatException(lineNo, $"帧数无效: {p[1]}");
                    script.Add(ReplayEvent.Hold(frame, CheckKey(lineNo, p[0]), n));
                    break;
                }
                case "text":
                    // Everything after the one separator is the text, spaces included (a typed space is a text too).
                    if (rawArgs.Length == 0)
                        throw new ReplayFormatException(lineNo, "text 缺少文字");
                    script.Add(ReplayEvent.Typed(frame, rawArgs));
                    break;
                default:
                    throw new ReplayFormatException(lineNo, $"未知动作: {verb}");
            }
        }
        return script;
    }

    private static string CheckKey(int line, string key)
    {
        if (key.Length == 0 || key.Contains(' '))
            throw new ReplayFormatException(line, "缺少按键");
        if (!IsKnownInput(key))
            throw new ReplayFormatException(line, $"未知按键: {key}");
        return key;
    }

    public string Format()
    {
        var sb = new StringBuilder();
        sb.Append("# 江湖行 input script\n");
        if (Seed is { } seed)
            sb.Append("# seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (name, value) in Headers)
            sb.Append("# ").Append(name).Append(' ').Append(value).Append('\n');
        foreach (var e in _events.OrderBy(e => e.Frame))
        {
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
            if (e.Kind == ReplayEventKind.Text)
                sb.Append("text ").Append(e.Text);
            else if (e.Frames == 1)
                sb.Append("press ").Append(e.Key);
            else
                sb.Append("hold ").Append(e.Key).Append(' ').Append(e.Frames.ToString(CultureInfo.InvariantCulture));
            sb.Append('\n');
        }
        return sb.ToString();
    }
}
