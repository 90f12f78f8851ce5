/*
 * Checks that DebugStart.Position turns the flag's text into a start point, or gives null when the
 * flag is missing or its text is no point. A bad value is reported through the log and not to the
 * caller, so the tests read it back from a memory sink.
 */
using System.Numerics;
using Jianghu.Engine.Diagnostics;
using Jianghu.Game.World;
using Xunit;

namespace Jianghu.Game.Tests.World;

public class DebugStartTests
{
    [Theory]
    [InlineData("30.5,70.8", 30.5f, 70.8f)]
    [InlineData(" -97.5 , 7.8 ", -97.5f, 7.8f)]
    public void AWellFormedPointIsWhereTheNewGameStarts(string value, float x, float y)
    {
        var (log, lines) = (new GameLog(), new MemoryLogSink());
        log.AddSink(lines);

        Assert.Equal(new Vector2(x, y), DebugStart.Position(new Dictionary<string, string> { [DebugStart.Flag] = value }, log));
        Assert.Empty(lines.Lines);
    }

    /// <summary>
    /// .NET float parsing accepts the words NaN and Infinity, so those two rows need a test for
    /// finite numbers on top of the parse.
    /// </summary>
    [Theory]
    [InlineData("30.5")]
    [InlineData("1,2,3")]
    [InlineData("x,7.8")]
    [InlineData("NaN,7.8")]
    [InlineData("1,Infinity")]
    [InlineData("")]
    public void AMalformedPointIsLoggedAndTheHomeStaysTheStart(string value)
    {
        var (log, lines) = (new GameLog(), new MemoryLogSink());
        log.AddSink(lines);

        Assert.Null(DebugStart.Position(new Dictionary<string, string> { [DebugStart.Flag] = value }, log));
        Assert.Contains(lines.Lines, l => l.Level == LogLevel.Error && l.Line.Contains(DebugStart.Flag, StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutTheFlagNothingChanges()
    {
        Assert.Null(DebugStart.Position(new Dictionary<string, string>(), new GameLog()));
    }
}
