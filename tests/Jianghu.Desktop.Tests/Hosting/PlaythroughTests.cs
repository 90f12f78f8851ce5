using Jianghu.Engine.Hosting;

namespace Jianghu.Desktop.Tests.Hosting;

/// <summary>
/// The recorded playthroughs in docs/playthrough, replayed through the program as a player's recording would be: each
/// must still reach its end screen on today's content. A change that breaks the way (a wall on the road, a foe too
/// strong, a line more to read) fails here; the driver in tools/Jianghu.Playthrough writes the scripts again.
/// </summary>
public sealed class PlaythroughTests
{
    public static TheoryData<string, string> Scripts => new()
    {
        { "victory", "win" },
        { "loss", "lost" },
    };

    [SkippableTheory]
    [MemberData(nameof(Scripts))]
    public void The_recorded_playthrough_reaches_its_end_screen(string script, string screen)
    {
        var path = Path.Combine(Path.GetDirectoryName(ContentPaths.Find())!, "docs", "playthrough", script + ".txt");
        Skip.IfNot(File.Exists(path), $"{path} 还没有录好");
        using var dir = new TempDir();
        var stderr = new StringWriter();

        var code = Program.Run(["--headless", "--data-dir", dir.Path, "--replay", path, Game.Title.ExpectedScreen.Flag, screen],
            new StringWriter(), stderr, () => new Game.JianghuGame());

        var log = File.ReadAllLines(Path.Combine(dir.Path, "logs", "game.log"));
        Assert.True(code == 0, $"{script}.txt 没有到达 {screen}（退出码 {code}）: {stderr}\n{string.Join("\n", log.TakeLast(15))}");
    }
}
