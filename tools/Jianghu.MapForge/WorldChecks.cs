/*
 * Validates map scenes in two passes and gathers what it finds as text in two lists the caller
 * passes in. CheckScene looks at one scene by itself; CheckWorld takes the full set, compares
 * scenes with each other and ends in Reachability, which floods the joined maps from the start
 * cell. Both passes rest on Solid, which answers whether a cell blocks walking. Objects, origins
 * and cells share one world-wide coordinate grid, so a position can be tested against any scene
 * without conversion.
 */
namespace Jianghu.MapForge;

/// <summary>
/// Checks over one scene and over the whole world that Tiled cannot make: references, walkable placement, region
/// overlaps, neighbour lists, portal pairs, and that every scene and every asserted spot can be reached on foot from the start.
/// Errors stop the run; notes are printed and only advise.
/// </summary>
internal sealed class WorldChecks
{
    private readonly TilesetInfo _tileset;
    /// <summary>
    /// Owned by the caller and only appended to here, so messages from several scenes pile up in
    /// one list.
    /// </summary>
    private readonly List<string> _errors;
    private readonly List<string> _notes;

    public WorldChecks(TilesetInfo tileset, List<string> errors, List<string> notes)
    {
        _tileset = tileset;
        _errors = errors;
        _notes = notes;
    }

    private void Error(SceneSource s, int line, string reason) => _errors.Add($"{s.File}({line}): error: {reason}");

    /// <summary>
    /// The tile index is row times width plus the column counted from OriginX: with width 40,
    /// OriginX -10 and x -7 in row 2, that is 2 * 40 + 3 = 83. One blocking layer is enough. Bounds
    /// are not tested here, so callers must first establish that the cell lies in this scene.
    /// </summary>
    public bool Solid(SceneSource s, int x, int y)
    {
        var index = s.RowOf(y) * s.Width + (x - s.OriginX);
        return s.Layers.Any(l => _tileset.Solid(l.Gids[index]));
    }

    public void CheckScene(SceneSource s)
    {
        // Ids are renumbered from 1 in list order, replacing any value set before.
        var id = 1;
        foreach (var o in s.Objects)
            o.Id = id++;
        // Unnamed objects may repeat. A name used three times still gives one error, placed at its
        // second holder.
        var names = s.Objects.Where(o => o.Name.Length > 0).GroupBy(o => o.Name).Where(g => g.Count() > 1);
        foreach (var g in names)
            Error(s, g.Skip(1).First().Line, $"two objects are named {g.Key}");
        if (!s.Objects.Any(o => o.Kind == "SceneDetails"))
            Error(s, 1, "no SceneDetails region");
        foreach (var o in s.Objects)
        {
            // An object outside the map gets no further checks, because Solid would index its
            // layers with a cell they do not have.
            if (!Inside(s, o))
            {
                Error(s, o.Line, $"{o} lies outside the map");
                continue;
            }
            if (KindTable.People.Contains(o.Kind) && o.Value("uniqueId") is null)
                Error(s, o.Line, $"{o} needs a uniqueId");
            // An object property holds its target's name, which is looked up in this scene only.
            foreach (var p in o.Properties.Where(p => p.Type == "object"))
            {
                var target = s.Objects.FirstOrDefault(t => t.Name == p.Value);
                if (target is null)
                    Error(s, p.Line, $"{p.Name}: no object named {p.Value} in this map");
                else if (p.Name == "spawnPoint" && target.Kind != "SpawnPoint")
                    Error(s, p.Line, $"{p.Name}: {p.Value} is a {target.Kind}, not a SpawnPoint");
            }
            // People flagged as healer or signal board may stand on blocking tiles; a SpawnPoint
            // gets no such exemption, since && binds tighter than ||.
            var fixture = o.Flag("waterHealer") || o.Flag("signalBoard");
            if ((o.Kind is "SpawnPoint" || KindTable.People.Contains(o.Kind) && !fixture) && Solid(s, o.X, o.Y))
                Error(s, o.Line, $"{o} stands on a blocking tile ({o.X}, {o.Y})");
            // Only the cell at the rectangle's X and Y is tested, the same one Reachability uses
            // as the door.
            if (o.Kind is "Portal" or "LocationPortal" && (o.IsPoint || Solid(s, o.X, o.Y)))
                Error(s, o.Line, $"{o} should be a rectangle on a walkable tile");
        }
        foreach (var (x, y, line) in s.Walkable)
        {
            // Floor rather than a bare cast, which rounds toward zero: -0.5 belongs to cell -1,
            // not 0.
            int cx = (int)Math.Floor(x), cy = (int)Math.Floor(y);
            if (!s.Contains(cx, cy))
                Error(s, line, $"({x}, {y}) lies outside the map");
            else if (Solid(s, cx, cy))
                Error(s, line, $"({x}, {y}) falls on a blocking tile");
            else if (!s.Objects.Any(o => o.Kind == "SceneDetails" && cx >= o.X && cx < o.X + o.W && cy >= o.Y && cy < o.Y + o.H))
                Error(s, line, $"({x}, {y}) lies outside the scene's region");
        }
    }

