/*
 * Reads the map files of the content folder and gathers their errors in passes whose order
 * matters. Check first reads the files into pairs of map and error sink, then collects scene
 * names, and only then runs CheckMap, since a scene list may name a map read later. CheckMap holds
 * placed objects against the factory's schemas, handing property values to CheckValue, which
 * returns a reason or null, and choice lists to CheckChoices. Passes over the readable maps
 * together follow, for saved ids, portals, regions, spoken lines and the new game position. Errors
 * land in the sink of the map file concerned.
 */
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// The content check of content/maps: every map readable, every placed object of a declared kind with only its
/// declared properties and references that resolve (templates, scenes, files, objects), portals paired, saved ids
/// present and unique across all maps, nothing placed on a solid tile, regions that do not overlap, every choice a
/// person offers answered by a role placed on them, and no two people saying the same line.
/// </summary>
public sealed class MapChecker : IContentChecker
{
    private readonly MapObjectFactory _factory;

    public MapChecker(MapObjectFactory? factory = null)
    {
        // The default factory has run the registrars, so properties and choices that subsystems
        // add to a kind are known here; with a bare factory they would be reported as undeclared.
        _factory = factory ?? MapObjectFactory.CreateDefault();
    }

    public string Name => MapWorld.MapsFolder;

    public ContentCheckResult Check(ContentFolder content)
    {
        var files = content.List(MapWorld.MapsFolder, "*.tmj");
        var reader = new MapReader(content);
        var index = new ContentIndex(content);
        var maps = new List<(TiledMap Map, ContentErrorSink Sink)>();
        var sinks = new List<ContentErrorSink>();
        foreach (var file in files)
        {
            // The sink is kept before the file is read, so the errors of a map that cannot be read
            // still reach the result although the map itself is dropped.
            var sink = new ContentErrorSink(file);
            sinks.Add(sink);
            if (reader.Read(file, sink) is { } map)
                maps.Add((map, sink));
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (map, sink) in maps)
        {
            // The dash must have something before it: "-3" has its last dash at 0 and is refused.
            // For a repeated number, the first map in the list keeps it and the later ones are
            // reported.
            if (map.Index < 0 || map.Name.LastIndexOf('-') <= 0)
                sink.Add(1, "$", $"文件名 {map.Name} 应为「地名-编号」，如 平安镇西-0");
            else if (maps.FirstOrDefault(m => m.Map.Index == map.Index).Map != map)
                sink.Add(1, "$", $"场景编号 {map.Index} 与另一地图重复");
            // A badly named map still counts as an existing scene, so one naming mistake does not
            // also break the references to it. An unreadable map is not in the set, and references
            // to it are reported.
            names.Add(map.Name);
        }
        foreach (var (map, sink) in maps)
            CheckMap(map, sink, index, names);
        CheckAcrossMaps(maps);
        CheckOwnWords(maps);
        CheckNewGameSpot(maps);
        // Gathered last, because the passes above are still adding to the sinks. The file count
        // beside it includes files that could not be read.
        var errors = sinks.SelectMany(s => s.Errors).Concat(reader.TilesetErrors).ToList();
        return new ContentCheckResult(files.Count, errors);
    }

    /// <summary>
    /// Builds the place shown in an error: kind Door, id 7 and property type give "Door#7.type",
    /// and an object without a kind gets the general word for object instead.
    /// </summary>
    private static string Field(MapObject o, string property) => $"{(o.Kind.Length > 0 ? o.Kind : "物体")}#{o.Id}.{property}";

