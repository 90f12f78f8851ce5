/*
 * Cross-checks letter quests and quest objects against the maps. One pass over the map files
 * reports quest-object children missing from their own map and records what each NPC hands out.
 * Only after that pass can the letter quests be checked, since a receiver may stand on any map.
 * Errors gather in one sink per map and per letter quest, then are flattened into the result.
 */
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game.Quests;

/// <summary>
/// The quests against the maps: every receiver a letter names is a person on some map who takes that letter (a
/// receiving quest), so no letter goes to nobody; every object a quest object shows or hides is on its map.
/// </summary>
public sealed class QuestWorldChecker : IContentChecker
{
    public string Name => "任务与地图";

    public ContentCheckResult Check(ContentFolder content)
    {
        var reader = new MapReader(content);
        // NPC name to the trimmed asset name in its questToStart, or "" when unset; if a name
        // recurs, the NPC read last wins.
        var receivers = new Dictionary<string, string>(StringComparer.Ordinal);
        var sinks = new List<ContentErrorSink>();
        var maps = content.List(MapWorld.MapsFolder, "*.tmj");
        foreach (var file in maps)
        {
            var sink = new ContentErrorSink(file);
            // Added before the read, so errors from a map that yields null still reach the result.
            sinks.Add(sink);
            if (reader.Read(file, sink) is not { } map)
                continue;
            // Collected before the object loop because a child may be listed after the quest
            // object naming it.
            var names = map.Objects.Select(o => o.Name).ToHashSet(StringComparer.Ordinal);
            foreach (var o in map.Objects)
            {
                if (o.Kind == "NPC")
                    receivers[o.Name] = (o.Property("questToStart")?.Text ?? "").Trim();
                if (o.Kind != QuestMapObjects.QuestObjectKind)
                    continue;
                foreach (var child in MapValues.Lines(o.Property("children")?.Text ?? "").Select(l => l.Trim()).Where(l => l.Length > 0))
                {
                    if (!names.Contains(child))
                        sink.Add(o.Line, $"{o.Kind}#{o.Id}.children", $"本地图没有名为 {child} 的物体");
                }
            }
        }
        var quests = AssetLoader.Load(QuestBaseKind.Instance, new ContentIndex(content));
        var files = new ContentIndex(content).FilesOf(QuestBaseKind.FolderName);
        foreach (var quest in quests.Assets.Where(q => q.isCunzhangFaXin))
        {
            var sink = new ContentErrorSink(files.First(f => ContentIndex.AssetNameOf(f) == quest.AssetName));
            sinks.Add(sink);
            for (int k = 0; k < quest.nextNPCs.Count; k++)
            {
                var who = quest.nextNPCs[k];
                // An NPC with no questToStart is found here with "", so it falls to the second
                // error, not this one.
                if (!receivers.TryGetValue(who, out var takes))
                    sink.Add(1, $"nextNPCs[{k}]", $"地图上找不到人物 {who}");
                else if (quests.Assets.FirstOrDefault(q => q.AssetName == takes) is not { isCunzhangShouXin: true })
                    sink.Add(1, $"nextNPCs[{k}]", $"{who} 没有收信任务（questToStart 应为一个 isCunzhangShouXin 的任务），信送不出去");
            }
        }
        return new ContentCheckResult(maps.Count, sinks.SelectMany(s => s.Errors).ToList());
    }
}