    /// <summary>
    /// The far corner is the last covered cell, hence the -1: X 5 with W 3 ends at 7. A point needs
    /// only its own cell inside.
    /// </summary>
    private static bool Inside(SceneSource s, ObjectSource o) =>
        s.Contains(o.X, o.Y) && (o.IsPoint || s.Contains(o.X + o.W - 1, o.Y + o.H - 1));

    public void CheckWorld(IReadOnlyList<SceneSource> scenes)
    {
        // ToDictionary throws on a repeated key, so scene names must be unique before this call.
        var byName = scenes.ToDictionary(s => s.Name);
        for (var i = 0; i < scenes.Count; i++)
        {
            for (var j = i + 1; j < scenes.Count; j++)
            {
                var (a, b) = (scenes[i], scenes[j]);
                // Strict comparisons let maps sit side by side: one spanning 0 to 9 and one
                // starting at 10 do not overlap.
                if (a.OriginX < b.OriginX + b.Width && b.OriginX < a.OriginX + a.Width && a.OriginY < b.OriginY + b.Height && b.OriginY < a.OriginY + a.Height)
                    Error(b, 1, $"map overlaps the map of {a.Name}");
            }
        }
        var ids = scenes.SelectMany(s => s.Objects.Select(o => (s, o, Id: o.Value("uniqueId")))).Where(t => t.Id is not null).GroupBy(t => t.Id);
        foreach (var g in ids.Where(g => g.Count() > 1))
            Error(g.Skip(1).First().s, g.Skip(1).First().o.Line, $"uniqueId {g.Key} is used twice");

        // Each kind is paired separately, so a LocationPortal cannot complete a Portal's pair.
        foreach (var kind in new[] { "LocationPortal", "Portal" })
        {
            var pairs = scenes.SelectMany(s => s.Objects.Where(o => o.Kind == kind).Select(o => (s, o))).GroupBy(t => t.o.Value("destionPortal") ?? "");
            foreach (var g in pairs.Where(g => g.Count() != 2))
                Error(g.First().s, g.First().o.Line, $"{kind} {g.Key} has {g.Count()} ends; it needs exactly two");
        }

        foreach (var s in scenes)
        {
            // The first region that carries connectedScenes speaks for the whole scene.
            var details = s.Objects.FirstOrDefault(o => o.Kind == "SceneDetails" && o.Value("connectedScenes") is not null);
            var listed = details?.Value("connectedScenes")?.Split([',', '\n'], StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) ?? [];
            foreach (var n in listed.Where(n => !byName.ContainsKey(n)))
                _notes.Add($"{s.Name}: neighbour {n} has no map yet");
            // Every scene takes its turn as s, so a border must be listed on both sides. A listed
            // scene that does not border this one raises nothing.
            foreach (var other in scenes.Where(o => o != s))
            {
                var touches = Touches(s, other) || PortalLinked(s, other);
                if (touches && !listed.Contains(other.Name))
                    Error(s, details?.Line ?? 1, $"{other.Name} borders this scene or shares a door with it but is not in connectedScenes");
            }
        }
        Reachability(scenes);
    }

