using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game.Tests.Shell.Saving;

/// <summary>
/// A load puts a hero standing outside every region back in the home. That is only sound while every tile a hero can
/// stand on lies in some region: otherwise an honest save made there would come back in the wrong place.
/// </summary>
public sealed class SavedPositionTests
{
    [Fact]
    public void Every_tile_a_hero_can_stand_on_lies_in_a_region_so_no_honest_save_is_moved_home()
    {
        using var game = new GameFixture().Started();
        var regions = SceneRegions.i!;
        var content = new ContentFolder(ContentPaths.Find());
        var reader = new MapReader(content);
        var outside = new List<string>();
        int walkable = 0;
        foreach (var path in content.List(MapWorld.MapsFolder, "*.tmj"))
        {
            var map = reader.Read(path, new ContentErrorSink(path))!;
            for (int column = 0; column < map.Width; column++)
            {
                for (int row = 0; row < map.Height; row++)
                {
                    var (x, y) = map.CellOf(column, row);
                    if ((map.FlagsAt(x, y) & (TileFlags.Solid | TileFlags.Water)) != 0)
                        continue;
                    walkable++;
                    // Where a hero rests on the tile, as the saved position has it.
                    if (MapWorld.RegionAt(regions, new Vector2(x + 0.5f, y + 0.8f)) is null)
                        outside.Add($"{map.Name} ({x}, {y})");
                }
            }
        }
        Assert.True(walkable > 1000, $"only {walkable} walkable tiles found");
        Assert.True(outside.Count == 0, $"{outside.Count} walkable tiles outside every region: " + string.Join(", ", outside.Take(20)));
    }
}
