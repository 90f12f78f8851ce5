using Jianghu.Engine.Hosting;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>
/// The input scripts of docs/screenshots/replays, played headless from the title with the seed and the game flags
/// their comments give, as tools/screenshots.sh plays them for the pictures.
/// </summary>
internal static class ScreenshotReplays
{
    public static string PathOf(string name) =>
        Path.Combine(ContentPaths.Find(), "..", "docs", "screenshots", "replays", name + ".txt");

    /// <summary>The replay's <c># args</c> flags, each a name and its value.</summary>
    public static Dictionary<string, string> Flags(string name)
    {
        var flags = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var line in File.ReadAllLines(PathOf(name)).Where(l => l.StartsWith("# args ", StringComparison.Ordinal)))
        {
            var words = line["# args ".Length..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i + 1 < words.Length; i += 2)
                flags[words[i]] = words[i + 1];
        }
        return flags;
    }

    public static HeadlessHost Play(string name, int frames)
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = 1, Replay = ReplayScript.Parse(File.ReadAllText(PathOf(name))) };
        foreach (var (flag, value) in Flags(name))
            options.GameFlags[flag] = value;
        var host = new HeadlessHost(new JianghuGame(), options);
        host.Step(frames);
        return host;
    }
}
