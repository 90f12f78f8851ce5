using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The town played with random keys for some minutes of game time from places where much happens (doors, grass, a
/// sight cone, the inn keeper): whatever state the keys reach, keys leave it again.
/// </summary>
public sealed class RandomKeysTests
{
    // Sixty updates a second: the same game in a fifth of the updates.
    private const int Rate = 60;

    [Theory]
    // Below the inn door, in the south grass, on the road the highwayman watches, by the home's door.
    [InlineData(1, -11, 2)]
    [InlineData(2, -10, -22)]
    [InlineData(3, 33, 0)]
    [InlineData(4, -12, -9)]
    // Twenty minutes from the inn keeper: with these seeds the keys once caught the game in Dialog after a rest (a
    // menu line and the rest's last line sharing the box).
    [InlineData(7, -7, -94, 20)]
    [InlineData(10, -7, -94, 20)]
    public void Every_state_the_keys_reach_the_keys_leave(int seed, int x, int y, int minutes = 5)
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = seed, UpdateRate = Rate };
        // Signed in as a player is: the keys can leave the run for the title (系统 → 回到初始界面), which reads keys
        // only once someone is signed in.
        using var game = new GameFixture(options).InFreeRoam(signedIn: true);
        game.Controller.playerController.CharacterModel.SetPositionAndSnapToTile(new Vector2(x, y));
        game.Step();

        var masher = new KeyMasher(game, seed);
        masher.Play(updates: minutes * 60 * Rate, boundUpdates: 90 * Rate);

        Assert.Contains(GameState.Menu, masher.Seen);
        Assert.Contains(GameState.Dialog, masher.Seen);
    }
}