    private void CheckMap(TiledMap map, ContentErrorSink sink, ContentIndex index, HashSet<string> names)
    {
        var regionBoxes = 0;
        var carriers = 0;
        foreach (var o in map.Objects)
        {
            var schema = _factory.SchemaOf(o.Kind);
            // Without a schema there is nothing to check the properties against, so an unknown or
            // unplaceable kind gives one error and the object's other checks are skipped.
            if (schema is null || !schema.Placeable)
            {
                sink.Add(o.Line, Field(o, "type"), o.Kind.Length == 0 ? "物体没有种类（type/class）" : $"未知的物体种类 \"{o.Kind}\"");
                continue;
            }
            if (o.Kind == BuiltInMapObjects.SceneDetailsKind)
            {
                if (o.IsPoint)
                    sink.Add(o.Line, Field(o, "shape"), "场景区域应为矩形");
                else
                    regionBoxes++;
                // The count rises only for objects that have properties, and comparing with
                // exactly 2 reports the second carrier once; a third adds no further error.
                if (o.Properties.Count > 0 && ++carriers == 2)
                    sink.Add(o.Line, Field(o, "properties"), "只有一个场景区域矩形可以带属性");
                if (o.Property("connectedScenes")?.Text is { } neighbours && MapValues.SceneNames(neighbours).Contains(map.Name))
                    sink.Add(o.Property("connectedScenes")!.Line, Field(o, "connectedScenes"), "场景不能与自己相邻");
            }
            foreach (var p in o.Properties)
            {
                var rule = schema.Property(p.Name) ?? (p.Name == "uniqueId" ? new MapPropertyRule("uniqueId", K.String) : null);
                if (rule is null)
                    sink.Add(p.Line, Field(o, p.Name), $"{o.Kind} 没有这个属性");
                else if (CheckValue(map, o, p, rule, index, names) is { } reason)
                    sink.Add(p.Line, Field(o, p.Name), reason);
            }
            // Only absence counts here; a property that is present but wrong has already been
            // reported by the loop above.
            foreach (var rule in schema.Properties.Where(s => s.Required && o.Property(s.Name) is null))
                sink.Add(o.Line, Field(o, rule.Name), "缺少必填属性");
            // When the schema itself marks uniqueId as required, the loop above has reported it
            // missing, so it is skipped here to avoid a second error.
            if (schema.NeedsUniqueId && o.Property("uniqueId") is null && schema.Property("uniqueId") is not { Required: true })
                sink.Add(o.Line, Field(o, "uniqueId"), "缺少存档编号");
            CheckChoices(o, schema, sink);
            // Only the cell under the object's centre is tested. A rectangle from (3, 4) of size 2
            // by 1 has its centre at (4, 4.5) and is judged by tile (4, 4).
            var (x, y) = o.Tile;
            if (schema.MustBeWalkable && map.FlagsAt(x, y).HasFlag(TileFlags.Solid))
                sink.Add(o.Line, Field(o, "position"), $"物体 {o.Name} 放在了不可通行的图块 ({x}, {y}) 上");
        }
        if (regionBoxes == 0)
            sink.Add(1, "SceneDetails", "地图没有场景区域矩形（SceneDetails）");
    }

