using System.Globalization;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Quests;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game.Tests.Quests;

/// <summary>
/// Every hideout of the bounty table is a walkable tile inside the built scene of its place, and the map tool's
/// flood fill from the home reaches it: the scene's layout lists the spot as a walkable point, which the tool
/// proves before it writes any map (and the committed maps are what the layouts give).
/// </summary>
public sealed class BountySpotMapTests
{
    [Fact]
    public void Every_hideout_lies_on_a_walkable_tile_of_its_places_scene_that_the_home_reaches()
    {
        var content = new ContentFolder(ContentPaths.Find());
        var reader = new MapReader(content);
        var maps = content.List(MapWorld.MapsFolder, "*.tmj").Select(p => reader.Read(p, new ContentErrorSink(p))!).ToList();
        var sources = Path.Combine(ContentPaths.Find(), "..", "tools", "Jianghu.MapForge", "sources");
        var faults = new List<string>();
        foreach (var place in QuestRandomPosition.BuKuaiRandomPosition)
        {
            var map = maps.SingleOrDefault(m => m.Name.StartsWith(place.Name + "-", StringComparison.Ordinal));
            if (map is null)
            {
                faults.Add($"{place.Name}: 没有这个场景");
                continue;
            }
            var layout = File.ReadAllLines(Path.Combine(sources, map.Name + ".txt"));
            foreach (var spot in place.Positions)
            {
                int x = (int)MathF.Floor(spot.X), y = (int)MathF.Floor(spot.Y);
                if (x < map.OriginX || y < map.OriginY || x >= map.OriginX + map.Width || y >= map.OriginY + map.Height)
                    faults.Add($"{place.Name} {spot}: 不在 {map.Name} 之内");
                else if ((map.FlagsAt(x, y) & (TileFlags.Solid | TileFlags.Water)) != 0)
                    faults.Add($"{place.Name} {spot}: 不可行走");
                var line = string.Create(CultureInfo.InvariantCulture, $"walkable {spot.X} {spot.Y}");
                if (!layout.Contains(line))
                    faults.Add($"{place.Name} {spot}: {map.Name} 的布局没有 \"{line}\"，工具不会证明它走得到");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
