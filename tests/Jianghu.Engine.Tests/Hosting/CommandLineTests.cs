/*
 * Pins down what the command line parser accepts, refuses and reports. Parse takes the arguments
 * and, optionally, the flags a game registers, and returns a result holding either Options or an
 * Error text that names the culprit. Replay files are really read during parsing, so Script writes
 * them into a folder that lasts for one test.
 */
using Jianghu.Engine.Hosting;

namespace Jianghu.Engine.Tests.Hosting;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// The value says whether the flag takes an argument: the first needs one, the second stands
    /// alone.
    /// </summary>
    private static readonly Dictionary<string, bool> GameFlags = new() { ["--debug-wild-battle"] = true, ["--god-mode"] = false };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Script(string text)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Every_host_flag_and_registered_game_flags_are_read()
    {
        // The seed line is a header and not an event, so only the key press counts towards Events
        // below.
        var replay = Script("# seed 12\n5 press Z\n");
        var r = CommandLine.Parse(
            new[]
            {
                "--data-dir", "/tmp/d", "--seed", "-3", "--record", "out.txt", "--replay", replay, "--exit-after", "600",
                "--screenshot", "10:a.png", "--screenshot", "20:C:\\shots\\b.PNG", "--headless", "--update-rate", "300",
                "--debug-wild-battle", "山贼:5", "--god-mode",
            },
            GameFlags);
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal("/tmp/d", o.DataDir);
        // The explicit seed wins over the replay's 12. "-3" is taken as a value although it starts
        // with a dash, while a flag name in a value's place is refused, as in the --data-dir case
        // further down.
        Assert.Equal(-3, o.Seed);
        Assert.Equal("out.txt", o.RecordPath);
        Assert.Equal(replay, o.ReplayPath);
        Assert.Single(o.Replay!.Events);
        Assert.Equal(600, o.ExitAfterFrames);
        // The frame number ends at the first colon, so the one after the drive letter stays in the
        // path. The extension is matched without regard to case, and the flag may be repeated,
        // unlike --seed or --headless.
        Assert.Equal(new[] { (10L, "a.png"), (20L, "C:\\shots\\b.PNG") }, o.Screenshots);
        Assert.True(o.Headless);
        Assert.Equal(300, o.UpdateRate);
        Assert.Equal("山贼:5", o.GameFlags["--debug-wild-battle"]);
        // A flag without an argument is stored with an empty string, so its key being present is
        // what shows it was given.
        Assert.Equal("", o.GameFlags["--god-mode"]);
    }

    [Fact]
    public void The_replays_seed_is_used_unless_a_seed_is_given_in_any_order()
    {
        var replay = Script("# seed 12\n");
        // An explicit seed wins on either side of --replay, so the choice cannot simply go to the
        // last one read. With neither, the seed is 1.
        Assert.Equal(12, CommandLine.Parse(new[] { "--replay", replay }).Options!.Seed);
        Assert.Equal(4, CommandLine.Parse(new[] { "--replay", replay, "--seed", "4" }).Options!.Seed);
        Assert.Equal(4, CommandLine.Parse(new[] { "--seed", "4", "--replay", replay }).Options!.Seed);
        Assert.Equal(1, CommandLine.Parse(Array.Empty<string>()).Options!.Seed);
    }

    /// <summary>
    /// Each line is split at spaces into arguments, and no game flags are registered, which is why
    /// --debug-wild-battle counts as unknown here. 99999999999 is a number but exceeds the largest
    /// int, 2147483647. Frame counts and rates must be above zero, and "10:.png" has an extension
    /// but no file name.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate", "--frobnicate")]
    [InlineData("--debug-wild-battle x", "--debug-wild-battle")]
    [InlineData("stray", "stray")]
    [InlineData("--seed", "--seed")]
    [InlineData("--seed ten", "--seed")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--data-dir --headless", "--data-dir")]
    [InlineData("--exit-after 0", "--exit-after")]
    [InlineData("--exit-after -5", "--exit-after")]
    [InlineData("--update-rate 0", "--update-rate")]
    [InlineData("--update-rate fast", "--update-rate")]
    [InlineData("--screenshot 10", "--screenshot")]
    [InlineData("--screenshot x:a.png", "--screenshot")]
    [InlineData("--screenshot 10:a.jpg", "--screenshot")]
    [InlineData("--screenshot 10:.png", "--screenshot")]
    [InlineData("--headless --headless", "--headless")]
    [InlineData("--seed 1 --seed 2", "--seed")]
    [InlineData("--replay /nonexistent/jianghu/replay.txt", "--replay")]
    public void Refusals_name_the_flag(string line, string named)
    {
        var r = CommandLine.Parse(line.Split(' '));
        Assert.False(r.Ok);
        Assert.Contains(named, r.Error);
    }

    [Fact]
    public void A_registered_game_flag_missing_its_value_is_refused()
    {
        // The flag is registered this time, so the refusal comes from the missing argument and not
        // from an unknown name.
        var r = CommandLine.Parse(new[] { "--debug-wild-battle" }, GameFlags);
        Assert.False(r.Ok);
        Assert.Contains("--debug-wild-battle", r.Error);
    }

    [Fact]
    public void A_malformed_replay_line_is_refused_with_its_line_number()
    {
        var replay = Script("# seed 1\n0 press Z\n3 hold Z zero\n");
        var r = CommandLine.Parse(new[] { "--replay", replay });
        Assert.False(r.Ok);
        Assert.Contains("第 3 行", r.Error);
        Assert.Contains(replay, r.Error);
    }

    [Fact]
    public void Help_is_a_request_not_an_error_and_the_usage_names_every_flag()
    {
        // Help is asked for after another valid flag and still takes effect. Error stays null, so
        // a caller must check HelpRequested to tell this result from a refusal.
        var r = CommandLine.Parse(new[] { "--seed", "3", "--help" });
        Assert.True(r.HelpRequested);
        Assert.Null(r.Error);
        foreach (var flag in new[] { "--data-dir", "--seed", "--record", "--replay", "--exit-after", "--screenshot", "--headless", "--update-rate" })
            Assert.Contains(flag, CommandLine.Usage);
    }
}
