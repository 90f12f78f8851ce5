/*
 * Turns one scene's text source into a SceneSource, adding each problem to the error list the
 * caller passes in. Run picks a branch by the first word of a line; the legend, layer and objects
 * blocks are read by helpers that move the shared index _at on to their 'end' line. Layer rows
 * stay plain text until the last line is read; BuildLayers then turns them into gids through the
 * legend and sets the scene's size. A scene can come back incomplete, so the caller has to look at
 * the error list before using it.
 */
using System.Globalization;

namespace Jianghu.MapForge;

/// <summary>
/// Reads one scene source (the format is in README.md). Every problem is reported with its line; parsing carries on
/// so one run shows them all.
/// </summary>
internal sealed class SourceParser
{
    private readonly string _file;
    private readonly string[] _lines;
    private readonly TilesetInfo _tileset;
    private readonly List<string> _errors;
    /// <summary>
    /// Map character to gid, 0 for an empty cell. A later entry for the same character replaces the
    /// earlier one.
    /// </summary>
    private readonly Dictionary<char, int> _legend = new();
    /// <summary>
    /// Zero-based index of the current line; messages use _at + 1. A block reader leaves it on the
    /// block's 'end' and the loop in Run steps past it. Without an 'end' it stops at the line
    /// count, which finishes that loop too.
    /// </summary>
    private int _at;

    private SourceParser(string file, string[] lines, TilesetInfo tileset, List<string> errors)
    {
        _file = file;
        _lines = lines;
        _tileset = tileset;
        _errors = errors;
    }

    /// <summary>Parses <paramref name="path"/>; errors name it as <paramref name="shownAs"/>.</summary>
    public static SceneSource? Parse(string path, string shownAs, TilesetInfo tileset, List<string> errors)
    {
        var lines = File.ReadAllText(path).Replace("\r\n", "\n").Split('\n');
        return new SourceParser(shownAs, lines, tileset, errors).Run();
    }

    private void Error(int line, string reason) => _errors.Add($"{_file}({line}): error: {reason}");

