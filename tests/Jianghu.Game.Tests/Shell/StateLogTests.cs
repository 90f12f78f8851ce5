/*
 * Pins down the "state: A -> B" lines the game logs when its controller changes state. Both tests
 * drive a GameFixture and pick those lines out of the host's log with StateLines, which keeps
 * their order.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell;

public sealed class StateLogTests
{
    private static string[] StateLines(GameFixture game) =>
        game.Host.Logs.Lines.Select(l => l.Line).Where(l => l.StartsWith("state: ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void A_run_from_the_title_to_the_loss_screen_and_back_logs_each_change_once_in_order()
    {
        // InFreeRoam passes through the title and the creation choice, which accounts for the
        // first two expected lines.
        using var game = new GameFixture().InFreeRoam();
        game.Step(5);
        game.Tap(Key.X);
        game.Step();
        game.Tap(Key.X);
        game.Step();
        var foe = TestEnemy.Create(game, isGameEnd: true);
        game.Controller.StartEnemyBattle(foe);
        // false reports the fight as lost; with a foe created as isGameEnd, that leads to
        // GameEndLost.
        game.Controller.battleSystem.RaiseBattleOver(false);
        game.Step(3);
        game.Controller.OnGameEndSelected(0);
        game.Step(3);

        Assert.Equal(new[]
        {
            "state: GameFirstStart -> GameFirstStartChoice",
            "state: GameFirstStartChoice -> FreeRoam",
            "state: FreeRoam -> Menu",
            "state: Menu -> FreeRoam",
            "state: FreeRoam -> Battle",
            "state: Battle -> GameEndLost",
            "state: GameEndLost -> GameFirstStart",
        }, StateLines(game));
    }

    [Fact]
    public void Writing_the_state_it_already_has_logs_nothing()
    {
        using var game = new GameFixture().InFreeRoam();
        // Reaching free roam has already logged lines, so the test compares counts instead of
        // expecting none.
        var before = StateLines(game).Length;

        game.Controller.State = GameState.FreeRoam;
        game.Controller.state = GameState.FreeRoam;
        game.Step(10);

        Assert.Equal(before, StateLines(game).Length);
    }
}