    // Regions touch when their rectangles share an edge segment (corners alone do not count).
    private static bool Touches(SceneSource a, SceneSource b)
    {
        foreach (var ra in Regions(a))
        foreach (var rb in Regions(b))
        {
            // Length of the shared span: 0 to 10 against 6 to 16 gives 4. Zero means the spans
            // only meet at an end, and a negative value is a gap.
            var xOverlap = Math.Min(ra.X + ra.W, rb.X + rb.W) - Math.Max(ra.X, rb.X);
            var yOverlap = Math.Min(ra.Y + ra.H, rb.Y + rb.H) - Math.Max(ra.Y, rb.Y);
            if (xOverlap > 0 && (ra.Y + ra.H == rb.Y || rb.Y + rb.H == ra.Y) || yOverlap > 0 && (ra.X + ra.W == rb.X || rb.X + rb.W == ra.X))
                return true;
        }
        return false;
    }

    private static IEnumerable<ObjectSource> Regions(SceneSource s) => s.Objects.Where(o => o.Kind == "SceneDetails");

    private static bool PortalLinked(SceneSource a, SceneSource b)
    {
        var keys = a.Objects.Where(o => o.Kind == "LocationPortal").Select(o => o.Value("destionPortal")).ToHashSet();
        return b.Objects.Any(o => o.Kind == "LocationPortal" && keys.Contains(o.Value("destionPortal")));
    }

    // A flood fill over the walkable cells of every map, stepping through doors to their partner's spawn point.
    private void Reachability(IReadOnlyList<SceneSource> scenes)
    {
        // Without a start in any scene there is nothing to flood from, so all reachability checks
        // and the closing note are skipped.
        var start = scenes.FirstOrDefault(s => s.Start is not null);
        if (start is null)
            return;
        SceneSource? At(int x, int y) => scenes.FirstOrDefault(s => s.Contains(x, y));
        // A cell in no map is not walkable, which keeps the flood finite; adjoining maps are
        // crossed by an ordinary step.
        bool Walk(int x, int y) => At(x, y) is { } s && !Solid(s, x, y);
        var doors = new Dictionary<(int, int), (int, int)>();
        var all = scenes.SelectMany(s => s.Objects.Where(o => o.Kind == "LocationPortal").Select(o => (s, o))).ToList();
        foreach (var (s, o) in all)
        {
            // With no partner the tuple is default and its s is null, so the lookup below yields
            // null and the door leads nowhere.
            var partner = all.FirstOrDefault(t => t.o != o && t.o.Value("destionPortal") == o.Value("destionPortal"));
            var spawn = partner.s?.Objects.FirstOrDefault(t => t.Name == partner.o.Value("spawnPoint"));
            if (spawn is not null)
                doors[(o.X, o.Y)] = (spawn.X, spawn.Y);
        }
        var seen = new HashSet<(int, int)>();
        var queue = new Queue<(int, int)>();
        var (sx, sy, _) = start.Start!.Value;
        queue.Enqueue((sx, sy));
        seen.Add((sx, sy));
        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            var next = new List<(int, int)> { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) };
            // A door adds a fifth neighbour to the usual four, and its landing cell must pass Walk
            // like the others.
            if (doors.TryGetValue((x, y), out var to))
                next.Add(to);
            foreach (var n in next)
            {
                // Walk is asked first so that blocked cells stay out of seen. Cells are marked
                // when queued, so none is queued twice.
                if (Walk(n.Item1, n.Item2) && seen.Add(n))
                    queue.Enqueue(n);
            }
        }
        foreach (var s in scenes)
        {
            // A scene nobody can set foot in is a fault even when it holds nothing the checks below would name.
            if (!seen.Any(c => s.Contains(c.Item1, c.Item2)))
                Error(s, 1, $"no tile of {s.Name} can be reached on foot from the start");
            foreach (var (x, y, line) in s.Walkable)
            {
                if (!seen.Contains(((int)Math.Floor(x), (int)Math.Floor(y))))
                    Error(s, line, $"({x}, {y}) cannot be reached on foot from the start");
            }
            foreach (var o in s.Objects.Where(o => o.Kind == "SpawnPoint" || KindTable.People.Contains(o.Kind)))
            {
                // Standing next to the object suffices: the flood does not step onto a blocking
                // tile, where a healer or signal board may be.
                var near = new[] { (o.X, o.Y), (o.X + 1, o.Y), (o.X - 1, o.Y), (o.X, o.Y + 1), (o.X, o.Y - 1) };
                if (!near.Any(seen.Contains))
                    Error(s, o.Line, $"{o} cannot be reached on foot from the start");
            }
        }
        _notes.Add($"reachable from the start: {seen.Count} cells");
    }
}
