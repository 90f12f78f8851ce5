using System.Diagnostics;
using Jianghu.Game.Shell;

namespace Jianghu.Playthrough;

/// <summary>
/// Plays a route through the built game and writes what it pressed as an input script, then replays that script
/// through the program itself (headless, with <c>--expect-screen</c>) to prove it reaches its end screen.
/// </summary>
/// <remarks>
/// Usage: dotnet run -c Release --project tools/Jianghu.Playthrough -- victory|loss [--out FILE] [--seed N] [--no-verify] [--battles] [--tries N]
/// (default FILE docs/playthrough/ROUTE.txt). Exit code 0 when the route reached its screen and the replay did too.
/// </remarks>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 0 || !Routes.All.TryGetValue(args[0], out var route))
        {
            Console.Error.WriteLine($"用法: Jianghu.Playthrough {string.Join("|", Routes.All.Keys)} [--out 文件] [--seed N] [--no-verify] [--battles] [--tries N]");
            return 2;
        }
        var name = args[0];
        var output = Path.Combine(Routes.RepoRoot(), "docs", "playthrough", name + ".txt");
        var seed = 1;
        var verify = true;
        var battles = false;
        var tries = 8;
        for (var i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--out" when i + 1 < args.Length:
                    output = args[++i];
                    break;
                case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], out var s):
                    seed = s;
                    i++;
                    break;
                case "--no-verify":
                    verify = false;
                    break;
                case "--battles":
                    battles = true;
                    break;
                case "--tries" when i + 1 < args.Length && int.TryParse(args[i + 1], out var t):
                    tries = t;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"未知参数: {args[i]}");
                    return 2;
            }
        }
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(output))!);
        var temp = output + ".part";
        var watch = Stopwatch.StartNew();
        long reachedAt = 0;
        List<(string Shot, long Frame)> shots = new();
        // The game logs to the console as it plays; the driver's own lines go to the real one.
        var console = Console.Out;
        Console.SetOut(TextWriter.Null);
        for (var attempt = 0; ; attempt++)
        {
            var outcome = PlayOnce(name, route, seed, temp, battles, attempt, out reachedAt, out shots);
            if (outcome == Outcome.Reached)
                break;
            // A run that ended on the other end screen goes again, a little differently before its last fight, so the
            // chance of that fight falls otherwise; a stuck run does not.
            if (outcome == Outcome.Stuck || attempt + 1 >= tries)
            {
                Console.SetOut(console);
                return 1;
            }
            Console.Error.WriteLine($"{name}: 第 {attempt + 1} 次没有到达结局，换个走法再来（{watch.Elapsed.TotalSeconds:F0} 秒）");
        }
        Console.SetOut(console);
        File.Move(temp, output, overwrite: true);
        Console.WriteLine($"{name}: 写好 {output}（第 {reachedAt} 帧到达结局画面，{watch.Elapsed.TotalSeconds:F0} 秒）");
        shots.Add(($"end_{name}_played", reachedAt + route.ShotAfter));
        WriteScreenshotReplay(name, output, shots);
        if (!verify)
            return 0;
        watch.Restart();
        var screen = route.Screen == GameState.GameFinalWin ? "win" : "lost";
        var code = Jianghu.Desktop.Program.Run(["--headless", "--seed", seed.ToString(), "--replay", output, Game.Title.ExpectedScreen.Flag, screen],
            Console.Out, Console.Error, () => new Game.JianghuGame());
        Console.WriteLine($"{name}: 回放{(code == 0 ? "到达" : "没有到达")} {screen}（{watch.Elapsed.TotalSeconds:F0} 秒，退出码 {code}）");
        return code == 0 ? 0 : 1;
    }

    private enum Outcome
    {
        Reached,
        OtherScreen,
        Stuck,
    }

    /// <summary>One play of the route on a fresh game; the recording is left at <paramref name="temp"/> only when it reached its screen.</summary>
    private static Outcome PlayOnce(string name, Route route, int seed, string temp, bool battles, int attempt, out long reachedAt,
        out List<(string Shot, long Frame)> shots)
    {
        reachedAt = 0;
        using var host = new PlayHost(seed, temp);
        var player = new Player(host) { Attempt = attempt };
        shots = player.Shots;
        if (battles)
            player.Fighter.Log = Console.Error;
        GameState reached;
        try
        {
            route.Play(player);
            Report(player, host);
            Console.Error.WriteLine($"{name}: 路线走完却没有到达结局画面（{host.Where()}）");
            Failed(host, temp);
            return Outcome.Stuck;
        }
        catch (RunEndedException end)
        {
            reached = end.Screen;
            reachedAt = host.Frame;
        }
        catch (StuckException stuck)
        {
            Console.Error.WriteLine($"{name}: 卡住了: {stuck.Message}");
            Report(player, host);
            Failed(host, temp);
            return Outcome.Stuck;
        }
        Report(player, host);
        if (reached != route.Screen)
        {
            Console.Error.WriteLine($"{name}: 到了 {reached}，不是 {route.Screen}");
            Failed(host, temp);
            return Outcome.OtherScreen;
        }
        // A second and a half of the screen in the script too, so its replay ends there and not mid-fade.
        host.Step(450);
        return Outcome.Reached;
    }

    /// <summary>
    /// The screenshot replay of the places and the end screen reached by play: the same script, with the frames to
    /// take in its head, for tools/screenshots.sh.
    /// </summary>
    private static void WriteScreenshotReplay(string name, string script, List<(string Shot, long Frame)> shots)
    {
        var path = Path.Combine(Routes.RepoRoot(), "docs", "screenshots", "replays", $"end_{name}_played.txt");
        var head = string.Concat(shots.Where(s => s.Frame > 0).OrderBy(s => s.Frame).Select(s => $"# screenshot {s.Frame} {s.Shot}.png\n")) +
            $"# Reached by play: docs/playthrough/{name}.txt, written by tools/Jianghu.Playthrough.\n";
        File.WriteAllText(path, head + File.ReadAllText(script));
    }

    /// <summary>A run that did not reach its screen leaves the old script alone and no partial recording behind.</summary>
    private static void Failed(PlayHost host, string recording)
    {
        host.Dispose();
        File.Delete(recording);
    }

    private static void Report(Player player, PlayHost host)
    {
        var hero = new Trek(player).Hero;
        Console.Error.WriteLine($"第 {host.Frame} 帧（游戏时间 {host.Frame / 300.0 / 60:F1} 分钟）: {player.Fighter.Fought} 场战斗，胜 {player.Fighter.Won}；主角 {hero.Level} 级");
    }
}