    /// <summary>
    /// Null comes back only when there is no scene line; other errors still give a scene, so later
    /// steps can add their own.
    /// </summary>
    private SceneSource? Run()
    {
        SceneSource? scene = null;
        // Rows wait here as text because the legend may stand below the layers that use it.
        var rows = new List<(string Name, List<string> Rows, bool Invisible, float Opacity, int Line)>();
        for (_at = 0; _at < _lines.Length; _at++)
        {
            var text = _lines[_at].Trim();
            var line = _at + 1;
            if (text.Length == 0 || text.StartsWith('#'))
                continue;
            var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (words[0])
            {
                case "scene" when words.Length == 2:
                    scene = new SceneSource { File = _file, Name = words[1] };
                    break;
                // Int reports a bad number and returns null, which fails the guard, so the line
                // also reaches the default branch and is reported as malformed. An origin above
                // the scene line ends up there too.
                case "origin" when words.Length == 3 && scene is not null && Int(words[1], line) is { } ox && Int(words[2], line) is { } oy:
                    scene.OriginX = ox;
                    scene.OriginY = oy;
                    break;
                case "legend":
                    ReadLegend();
                    break;
                case "layer" when words.Length >= 2:
                    var invisible = words.Skip(2).Contains("invisible");
                    // 'opacity=0.5' gives 0.5 under any culture; a missing or unreadable opacity
                    // gives 1.
                    var opacity = words.Skip(2).FirstOrDefault(w => w.StartsWith("opacity=", StringComparison.Ordinal)) is { } o
                        && float.TryParse(o[8..], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 1f;
                    // line still holds the header's number although ReadBlock moves _at;
                    // BuildLayers counts the row errors from it.
                    rows.Add((words[1], ReadBlock(), invisible, opacity, line));
                    break;
                case "objects" when scene is not null:
                    // Header copies the origin into an '@ all' object at once, so the origin line
                    // has to come before this block.
                    ReadObjects(scene);
                    break;
                case "walkable" when words.Length == 3 && scene is not null && Float(words[1], line) is { } wx && Float(words[2], line) is { } wy:
                    scene.Walkable.Add((wx, wy, line));
                    break;
                case "start" when words.Length == 3 && scene is not null && Int(words[1], line) is { } sx && Int(words[2], line) is { } sy:
                    scene.Start = (sx, sy, line);
                    break;
                default:
                    Error(line, $"unknown or malformed line '{text}'");
                    break;
            }
        }
        if (scene is null)
        {
            Error(1, "missing 'scene NAME'");
            return null;
        }
        BuildLayers(scene, rows);
        // Header gives '@ all' a size of -1, as the map's size is known only after BuildLayers;
        // here the object gets the full size.
        foreach (var o in scene.Objects.Where(o => o.W < 0))
        {
            o.W = scene.Width;
            o.H = scene.Height;
        }
        return scene;
    }

    private void ReadLegend()
    {
        for (_at++; _at < _lines.Length; _at++)
        {
            var raw = _lines[_at].TrimEnd();
            var line = _at + 1;
            if (raw.Trim() == "end")
                return;
            if (raw.Trim().Length == 0)
                continue;
            // "C = tile": the character is the first non-blank one, so '#' and '=' can be tiles too.
            var body = raw.TrimStart();
            // The text after the character tells entries from comments: '# = well' maps '#', '= =
            // well' maps '=', while '# trees' has no '=' next and is skipped as a comment.
            var rest = body[1..].Trim();
            if (!rest.StartsWith('=') && body.StartsWith('#'))
                continue;
            if (!rest.StartsWith('='))
            {
                Error(line, $"legend entry should read 'C = tile', got '{body}'");
                continue;
            }
            // Only the first word after '=' names the tile, so further words on the line are
            // ignored.
            var tile = rest[1..].Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";
            // 'none' makes an empty cell. Other tiles get their id plus one, because the tileset's
            // first gid is 1: tile 17 becomes gid 18.
            if (tile == "none")
                _legend[body[0]] = 0;
            else if (_tileset.IdOf(tile) is { } id)
                _legend[body[0]] = id + 1;
            else
                Error(line, $"tile '{tile}' is not in the tileset");
        }
        Error(_lines.Length, "legend without 'end'");
    }

    /// <summary>
    /// Takes each line up to 'end' as a row, blank lines and lines starting with '#' included, so
    /// row r stands r + 1 lines below the header. Skipping any would shift the map and the line
    /// numbers of the errors.
    /// </summary>
    private List<string> ReadBlock()
    {
        var rows = new List<string>();
        for (_at++; _at < _lines.Length; _at++)
        {
            var raw = _lines[_at].TrimEnd();
            if (raw.Trim() == "end")
                return rows;
            rows.Add(raw.Trim());
        }
        Error(_lines.Length, "layer without 'end'");
        return rows;
    }

    private void BuildLayers(SceneSource scene, List<(string Name, List<string> Rows, bool Invisible, float Opacity, int Line)> layers)
    {
        if (layers.Count == 0)
        {
            Error(1, "no tile layer");
            return;
        }
        // The first layer sets the size of the scene; the others are measured against it.
        scene.Height = layers[0].Rows.Count;
        scene.Width = layers[0].Rows.Count > 0 ? layers[0].Rows[0].Length : 0;
        foreach (var (name, rows, invisible, opacity, line) in layers)
        {
            if (rows.Count != scene.Height)
                Error(line, $"layer {name} has {rows.Count} rows, the first layer {scene.Height}");
            var gids = new int[scene.Width * scene.Height];
            // Both loops stop at the shorter of the two sizes, so a layer of the wrong shape is
            // reported and its remaining cells are still checked without leaving the array.
            for (var r = 0; r < Math.Min(rows.Count, scene.Height); r++)
            {
                if (rows[r].Length != scene.Width)
                    Error(line + 1 + r, $"layer {name} row {r} is {rows[r].Length} wide, expected {scene.Width}");
                for (var c = 0; c < Math.Min(rows[r].Length, scene.Width); c++)
                {
                    // A character missing from the legend is reported and its cell stays 0.
                    if (_legend.TryGetValue(rows[r][c], out var gid))
                        gids[r * scene.Width + c] = gid;
                    else
                        Error(line + 1 + r, $"layer {name} column {c}: '{rows[r][c]}' is not in the legend");
                }
            }
            scene.Layers.Add(new TileLayerSource { Name = name, Gids = gids, Invisible = invisible, Opacity = opacity, Line = line });
        }
    }

    // Objects: a header line "Kind [Name] @ x y [w h]" (or "@ all") at the left margin, then indented properties
    // "key = value", "key:type = value", or "key |" followed by more deeply indented lines of a multi-line value.
    private void ReadObjects(SceneSource scene)
    {
        ObjectSource? current = null;
        for (_at++; _at < _lines.Length; _at++)
        {
            var raw = _lines[_at].TrimEnd();
            var line = _at + 1;
            var text = raw.Trim();
            if (text == "end")
                return;
            if (text.Length == 0 || text.StartsWith('#'))
                continue;
            var indent = raw.Length - raw.TrimStart().Length;
            if (indent == 0)
            {
                current = Header(scene, text, line);
                // A header that can't be read leaves current null, so the properties under it are
                // reported as well until the next good header.
                if (current is not null)
                    scene.Objects.Add(current);
                continue;
            }
            if (current is null)
            {
                Error(line, "property before any object");
                continue;
            }
            if (text.EndsWith(" |", StringComparison.Ordinal))
            {
                var values = new List<string>();
                // The value goes on while lines are indented deeper than its key. Blank lines
                // count as deepest, so they don't end it, but they are left out of the text. A '#'
                // line in here is text, not a comment.
                while (_at + 1 < _lines.Length && Indent(_lines[_at + 1]) is var next && (next > indent || _lines[_at + 1].Trim().Length == 0))
                {
                    _at++;
                    if (_lines[_at].Trim().Length > 0)
                        values.Add(_lines[_at].Trim());
                }
                AddProperty(current, text[..^2].Trim(), string.Join('\n', values), line);
                continue;
            }
            // The first '=' splits the line, so 'a = b=c' gives key 'a' and value 'b=c'. An index
            // of 0 means an empty key and is refused like a missing '='.
            var eq = text.IndexOf('=');
            if (eq <= 0)
            {
                Error(line, $"property should read 'key = value', got '{text}'");
                continue;
            }
            AddProperty(current, text[..eq].Trim(), text[(eq + 1)..].Trim(), line);
        }
    }

    private static int Indent(string raw) => raw.Trim().Length == 0 ? int.MaxValue : raw.Length - raw.TrimStart().Length;

    private void AddProperty(ObjectSource o, string key, string value, int line)
    {
        string type;
        var colon = key.IndexOf(':');
        // A type written after the key skips the KindTable check, which is how a property the
        // table doesn't know gets in; a bare key must be allowed for the kind and takes its type
        // from the table.
        if (colon > 0)
        {
            type = key[(colon + 1)..].Trim();
            key = key[..colon].Trim();
            if (type is not ("string" or "int" or "float" or "bool" or "object" or "file"))
                Error(line, $"unknown property type '{type}'");
        }
        else
        {
            if (!KindTable.Allows(o.Kind, key))
                Error(line, $"{o.Kind} has no property '{key}' (write key:type = value for a property the table does not know)");
            type = KindTable.TypeOf(key);
        }
        if (o.Properties.Any(p => p.Name == key))
            Error(line, $"property '{key}' given twice");
        // TmjWriter copies int, float and bool values into the JSON without quotes, so a plain
        // word must be caught here. The other types only need some text.
        var ok = type switch
        {
            "int" => int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
            "float" => float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out _),
            "bool" => value is "true" or "false",
            _ => value.Length > 0,
        };
        if (!ok)
            Error(line, $"property '{key}': '{value}' is not a valid {type}");
        o.Properties.Add(new PropertySource(key, type, value, line));
    }

