using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.World.Scenes;

/// <summary>
/// Walking over the borders of the shipped town with the keys: the region the hero stands in is the current one,
/// whichever way he came, so the doors, the banner and the grass of that region are the ones that work.
/// </summary>
public sealed class RegionBorderTests : IDisposable
{
    // The road through the town's west half runs north–south along this column, from the south gate at row −12 up
    // past the town's top row (9) into 商业街 (from row 10).
    private const int Road = -2;
    private const string Town = "平安镇西-0", Street = "商业街-3", South = "平安镇南郊-4", Inn = "客栈-13";

    private readonly GameFixture _game = new GameFixture(seed: 3).InFreeRoam();

    public void Dispose() => _game.Dispose();

    private GameController Controller => _game.Controller;

    private string Current => Controller.CurrentScene?.Name ?? "";

    /// <summary>Puts the hero on a tile of the road as a door does, and lets the region entries and loads settle.</summary>
    private void StandOnRoad(int row)
    {
        Controller.playerController.CharacterModel.SetPositionAndSnapToTile(new Vector2(Road, row));
        _game.Step();
        _game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, 300);
    }

    private void WalkRows(params int[] rows)
    {
        foreach (var row in rows)
            _game.WalkTo(row > WorldPlay.HeroTile().Y ? Key.UpArrow : Key.DownArrow, row);
        _game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, 300);
    }

    public static TheoryData<int, int[], string> Walks => new()
    {
        // From inside the town up to its top row, and on over the border.
        { 5, [9], Town },
        { 5, [9, 5], Town },
        { 5, [10], Street },
        { 5, [10, 9], Town },
        { 5, [10, 5], Town },
        // Out of the south gate, a look back up at it, and back into the town.
        { -8, [-12], Town },
        { -8, [-13], South },
        { -8, [-14, -13], South },
        { -8, [-14, -12], Town },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void TheCurrentSceneIsTheRegionTheHeroStandsIn(int from, int[] rows, string expected)
    {
        StandOnRoad(from);
        Assert.Equal(Town, Current);

        WalkRows(rows);

        Assert.Equal(expected, Current);
        Assert.Equal(SceneDetails.PlaceName(expected), Controller.MapNameText.Text);
    }

    [Fact]
    public void AfterAWalkToTheTopRowAndBackTheInnDoorStillLeadsIn()
    {
        StandOnRoad(5);
        WalkRows(9, 1);
        Assert.True(SceneRegions.i!.Find(Inn)!.IsLoaded, "走到镇子最北一排再回来后，客栈被卸下了");

        // Along row 1 to the inn's column, then up onto the door.
        _game.WalkTo(Key.LeftArrow, -11);
        _game.Walk(Key.UpArrow, 3);
        _game.Host.StepUntil(() => Controller.State == GameState.FreeRoam && Current == Inn, 600);
        Assert.Equal(Inn, Current);
    }

    [Fact]
    public void AfterALookBackAtTheGateTheSouthGrassStillStartsBattles()
    {
        StandOnRoad(-8);
        WalkRows(-14, -13);

        // Down the road to the grass west of it, then back and forth through it until something jumps out.
        _game.WalkTo(Key.DownArrow, -22);
        for (var pass = 0; pass < 10 && Controller.State != GameState.Battle; pass++)
            _game.Walk(pass % 2 == 0 ? Key.LeftArrow : Key.RightArrow, pass % 2 == 0 ? -20 : -8);

        Assert.Equal(GameState.Battle, Controller.State);
        Assert.Equal(South, Current);
    }
}
