/*
 * Walks the hero into the sight of a foe marked as game-ending and checks that losing to it puts
 * the game in its loss state. The foe's scene is entered first and Placed waits for him to exist;
 * the walk then starts a cutscene, TalkUntilBattle answers it, and the battle's end is raised by
 * hand instead of being fought out.
 */
using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>The two ways a run ends, reached on the shipped maps: a game-ending foe's win, the final boss's defeat.</summary>
public sealed class StoryEndingFlowTests
{
    private static EnemyController Placed(GameFixture game, string id)
    {
        // Searched afresh on every poll, since the foe appears only some frames after the scene is
        // entered.
        EnemyController? Find() => game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<EnemyController>();
        game.Host.StepUntil(() => Find() is not null, maxFrames: 900);
        return Find()!;
    }

    /// <summary>Answers every line until the battle screen is up.</summary>
    private static void TalkUntilBattle(GameFixture game)
    {
        // Twelve rounds at most, so a talk that never leads to a battle fails on the assertion
        // below instead of looping forever.
        for (var n = 0; n < 12 && game.Controller.State != GameState.Battle; n++)
        {
            game.Host.StepUntil(() => game.Controller.State == GameState.Battle || DialogManager.Instance!.isShowingDialog(), maxFrames: 900);
            game.Step(600);
            // The state is read again because the battle may have come up during the 600 steps,
            // and the Z would then reach the battle instead of the dialog.
            if (game.Controller.State != GameState.Battle)
                game.Tap(Key.Z);
            game.Step(3);
        }
        Assert.Equal(GameState.Battle, game.Controller.State);
    }

    [Theory]
    // scene, foe, the tile the hero starts on, the way he walks into the foe's sight
    [InlineData("红莲教-28", "厉千秋", -18, -76, Key.RightArrow)]
    [InlineData("尹贺谷-26", "司空无相", 82, -6, Key.DownArrow)]
    public void Walking_into_a_game_ending_foes_sight_and_losing_ends_the_run_on_the_loss_screen(string scene, string name, int x, int y, Key walk)
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;
        player.resetPosition(new Vector2(x + 0.5f, y + 0.8f));
        SceneRegions.i!.Find(scene)!.EnterScene(player.GetPlayerBoxCollider2D());
        var foe = Placed(game, scene + "/" + name);
        Assert.True(foe.isGameEnd);
        Assert.False(foe.isFinalBoss);
        game.Step(10);

        game.Host.Hold(walk, 300);
        game.Host.StepUntil(() => game.Controller.State != GameState.FreeRoam, maxFrames: 600);
        Assert.Equal(GameState.Cutscene, game.Controller.State);
        TalkUntilBattle(game);
        Assert.Same(foe, game.Controller.enemy);

        // False reports the battle as lost by the player.
        game.Controller.battleSystem.RaiseBattleOver(false);
        game.Step(3);

        Assert.Equal(GameState.GameEndLost, game.Controller.State);
        Assert.True(game.Logged("state: Battle -> GameEndLost"));
    }
}
