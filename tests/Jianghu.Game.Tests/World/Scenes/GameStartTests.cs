/*
 * Starts a new game, checks that it opens in the hero's home, and sends him through the house door
 * into town. The door is triggered by a direct call, and the test then waits for free roam to
 * return before it reads his position, the current scene and the place name.
 */
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.World.Scenes;

public sealed class GameStartTests
{
    [Fact]
    public void ANewGameStartsAtHomeAndTheDoorLeadsIntoTown()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Host.StepUntil(() => game.Controller.CurrentScene?.Name == "主角家-2", 20);
        var regions = SceneRegions.i!;
        game.Host.StepUntil(() => regions.Find("主角家-2")!.IsLoaded && regions.Find("平安镇西-0")!.IsLoaded && !regions.AnyLoading, 100);
        Assert.Equal("主角家", game.Controller.MapNameText.Text);

        var door = game.Runtime.FindObjectsOfType<LocationPortal>().Single(p => p.GameObject.SceneName == "主角家-2");
        // The two doors of a pair carry the same destionPortal, so the town door with the house
        // door's key holds the spawn point to arrive at.
        var outside = game.Runtime.FindObjectsOfType<LocationPortal>()
            .Single(p => p.GameObject.SceneName == "平安镇西-0" && p.destionPortal == door.destionPortal).spawnPoint!.Position;
        door.OnPlayerTriggered(game.Controller.playerController);
        game.Host.StepUntil(() => game.Controller.State == GameState.FreeRoam, 300);

        var at = game.Controller.playerController.Transform.Position;
        // Arrival is snapped to the spawn's tile: a spawn at (3.2, 7.6) would give (3.5, 7.8).
        Assert.Equal((MathF.Floor(outside.X) + 0.5f, MathF.Floor(outside.Y) + 0.8f), (at.X, at.Y), new ToleranceComparer());
        game.Host.StepUntil(() => game.Controller.CurrentScene?.Name == "平安镇西-0", 20);
        Assert.Equal("平安镇西", game.Controller.MapNameText.Text);
    }

    private sealed class ToleranceComparer : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-4f && MathF.Abs(a.Item2 - b.Item2) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal but could hash apart, so they all share one
        /// hash.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
