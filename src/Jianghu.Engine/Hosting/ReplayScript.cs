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
/// FRAME counts updates from 0; KEY is an on-screen button name (UpArrow, DownArrow, LeftArrow, RightArrow, Z, X, L) or
/// a keyboard key name. A comment line "# seed N" records the seed the script was made with.
/// </summary>
public sealed class ReplayScript
{
    private readonly List<ReplayEvent> _events = new();

    public IReadOnlyList<ReplayEvent> Events => _events;

    public int? Seed { get; set; }

    public void Add(ReplayEvent e)
    {
        _events.Add(e);
    }

    /// <summary>The events that start on this update.</summary>
    public IEnumerable<ReplayEvent> StartingAt(long frame) => _events.Where(e => e.Frame == frame);

    public long LastFrame => _events.Count == 0 ? 0 : _events.Max(e => e.Frame + Math.Max(1, e.Frames));

    public static bool IsKnownKey(string name) =>
        name != nameof(Key.None) && Enum.TryParse<Key>(name, ignoreCase: false, out _) && !int.TryParse(name, out _);

    public static ReplayScript Parse(string text)
    {
        var script = new ReplayScript();
        var lines = text.Replace("\r\n", "\n").Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var lineNo = i + 1;
            var line = lines[i];
            var trimmed = line.Trim();
            if (trimmed.Length == 0)
                continue;
            if (trimmed.StartsWith('#'))
            {
                var parts = trimmed.TrimStart('#').Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length == 2 && parts[0] == "seed" && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                    script.Seed = seed;
                continue;
            }
            var firstSpace = trimmed.IndexOf(' ');
            if (firstSpace < 0)
                throw new ReplayFormatException(lineNo, "缺少动作");
            if (!long.TryParse(trimmed[..firstSpace], NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                throw new ReplayFormatException(lineNo, $"帧号无效: {trimmed[..firstSpace]}");
            var rest = trimmed[(firstSpace + 1)..].TrimStart();
            var verbEnd = rest.IndexOf(' ');
            var verb = verbEnd < 0 ? rest : rest[..verbEnd];
            var args = verbEnd < 0 ? "" : rest[(verbEnd + 1)..];
            switch (verb)
            {
                case "press":
                    script.Add(ReplayEvent.Hold(frame, CheckKey(lineNo, args.Trim()), 1));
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
                    if (args.Length == 0)
                        throw new ReplayFormatException(lineNo, "text 缺少文字");
                    // Keep the text as typed, inner and trailing spaces included; only the separator after the verb goes.
                    script.Add(ReplayEvent.Typed(frame, line[(line.IndexOf("text ", StringComparison.Ordinal) + 5)..]));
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
        if (!IsKnownKey(key))
            throw new ReplayFormatException(line, $"未知按键: {key}");
        return key;
    }

    public string Format()
    {
        var sb = new StringBuilder();
        sb.Append("# 江湖行 input script\n");
        if (Seed is { } seed)
            sb.Append("# seed ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append('\n');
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
