/*
 * Runs several GameFixtures in one process and checks that none disturbs another. One test
 * alternates steps between two games on a single thread and looks at which game the static
 * instances answer for; the other plays the same scripted run alone and then on two threads, and
 * compares the resulting text.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Shell;

/// <summary>Games in one process each hold their own single instances and templates.</summary>
public sealed class TwoGamesTests
{
    [Fact]
    public void A_second_game_beside_a_running_one_starts_clean_and_each_answers_for_itself()
    {
        using var first = new GameFixture().InFreeRoam();
        var firstController = first.Controller;
        // Moves the first game well on, so state leaking into the second would be noticeable.
        first.Step(300);

        using var second = new GameFixture().Started();
        Assert.NotSame(firstController, second.Controller);
        Assert.Equal(GameState.GameFirstStart, second.Controller.State);
        Assert.NotNull(CharacterDB.GetObjectByName(JianghuGame.HeroTemplate));

        // Stepping a game makes the static instances point to it, so each group of asserts follows
        // a step of the game it asks about.
        first.Step();
        Assert.Same(firstController, GameController.Instance);
        Assert.Equal(GameState.FreeRoam, GameController.Instance!.State);
        Assert.Same(first.Runtime, PlayerController.i!.Runtime);
        second.Step();
        Assert.Equal(GameState.GameFirstStart, GameController.Instance!.State);
        Assert.Same(second.Runtime, PlayerController.i!.Runtime);
    }

    [Fact]
    public void Two_games_played_at_once_on_two_threads_play_as_one_played_alone()
    {
        // The run played alone is the yardstick for both threads.
        var alone = Play();
        string? a = null, b = null;
        var threads = new[] { new Thread(() => a = Play()), new Thread(() => b = Play()) };
        foreach (var t in threads)
            t.Start();
        // Both threads must finish before a and b are read.
        foreach (var t in threads)
            t.Join();

        Assert.Equal(alone, a);
        Assert.Equal(alone, b);
    }

    // A new game, a walk to the right and back up, and what it left: where the hero stands, the date, the frame.
    private static string Play()
    {
        // The fixed seed and key timings make each run repeatable.
        using var game = new GameFixture(seed: 3).InFreeRoam();
        game.Host.Hold(Key.RightArrow, 200);
        game.Step(260);
        game.Host.Hold(Key.UpArrow, 120);
        game.Step(400);
        // Read on the thread that stepped this game, while the other game may still be playing.
        var p = PlayerController.i!.Transform.Position;
        return $"{p.X:F3},{p.Y:F3} {game.Controller.timeText.Text} {game.Host.Frame} {game.Controller.State}";
    }
}