    private ObjectSource? Header(SceneSource scene, string text, int line)
    {
        // The first ' @ ' ends the name. The text is already trimmed, so something always stands
        // before it and head[0] exists.
        var at = text.IndexOf(" @ ", StringComparison.Ordinal);
        if (at < 0)
        {
            Error(line, $"object header should read 'Kind [Name] @ x y [w h]', got '{text}'");
            return null;
        }
        // Split into two parts at most, so a name may hold spaces: 'Kind Old Gate @ 3 4' gives the
        // name 'Old Gate'.
        var head = text[..at].Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var kind = head[0];
        // An unknown kind is reported but the object is kept, so its place and properties are
        // still read.
        if (!KindTable.Kinds.ContainsKey(kind))
            Error(line, $"unknown object kind '{kind}'");
        var name = head.Length > 1 ? head[1] : "";
        var place = text[(at + 3)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (place is ["all"])
            return new ObjectSource { Kind = kind, Name = name, X = scene.OriginX, Y = scene.OriginY, W = -1, H = -1, Line = line };
        // ToArray runs Int once for each word; a lazy query would run again for each use below and
        // repeat the errors.
        var numbers = place.Select(p => Int(p, line)).ToArray();
        if (numbers.Any(n => n is null) || numbers.Length is not (2 or 4))
        {
            Error(line, "position should be 'x y' (a cell) or 'x y w h' (bottom-left cell and size) in world tiles");
            return null;
        }
        // Two numbers leave the size at 0, which is what makes IsPoint true.
        var w = numbers.Length == 4 ? numbers[2]!.Value : 0;
        var h = numbers.Length == 4 ? numbers[3]!.Value : 0;
        if (numbers.Length == 4 && (w < 1 || h < 1))
            Error(line, "a rectangle needs a size of at least 1 × 1");
        return new ObjectSource { Kind = kind, Name = name, X = numbers[0]!.Value, Y = numbers[1]!.Value, W = w, H = h, Line = line };
    }

    /// <summary>
    /// Accepts digits with an optional leading sign; '1.5', '1,000' or a number too big for an int
    /// is reported and gives null.
    /// </summary>
    private int? Int(string text, int line)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            return v;
        Error(line, $"'{text}' is not a whole number");
        return null;
    }

    private float? Float(string text, int line)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            return v;
        Error(line, $"'{text}' is not a number");
        return null;
    }
}
