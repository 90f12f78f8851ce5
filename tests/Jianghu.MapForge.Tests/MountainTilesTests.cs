using System.Text.Json;

namespace Jianghu.MapForge.Tests;

/// <summary>
/// Rock written in a layout becomes a range: slopes where it meets other ground, painted over that ground, crags
/// and summits inside, and every cell blocks, grazes and floods exactly as the author wrote it.
/// </summary>
public sealed class MountainTilesTests
{
    // Eight wide, six tall, origin (0, 0): world row 5 is the top line. The rock along the top rows is inside the
    // range (summits may stand there); the rest touches meadow, long grass, snow, a floor, water or a road.
    private const string Source = """
        scene 山-1
        origin 0 0
        legend
        . = grass_a
        " = long_grass
        s = snow
        w = wood_floor
        5 = water
        = = dirt_road
        M = mountain_edge
        A = mountain_top
        _ = none
        end
        layer ground
        MMMMMMMM
        MMMMMMAM
        MMMMMMAM
        MMMM.MAM
        M"swM5=M
        MMMMMMMM
        end
        layer objects
        ________
        ________
        ________
        ________
        ________
        ________
        end
        objects
        SceneDetails @ all
        end
        """;

    private static (string[] Ground, JsonElement[] Tiles) Build()
    {
        using var temp = new TempFolder();
        var sources = temp.Sub("sources");
        File.WriteAllText(Path.Combine(sources, "山-1.txt"), Source);
        var error = new StringWriter();
        Assert.True(MapBuilder.Run(sources, RepoPaths.Tileset, temp.Sub("maps"), TextWriter.Null, error) == 0, error.ToString());
        using var map = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(temp.Path, "maps", "山-1.tmj")));
        using var tsj = JsonDocument.Parse(File.ReadAllBytes(RepoPaths.Tileset));
        var tiles = tsj.RootElement.GetProperty("tiles").EnumerateArray().Select(t => t.Clone()).ToArray();
        var ground = map.RootElement.GetProperty("layers").EnumerateArray().First(l => l.GetProperty("name").GetString() == "ground")
            .GetProperty("data").EnumerateArray().Select(g => Property(tiles[g.GetInt32() - 1], "name").GetString()!).ToArray();
        return (ground, tiles);
    }

    private static JsonElement Property(JsonElement tile, string name) =>
        tile.GetProperty("properties").EnumerateArray().FirstOrDefault(p => p.GetProperty("name").GetString() == name) is { ValueKind: JsonValueKind.Object } p
            ? p.GetProperty("value") : default;

    private static bool Flag(JsonElement[] tiles, string name, string flag) =>
        tiles.First(t => Property(t, "name").GetString() == name) is var t && Property(t, flag).ValueKind == JsonValueKind.True;

    [Fact]
    public void What_blocked_still_blocks_and_nothing_else_does()
    {
        var (ground, tiles) = Build();
        var lines = Source.Split('\n').Select(l => l.Trim()).ToArray();
        var legend = lines.SkipWhile(l => l != "legend").Skip(1).TakeWhile(l => l != "end").ToDictionary(l => l[0], l => l[4..]);
        var written = string.Concat(lines.SkipWhile(l => l != "layer ground").Skip(1).Take(6));
        for (var i = 0; i < ground.Length; i++)
        {
            var rock = written[i] is 'M' or 'A';
            Assert.True(rock == ground[i].StartsWith("mountain_", StringComparison.Ordinal), $"cell {i}: {ground[i]}");
            foreach (var flag in new[] { "solid", "grass", "water" })
            {
                // Any other cell keeps the flags of the tile written there, whichever variant it was drawn as.
                var want = rock ? flag == "solid" : Flag(tiles, legend[written[i]], flag);
                Assert.True(want == Flag(tiles, ground[i], flag), $"cell {i} ({ground[i]}) {flag}");
            }
            if (rock)
                Assert.True(Flag(tiles, ground[i], "range"), $"cell {i} ({ground[i]}) is no range tile");
        }
    }

    [Theory]
    // row from the top, column, the tile it becomes
    [InlineData(2, 4, "mountain_slope_grass_4")]   // the cliff face over the meadow below
    [InlineData(4, 0, "mountain_slope_grass_2")]   // the lit flank beside long grass: its ground, without the encounters
    [InlineData(5, 2, "mountain_slope_snow_1")]    // the far rim under snow
    [InlineData(5, 3, "mountain_slope_scree_1")]   // a floor is no ground for a slope: scree at its foot
    [InlineData(3, 5, "mountain_slope_grass_12")]  // water below is no ground for a slope: the meadow beside it is
    [InlineData(5, 6, "mountain_slope_dirt_1")]
    [InlineData(4, 4, "mountain_slope_grass_11")]  // between floor, water and the meadow behind: the meadow
    public void A_slope_is_painted_over_the_ground_beside_it(int row, int column, string tile) =>
        Assert.Equal(tile, Build().Ground[row * 8 + column]);

    [Fact]
    public void Summits_stand_only_on_a_whole_block_of_inner_rock()
    {
        var ground = Build().Ground;
        for (var i = 0; i < ground.Length; i++)
        {
            if (!ground[i].StartsWith("mountain_summit_", StringComparison.Ordinal))
                continue;
            var quarter = ground[i][^1] - '0';
            var (row, column) = (i / 8 - quarter / 2, i % 8 - quarter % 2);
            for (var q = 0; q < 4; q++)
                Assert.Equal($"mountain_summit_{q}", ground[(row + q / 2) * 8 + column + q % 2]);
        }
        Assert.All(ground.Where(g => g.StartsWith("mountain_", StringComparison.Ordinal) && !g.Contains("slope")),
            g => Assert.Matches("^mountain_(crag|summit)_", g));
    }
}