    // A choice list is answered only by what is placed on the person: an entry nothing answers leaves the player
    // with nothing, a role no entry reaches is never met, and a list of one entry is never shown at all.
    private static void CheckChoices(MapObject o, MapObjectSchema schema, ContentErrorSink sink)
    {
        if (schema.Choices.Count == 0)
            return;
        var list = o.Property("choiceTexts");
        // A missing or non-text list counts as empty, so the loop at the end still reports roles
        // that no entry reaches.
        var listed = list?.Text is { } text ? MapValues.Lines(text).Select(l => l.Trim()).ToList() : [];
        if (list is not null && listed.Count == 1)
            sink.Add(list.Line, Field(o, "choiceTexts"), $"只有「{listed[0]}」一项的选项列表不会出现，应至少两项（如再加「{NPCController.ChoiceLeave}」）");
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in listed)
        {
            // The tests form one chain, so an entry gets at most one error. One of the roles is
            // enough, while the needs must all be present and only the first missing one is named.
            if (!seen.Add(entry))
                sink.Add(list!.Line, Field(o, "choiceTexts"), $"「{entry}」列了两次");
            else if (schema.Choice(entry) is not { } rule)
                sink.Add(list!.Line, Field(o, "choiceTexts"),
                    $"「{entry}」没有可做的事；可用的选项为 {string.Join("、", schema.Choices.Select(c => c.Text))}");
            else if (rule.Roles.Count > 0 && !rule.Roles.Any(r => HasRole(o, r)))
                sink.Add(list!.Line, Field(o, "choiceTexts"), $"「{entry}」要此人有 {string.Join(" 或 ", rule.Roles)}，选了无人应答");
            else if (rule.Needs.FirstOrDefault(n => o.Property(n) is null) is { } need)
                sink.Add(list!.Line, Field(o, "choiceTexts"), $"「{entry}」要此人有 {need}");
        }
        // The opposite direction: from the roles on the person back to the list. Entries that need
        // no role find none here and so are never demanded.
        foreach (var rule in schema.Choices)
        {
            if (rule.Roles.FirstOrDefault(r => HasRole(o, r)) is { } role && !listed.Contains(rule.Text))
                sink.Add(o.Property(role)!.Line, Field(o, role), $"此人有 {role}，选项里却没有「{rule.Text}」，玩家无从用到");
        }
    }

    /// <summary>
    /// A bool role set to false counts as not given; a value of any other type counts by being
    /// present, whatever it holds.
    /// </summary>
    private static bool HasRole(MapObject o, string role) =>
        o.Property(role) is { } p && (p.Value.Kind != JsonNodeKind.Bool || p.Value.Bool);

    /// <summary>Why the value is wrong, or null when it is fine.</summary>
    private static string? CheckValue(TiledMap map, MapObject o, MapProperty p, MapPropertyRule rule, ContentIndex index, HashSet<string> names)
    {
        var v = p.Value;
        // Kinds judged by the raw JSON value are settled and returned here; the rest fall through
        // to the text test below and then to the second switch.
        switch (rule.Kind)
        {
            case K.Int:
                return v.WholeInt() is null ? "应为整数" : null;
            case K.Float:
                return v.Kind == JsonNodeKind.Number && double.IsFinite(v.Number) ? null : "应为数字";
            case K.Bool:
                return v.Kind == JsonNodeKind.Bool ? null : "应为 bool";
            case K.ObjectRef:
                // The declared type must be "object" too, so a plain number that happens to match
                // an object's id is refused.
                if (p.Type != "object" || v.WholeInt() is not { } id)
                    return "应为物体引用（Tiled 的 object 属性）";
                if (map.ObjectById(id) is not { } target)
                    return $"引用的物体 #{id} 不在本地图中";
                if (p.Name == "spawnPoint" && target.Kind != BuiltInMapObjects.SpawnPointKind)
                    return $"应指向出生点（SpawnPoint），实为 {target.Kind}";
                return null;
        }
        // The remaining kinds are all written as text, so the cases below can use it without
        // testing again.
        if (p.Text is not { } text)
            return "应为字符串";
        switch (rule.Kind)
        {
            case K.ContentFile:
                return index.FileExists(text) ? null : $"文件 {text} 不在内容目录中";
            case K.ArtKey:
                return index.FileExists($"art/chars/{text}.png") ? null : $"没有行走图 art/chars/{text}.png";
            case K.Character:
                return CharacterEntry(text, index);
            case K.CharacterList:
                // Only the first bad line becomes the reason, so a list with several mistakes
                // shows them one run at a time. A list without lines passes; the other list kinds
                // work the same way.
                return MapValues.Lines(text).Select(line => CharacterEntry(line, index)).FirstOrDefault(r => r is not null);
            case K.Quest:
                return index.HasAsset("quests", text.Trim()) ? null : $"任务模板 {text} 不存在";
            case K.Item:
                return index.HasAsset("items", text.Trim()) ? null : $"物品模板 {text} 不存在";
            case K.Teacher:
                return index.HasAsset("teachers", text.Trim()) ? null : $"师父数据 {text} 不存在";
            case K.ItemList:
                return MapValues.Lines(text).Where(l => !index.HasAsset("items", l.Trim())).Select(l => $"物品模板 {l.Trim()} 不存在").FirstOrDefault();
            case K.EquipmentList:
                return MapValues.Lines(text).Where(l => !index.HasAsset("equipment", l.Trim())).Select(l => $"装备模板 {l.Trim()} 不存在").FirstOrDefault();
            case K.SceneList:
                // Compared with the maps read in this run, not with files on disk.
                return MapValues.SceneNames(text).Where(n => !names.Contains(n)).Select(n => $"场景 {n} 不存在").FirstOrDefault();
            case K.PortalId:
                return MapValues.PortalId(text) is null ? $"{text} 不是传送点编号（AA01 … CA02）" : null;
            case K.Facing:
                return MapValues.Facings.Contains(text) ? null : "朝向应为 Down、Up、Left 或 Right";
            case K.BattleTerrain:
                return MapValues.Terrain(text) is null ? $"战斗背景应为 {string.Join("、", Enum.GetNames<Battle.BattleTerrain>())} 之一" : null;
            case K.EdgeStyle:
                if (MapValues.Edge(text) is not { } edge)
                    return $"地图边缘应为 {string.Join("、", Enum.GetNames<Engine.Rendering.EdgeStyle>())} 之一";
                // A valid style name is not enough for Stars: its picture must exist as well,
                // since the map property does not name that file.
                return edge == Engine.Rendering.EdgeStyle.Stars && !index.FileExists(MapValues.Starfield.Texture)
                    ? $"星空边缘要用的图 {MapValues.Starfield.Texture} 不在内容目录中" : null;
            case K.Points:
                return MapValues.Lines(text).Where(l => MapValues.Step(l) is null).Select(l => $"「{l}」不是「dx,dy」").FirstOrDefault();
            // Has to stand before the general string case, so that an id is only tested for being
            // blank and not held to the style rules for player text.
            case K.String when p.Name == "uniqueId":
                return text.Trim().Length == 0 ? "存档编号不能为空" : null;
            case K.String or K.Lines:
                return PlayerTextStyle.Fault(text);
            default:
                return null;
        }
    }

    private static string? CharacterEntry(string entry, ContentIndex index)
    {
        // An entry such as "bandit:3" yields the template "bandit" and a level; only the template
        // is looked up, since a bad level already makes the parse fail.
        if (MapValues.Character(entry) is not { } c)
            return $"「{entry.Trim()}」应写作「模板:等级」，等级 ≥ 1";
        return index.HasAsset("characters", c.Asset) ? null : $"角色模板 {c.Asset} 不存在";
    }

    private static void CheckAcrossMaps(List<(TiledMap Map, ContentErrorSink Sink)> maps)
    {
        // Each object keeps its map and sink, so an error found by comparing maps is still written
        // against the right file. The list is built once because several checks below walk it.
        var all = maps.SelectMany(m => m.Map.Objects.Select(o => (m.Map, m.Sink, Object: o))).ToList();

        var ids = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (map, sink, o) in all)
        {
            // Missing and empty ids are CheckMap's concern; letting them in would make them clash
            // with one another.
            if (o.Property("uniqueId")?.Text is not { Length: > 0 } id)
                continue;
            if (ids.TryGetValue(id, out var first))
                sink.Add(o.Property("uniqueId")!.Line, Field(o, "uniqueId"), $"存档编号 {id} 已用于 {first}");
            else
                ids[id] = $"{map.Name} 的 {o.Name}";
        }

        // The two kinds are paired separately, so a portal of one kind never serves as the other
        // end of one of the other kind.
        foreach (var kind in new[] { BuiltInMapObjects.LocationPortalKind, BuiltInMapObjects.PortalKind })
        {
            // Malformed ids are left out because CheckValue has reported them, and they would
            // otherwise also appear as unpaired.
            var portals = all.Where(a => a.Object.Kind == kind && a.Object.Property("destionPortal")?.Text is { } t && MapValues.PortalId(t) is not null)
                .GroupBy(a => a.Object.Property("destionPortal")!.Text!);
            foreach (var group in portals)
            {
                var list = group.ToList();
                foreach (var (map, sink, o) in list)
                {
                    var line = o.Property("destionPortal")!.Line;
                    // The error goes on every member of a wrong group: three portals sharing AA01
                    // give three errors, as the code cannot tell which one is surplus.
                    if (list.Count == 1)
                        sink.Add(line, Field(o, "destionPortal"), $"{kind} {group.Key} 没有对应的另一端");
                    else if (list.Count > 2)
                        sink.Add(line, Field(o, "destionPortal"), $"{kind} {group.Key} 有 {list.Count} 个，应恰好两个");
                    else if (kind == BuiltInMapObjects.PortalKind && o.Property("sceneToLoad")?.Value.WholeInt() is { } target)
                    {
                        // The group has exactly two members here, so the other one is the partner.
                        // Both ends pass through this loop, and each must load the scene its
                        // partner stands in.
                        var partner = list.First(a => a.Object != o);
                        if (partner.Map.Index != target)
                            sink.Add(o.Property("sceneToLoad")!.Line, Field(o, "sceneToLoad"),
                                $"对应的传送门在 {partner.Map.Name}（编号 {partner.Map.Index}），不是场景 {target}");
                    }
                }
            }
        }

        var boxes = all.Where(a => a.Object.Kind == BuiltInMapObjects.SceneDetailsKind && !a.Object.IsPoint).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            // Starting at i + 1 takes each pair once, so an overlap is reported only on the
            // earlier box.
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Rectangles of the same map may overlap, as together they make up one region.
                if (a.Map == b.Map || !Overlap(a.Object, b.Object))
                    continue;
                a.Sink.Add(a.Object.Line, Field(a.Object, "shape"), $"场景区域与 {b.Map.Name} 的区域重叠");
            }
        }
    }

    // A person's words are what makes them someone: a line heard from two mouths reads as a copy. The words around a
    // gift (itemGiverDialog) are left out, since the wanted men share one confession with their own name filled in.
    private static readonly string[] OwnWordFields = ["dialog", "dialogAfterBattle", "dialogAfterOne", "dialogAfterAll"];

    private static void CheckOwnWords(List<(TiledMap Map, ContentErrorSink Sink)> maps)
    {
        // Maps a spoken line to the first person found saying it; later speakers are reported
        // against that one.
        var speakers = new Dictionary<string, (TiledMap Map, MapObject Person)>(StringComparer.Ordinal);
        foreach (var (map, sink) in maps)
        {
            foreach (var o in map.Objects)
            {
                if (o.Kind != BuiltInMapObjects.NpcKind && o.Kind != BuiltInMapObjects.EnemyKind)
                    continue;
                foreach (var field in OwnWordFields)
                {
                    if (o.Property(field) is not { Text: { } text } p)
                        continue;
                    foreach (var raw in MapValues.Lines(text))
                    {
                        // Trimmed, so indentation cannot hide a copy; otherwise the text must
                        // match exactly.
                        var line = raw.Trim();
                        if (line.Length == 0)
                            continue;
                        // People are told apart as placed objects, not by name, so one person may
                        // repeat a line across fields while two namesakes may not share it.
                        if (!speakers.TryGetValue(line, out var first))
                            speakers[line] = (map, o);
                        else if (first.Person != o)
                            sink.Add(p.Line, Field(o, field), $"「{line}」{first.Map.Name} 的 {first.Person.Name} 已经说过；每个人的话应各不相同");
                    }
                }
            }
        }
    }

    // A new game drops the hero on a fixed tile of the home; the home's map must keep it walkable and inside its region.
    private static void CheckNewGameSpot(List<(TiledMap Map, ContentErrorSink Sink)> maps)
    {
        var (map, sink) = maps.FirstOrDefault(m => m.Map.Name == JianghuGame.HomeSceneName);
        if (map is null)
            return;
        var spot = JianghuGame.NewGamePosition;
        // Floor rather than a plain cast, which rounds towards zero: -0.5 belongs to cell -1, not
        // 0.
        var (x, y) = ((int)MathF.Floor(spot.X), (int)MathF.Floor(spot.Y));
        // The whole cell must fit within a single rectangle. With a region from 0 to 10, x = 9
        // passes because 9 + 1 <= 10, and x = 10 fails.
        var inRegion = map.Objects.Any(o => o.Kind == BuiltInMapObjects.SceneDetailsKind && !o.IsPoint
            && x >= o.WorldMin.X && x + 1 <= o.WorldMin.X + o.WorldSize.X && y >= o.WorldMin.Y && y + 1 <= o.WorldMin.Y + o.WorldSize.Y);
        if (!inRegion || map.FlagsAt(x, y).HasFlag(TileFlags.Solid) || x < map.OriginX || y < map.OriginY
            || x >= map.OriginX + map.Width || y >= map.OriginY + map.Height)
            sink.Add(1, "$", $"新游戏把主角放在 ({x}, {y})，该图块应在本场景区域内且可通行（或改 JianghuGame.NewGamePosition）");
    }

    private static bool Overlap(MapObject a, MapObject b)
    {
        var (amin, amax) = (a.WorldMin, a.WorldMin + a.WorldSize);
        var (bmin, bmax) = (b.WorldMin, b.WorldMin + b.WorldSize);
        // Strict comparisons let regions share an edge: 0 to 10 and 10 to 20 do not overlap, as 10
        // < 10 is false.
        return amin.X < bmax.X && bmin.X < amax.X && amin.Y < bmax.Y && bmin.Y < amax.Y;
    }
}
