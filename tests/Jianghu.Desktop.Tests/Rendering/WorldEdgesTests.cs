using Jianghu.Desktop.Rendering;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// Past the loaded maps: which map a bare cell belongs to, and which cell of that map it shows. Two maps side by side,
/// A = [0, 10) × [0, 5) and B = [10, 14) × [0, 8), the way a road meets a taller sect ground.
/// </summary>
public sealed class WorldEdgesTests
{
    private static readonly (int, int, int, int)[] Maps = { (0, 0, 10, 5), (10, 0, 14, 8) };

    [Theory]
    [InlineData(3, 2, -1)]   // inside A: drawn by the map itself
    [InlineData(12, 7, -1)]  // inside B
    [InlineData(-1, 2, 0)]   // west of A
    [InlineData(3, -4, 0)]   // south of A
    [InlineData(9, 6, 1)]    // north of A's last column, beside B: B's side is nearer than A's top row
    [InlineData(15, 2, 1)]   // east of B
    [InlineData(12, 9, 1)]   // north of B
    [InlineData(14, -1, 1)]  // past B's south-east corner
    [InlineData(-1, -1, 0)]  // past A's south-west corner
    [InlineData(10, -1, 1)]  // under B's first column: B, not A's corner cell beside it
    public void A_bare_cell_belongs_to_the_nearest_map(int x, int y, int owner) =>
        Assert.Equal(owner, WorldEdges.Nearest(Maps, x, y));

    [Fact]
    public void Without_maps_no_cell_has_an_owner() =>
        Assert.Equal(-1, WorldEdges.Nearest(Array.Empty<(int, int, int, int)>(), 0, 0));

    [Theory]
    [InlineData(-1, 0, false)]   // the cell past the west edge shows the edge column, upright in y
    [InlineData(-3, 2, false)]
    [InlineData(10, 9, false)]   // past the east edge: the east column
    [InlineData(12, 7, false)]
    [InlineData(-10, 9, false)]  // ten past a ten-wide map: the mirror folds back from the far edge
    [InlineData(-11, 9, true)]   // one more: the image is the right way round again
    [InlineData(5, 5, true)]     // inside: the cell itself
    public void A_bare_cell_shows_the_map_mirrored_across_its_edge(int x, int ex, bool upright)
    {
        var (mx, _) = WorldEdges.Mirror((0, 0, 10, 5), x, 2);
        Assert.Equal(ex, mx);
        Assert.Equal(!upright, WorldEdges.Mirrored(x, 0, 10));
    }

    [Fact]
    public void Both_axes_fold_past_a_corner()
    {
        Assert.Equal((0, 0), WorldEdges.Mirror((0, 0, 10, 5), -1, -1));
        Assert.Equal((9, 4), WorldEdges.Mirror((0, 0, 10, 5), 10, 5));
        Assert.False(WorldEdges.Mirrored(4, 0, 10));
        Assert.True(WorldEdges.Mirrored(5, 0, 5));
    }

    // A 4 × 3 map with a mountain (M) on its north-west corner and one a row further in; the rest is field (.).
    //   y=2  M . . .
    //   y=1  . M . .
    //   y=0  . . . .
    private static readonly int[] RangeCells = { 0, 0, 0, 0, 0, 1, 0, 0, 1, 0, 0, 0 };
    private static readonly bool[] RangeTiles = { false, true };

    [Theory]
    [InlineData(0, 3, true)]    // past the north edge over a mountain on the edge row
    [InlineData(1, 3, false)]   // beside it the edge row is field: mirrored as usual
    [InlineData(1, 4, true)]    // a row further out the mirror reaches the mountain one row in
    [InlineData(2, 5, false)]   // a column of field all the way
    [InlineData(-1, 2, true)]   // past the west edge over the corner mountain
    [InlineData(-1, 1, false)]
    [InlineData(-2, 1, true)]
    [InlineData(4, 1, false)]   // past the east edge: field at first
    [InlineData(7, 1, true)]    // as deep as the map is wide: the whole row, mountain included
    [InlineData(10, 1, true)]   // folded past the far side: still beyond it
    [InlineData(-1, 3, true)]   // past the north-west corner
    [InlineData(4, -1, false)]  // past the south-east corner: field both ways
    [InlineData(1, -2, true)]   // past the south edge, two rows in
    public void The_mirror_stops_at_a_mountain_and_the_range_goes_on(int x, int y, bool pastRange) =>
        Assert.Equal(pastRange, WorldEdges.PastRange((0, 0, 4, 3), RangeCells, RangeTiles, x, y));

    [Fact]
    public void Without_mountain_tiles_nothing_lies_past_a_range() =>
        Assert.False(WorldEdges.PastRange((0, 0, 4, 3), RangeCells, Array.Empty<bool>(), 0, 3));

    [Fact]
    public void A_summit_past_the_range_stands_whole_on_a_block_of_its_own_map_or_not_at_all()
    {
        // A 4 × 3 map whose north row is all mountain: everything past its north edge is range. Its north edge runs
        // through a block of the world grid (rows 2 and 3), so the blocks on that line lie half inside.
        var map = (0, 0, 4, 3);
        int[] cells = { 0, 0, 0, 0, 0, 0, 0, 0, 1, 1, 1, 1 };
        var edges = new WorldEdges();
        edges.Assign(new[] { map }, -40, -40, 40, 40);
        var summits = 0;
        for (var y = 3; y <= 40; y++)
        {
            for (var x = -40; x <= 40; x++)
            {
                var q = edges.SummitQuarter(0, map, cells, RangeTiles, x, y);
                if (q < 0)
                    continue;
                summits++;
                var (left, top) = (x - q % 2, y + q / 2);
                Assert.True(top - 1 >= 3 || left + 1 < 0 || left >= 4, $"({x}, {y}) shares its block with a cell of the map");
                for (var k = 0; k < 4; k++)
                    Assert.Equal(k, edges.SummitQuarter(0, map, cells, RangeTiles, left + k % 2, top - k / 2));
            }
        }
        Assert.InRange(summits, 1, 81 * 37 / 2);
        // Beyond the assigned rectangle nothing is known, so no summit starts there.
        Assert.Equal(-1, edges.SummitQuarter(0, map, cells, RangeTiles, 41, 20));
    }

    [Fact]
    public void Assigned_owners_match_the_nearest_map_and_cover_only_the_view()
    {
        var edges = new WorldEdges();
        edges.Assign(Maps, -2, -2, 15, 9);
        for (var y = -2; y <= 9; y++)
        {
            for (var x = -2; x <= 15; x++)
                Assert.Equal(WorldEdges.Nearest(Maps, x, y), edges.Owner(x, y));
        }
        Assert.Equal(-1, edges.Owner(-3, 0));
        Assert.Equal(-1, edges.Owner(16, 0));
    }
}
