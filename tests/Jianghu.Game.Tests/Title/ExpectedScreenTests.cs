using Jianghu.Engine.Hosting;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Title;

/// <summary>
/// The whole-run check: quits 0 on the expected end screen, 1 on the other one, on a replay that ran out or on the
/// update limit, so a script that stops reaching its screen fails the run instead of idling or passing.
/// </summary>
public sealed class ExpectedScreenTests
{
    private const int Rate = 300;

    public static TheoryData<string?, string, string?, long?, int> Cases => new()
    {
        // opened screen, expected, replay, --exit-after, exit code
        { "lost", "lost", null, null, 0 },
        { "win", "win", null, null, 0 },
        { "win", "lost", null, null, 1 },
        { "lost", "win", null, null, 1 },
        { null, "win", "10 press Z", null, 1 },
        { null, "lost", null, 2 * Rate, 1 },
        { null, "失败", null, null, 1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_run_quits_with_the_code_of_what_it_reached(string? opened, string expected, string? replay, long? exitAfter, int code)
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), UpdateRate = Rate, ExitAfterFrames = exitAfter };
        if (opened is not null)
            options.GameFlags[DebugScreens.Flag] = opened;
        options.GameFlags[ExpectedScreen.Flag] = expected;
        if (replay is not null)
            options.Replay = ReplayScript.Parse(replay);
        using var game = new GameFixture(options);
        var host = game.Host;

        var limit = (int)((ExpectedScreen.GraceSeconds + 10) * Rate);
        host.StepUntil(() => host.Host.ShouldExit, maxFrames: limit);

        Assert.True(host.Runtime.QuitRequested);
        Assert.Equal(code, host.Runtime.ExitCode);
    }

    [Fact]
    public void The_expected_screen_is_shown_a_second_before_the_quit()
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), UpdateRate = Rate };
        options.GameFlags[DebugScreens.Flag] = "lost";
        options.GameFlags[ExpectedScreen.Flag] = "lost";
        using var game = new GameFixture(options);

        game.Host.StepUntil(() => game.Host.Host.ShouldExit, maxFrames: 10 * Rate);

        Assert.InRange(game.Host.Frame, (long)(ExpectedScreen.ShownSeconds * Rate), (long)(ExpectedScreen.ShownSeconds * Rate) + 5);
    }
}
