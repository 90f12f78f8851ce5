/*
 * Reads text files of named blocks into dictionaries and serves them to the drawing code. Load
 * walks a folder and hands each file to Read, which finds a block's header and its closing line,
 * then passes the lines between to the parser for that kind. Malformed input throws a
 * FormatException, with file and line where the parser knows them. Values stay as strings here;
 * colours and numbers are decoded only when used, as in Stamp and F.
 */
using System.Globalization;

namespace Jianghu.ArtForge.Core;

/// <summary>
/// Everything read from sources/*.txt. The files are blocks opened by a keyword and closed by <c>end</c>:
/// <c>palette NAME</c> (lines "C #RRGGBB[AA]" or "C role"), <c>grid NAME</c> (ASCII rows),
/// <c>set NAME</c> (lines "key = value") and <c>part NAME</c> (drawing commands for the layered busts).
/// '#' starts a comment only outside grids, where it is an ordinary pixel character.
/// </summary>
internal sealed class SourceBook
{
    public Dictionary<string, Dictionary<char, string>> Palettes { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string[]> Grids { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Dictionary<string, string>> Sets { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, List<string>> Parts { get; } = new(StringComparer.Ordinal);

    /// <summary>Names of sets in file order, so the cast renders in the order it is written.</summary>
    public List<string> SetOrder { get; } = [];

    public static SourceBook Load(string dir)
    {
        var book = new SourceBook();
        // The ordinal sort makes the result independent of the order the file system lists files
        // in. That matters because SetOrder follows it and a later block replaces an earlier one
        // of the same kind and name.
        foreach (var file in Directory.GetFiles(dir, "*.txt", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            book.Read(file);
        return book;
    }

    private void Read(string file)
    {
        var lines = File.ReadAllLines(file);
        string where(int i) => $"{Path.GetFileName(file)}:{i + 1}";
        for (int i = 0; i < lines.Length; i++)
        {
            var head = StripComment(lines[i]).Trim();
            if (head.Length == 0) continue;
            // Only the first run of spaces splits the header, so a name may hold spaces: 'set
            // equipment cap' is kind 'set' with name 'equipment cap', which EquipmentIcons relies
            // on.
            var words = head.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length != 2) throw new FormatException($"{where(i)}: expected 'KIND NAME', got '{head}'");
            string kind = words[0], name = words[1].Trim();
            int start = i + 1;
            int stop = start;
            while (stop < lines.Length && lines[stop].Trim() != "end") stop++;
            // The closing line must be 'end' alone apart from outer whitespace, since comments are
            // not stripped in that search.
            if (stop == lines.Length) throw new FormatException($"{where(i)}: block '{name}' has no 'end'");
            var body = lines[start..stop];
            switch (kind)
            {
                case "palette": Palettes[name] = ParsePalette(body, where, start); break;
                case "grid": Grids[name] = ParseGrid(body, name, where(i)); break;
                case "set": Sets[name] = ParseSet(body, where, start); SetOrder.Add(name); break;
                case "part": Parts[name] = [.. body.Select(StripComment).Select(l => l.Trim()).Where(l => l.Length > 0)]; break;
                default: throw new FormatException($"{where(i)}: unknown block kind '{kind}'");
            }
            // Jumps to the 'end' line, and the loop's own increment then moves past it.
            i = stop;
        }
    }

    private static string StripComment(string line)
    {
        // '#c0392b' survives and '# note' is cut, but '#edge' also survives because 'e' is a hex
        // digit, so a comment needs a space after its '#'.
        int k = line.IndexOf('#');
        // A '#' followed by a hex digit is a colour, not a comment.
        while (k >= 0 && k + 1 < line.Length && Uri.IsHexDigit(line[k + 1])) k = line.IndexOf('#', k + 1);
        return k < 0 ? line : line[..k];
    }

    private static Dictionary<char, string> ParsePalette(string[] body, Func<int, string> where, int offset)
    {
        var pal = new Dictionary<char, string>();
        for (int j = 0; j < body.Length; j++)
        {
            var l = StripComment(body[j]).Trim();
            if (l.Length == 0) continue;
            var p = l.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries);
            // offset is the index of the body's first line, so offset + j points back into the
            // whole file and the message names the right line.
            if (p.Length != 2 || p[0].Length != 1) throw new FormatException($"{where(offset + j)}: palette line must be 'C value'");
            pal[p[0][0]] = p[1].Trim();
        }
        return pal;
    }

    private static string[] ParseGrid(string[] body, string name, string where)
    {
        // Trimming removes leading and trailing spaces, so transparent cells at a row's edge must
        // be written as '.' to keep the widths equal.
        var rows = body.Select(r => r.Trim()).Where(r => r.Length > 0).ToArray();
        if (rows.Length == 0) throw new FormatException($"{where}: grid '{name}' is empty");
        int w = rows[0].Length;
        if (rows.Any(r => r.Length != w)) throw new FormatException($"{where}: grid '{name}' rows differ in width");
        return rows;
    }

    private static Dictionary<string, string> ParseSet(string[] body, Func<int, string> where, int offset)
    {
        var set = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int j = 0; j < body.Length; j++)
        {
            var l = StripComment(body[j]).Trim();
            if (l.Length == 0) continue;
            // Only the first '=' separates, so 'a = b=c' stores 'b=c' under 'a'. A repeated key
            // keeps its last value.
            int eq = l.IndexOf('=');
            if (eq < 0) throw new FormatException($"{where(offset + j)}: set line must be 'key = value'");
            set[l[..eq].Trim()] = l[(eq + 1)..].Trim();
        }
        return set;
    }

    public string[] Grid(string name) =>
        Grids.TryGetValue(name, out var g) ? g : throw new FormatException($"no grid named '{name}'");

    public Dictionary<char, string> Palette(string name) =>
        Palettes.TryGetValue(name, out var p) ? p : throw new FormatException($"no palette named '{name}'");

    /// <summary>Draws a grid through a palette of hex colours; '.' and unknown-free space stay untouched.</summary>
    public void Stamp(Canvas c, string grid, string palette, int x, int y, int scale = 1, bool flipX = false)
    {
        // Each cell becomes a block of scale by scale pixels: cell 2 at scale 3 and x 10 fills
        // columns 16 to 18. The palette must hold hex colours, because a role name makes Rgba.Hex
        // throw. A missing character throws midway, leaving the cells before it already drawn.
        var g = Grid(grid);
        var pal = Palette(palette);
        for (int j = 0; j < g.Length; j++)
            for (int i = 0; i < g[j].Length; i++)
            {
                char ch = g[j][flipX ? g[j].Length - 1 - i : i];
                if (ch == '.' || ch == ' ') continue;
                if (!pal.TryGetValue(ch, out var hex))
                    throw new FormatException($"grid '{grid}' uses '{ch}', which palette '{palette}' lacks");
                var col = Rgba.Hex(hex);
                for (int sy = 0; sy < scale; sy++)
                    for (int sx = 0; sx < scale; sx++) c.Blend(x + i * scale + sx, y + j * scale + sy, col);
            }
    }

    /// <summary>
    /// The invariant culture makes '0.5' read the same whatever the machine's regional settings.
    /// </summary>
    public static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
