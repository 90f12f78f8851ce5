/*
 * Drives a CountingGame through HeadlessHost and checks what reached it: frames run, key and
 * button edges, input states, game time and faults. Input is queued on the host between calls to
 * Step, and the game's Counter logs what each update saw as "frame:name down" or "frame:name up",
 * counting frames from 0. The recording test closes one host, parses the file it wrote and feeds
 * the result to a second host. Hosts are disposed by using, which also ends the life of their data
 * folder.
 */
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Hosting;

public sealed class HostTests
{
    [Fact]
    public void Step_runs_updates_and_a_press_is_down_for_exactly_one_of_them()
    {
        // Step(2) uses up frames 0 and 1, so the press lands in frame 2 and its release in frame
        // 3. The remaining frame 4 shows that no further edge follows.
        var game = new CountingGame();
        using var host = new HeadlessHost(game);
        host.Step(2);
        host.Press(Key.Z);
        host.Step(3);
        Assert.Equal(5, game.Counter.Frames);
        Assert.Equal(new[] { "2:Z down", "3:Z up" }, game.Counter.Edges);
    }

    [Fact]
    public void A_pressed_button_reaches_the_game_as_a_button_and_as_its_key()
    {
        var game = new CountingGame();
        using var host = new HeadlessHost(game);
        host.PressButton("X");
        host.Step(2);
        Assert.Equal(new[] { "0:X down", "0:button X down", "1:X up" }, game.Counter.Edges);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void A_device_press_let_go_before_the_next_update_still_reaches_it_once(string kind)
    {
        var game = new CountingGame();
        using var host = new HeadlessHost(game);
        // Frame 0 is spent first, so the device click below falls between two updates and must
        // show up in frame 1.
        host.Step();
        // Down and up again between two updates: a click of a few milliseconds.
        if (kind == "key")
        {
            host.Host.SetDeviceKey(Key.Z, true);
            host.Host.SetDeviceKey(Key.Z, false);
        }
        else
        {
            host.Host.SetDeviceButton("Z", true);
            host.Host.SetDeviceButton("Z", false);
        }
        host.Step(3);

        // A button also counts as the key of the same name, so the button case logs two down edges
        // in frame 1, but a single up edge.
        var down = kind == "key" ? new[] { "1:Z down", "2:Z up" } : new[] { "1:Z down", "1:button Z down", "2:Z up" };
        Assert.Equal(down, game.Counter.Edges);
    }

    [Fact]
    public void StepUntil_returns_the_updates_it_took_and_throws_after_maxFrames()
    {
        var game = new CountingGame();
        using var host = new HeadlessHost(game);
        // The condition is tested before the first update, hence 0. The next call takes 4 updates,
        // and the failing one runs its full 7 before it throws, which leaves Frame at 4 + 7 = 11.
        Assert.Equal(0, host.StepUntil(() => true, maxFrames: 5));
        Assert.Equal(4, host.StepUntil(() => game.Counter.Frames == 4, maxFrames: 10));
        Assert.Throws<TimeoutException>(() => host.StepUntil(() => false, maxFrames: 7));
        Assert.Equal(11, host.Frame);
    }

    [Fact]
    public void A_fault_in_game_code_fails_the_step()
    {
        var game = new CountingGame();
        using var host = new HeadlessHost(game);
        // Start runs the routine to its first yield, so the throw happens inside Step. The host
        // wraps it, and the game's own exception is found as InnerException.
        host.Runtime.Routines.Start(Broken());
        var e = Assert.Throws<InvalidOperationException>(() => host.Step(3));
        Assert.IsType<ArithmeticException>(e.InnerException);

        static System.Collections.IEnumerator Broken()
        {
            yield return null;
            throw new ArithmeticException("bad");
        }
    }

    [Theory]
    [InlineData(null, 60, 60)]
    [InlineData(null, 30, 30)]
    [InlineData(300, 60, 300)]
    public void The_update_rate_override_wins_over_the_games_own(int? overrideRate, int asked, int expected)
    {
        var game = new CountingGame { AskedRate = asked };
        using var host = new HeadlessHost(game, new HostOptions { UpdateRate = overrideRate });
        // Running as many updates as the expected rate must advance game time by one second,
        // compared to 3 decimal places. With an override of 300 and a game asking for 60, that
        // takes 300 updates.
        host.Step(expected);
        Assert.Equal(expected, host.Host.UpdateRate);
        Assert.Equal(1.0, host.Runtime.Time, 3);
    }

    [Fact]
    public void A_recording_replays_to_the_same_input_states()
    {
        var recordPath = Path.Combine(Path.GetTempPath(), "jianghu-rec-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            var first = new CountingGame();
            // The inner using block disposes the host before the file is read back below.
            using (var host = new HeadlessHost(first, new HostOptions { Seed = 5, RecordPath = recordPath }))
            {
                host.Step();
                host.Press(Key.Z);
                host.Step(2);
                host.Hold(Key.LeftArrow, 4);
                host.Hold(Key.RightArrow, 2);
                host.HoldButton("UpArrow", 3);
                host.Step(1);
                host.Type(" 张三");
                host.Step(5);
                host.Hold(Key.A, 10);
                host.Step(3);
            }
            var script = ReplayScript.Parse(File.ReadAllText(recordPath));
            Assert.Equal(5, script.Seed);

            var second = new CountingGame();
            using (var replay = new HeadlessHost(second, new HostOptions { Seed = 5, Replay = script }))
                replay.Step(first.Counter.Frames);
            Assert.Equal(first.Counter.States, second.Counter.States);
            Assert.Equal(first.Counter.Edges, second.Counter.Edges);
            // Two runs without input would also be equal, so this proves that the held button was
            // really seen.
            Assert.Contains(first.Counter.States, s => s.Contains("|UpArrow|"));
        }
        finally
        {
            File.Delete(recordPath);
        }
    }

    [Fact]
    public void The_headless_data_folder_is_temporary_unless_kept()
    {
        string dir;
        using (var host = new HeadlessHost(new CountingGame()))
        {
            dir = host.DataDir;
            // A real file shows that storage writes into DataDir, and that disposal removes the
            // folder even when it is not empty.
            host.Runtime.Storage.WriteAllTextAtomic("saveSlot1", "x");
            Assert.True(File.Exists(Path.Combine(dir, "saveSlot1")));
        }
        Assert.False(Directory.Exists(dir));
    }
}
