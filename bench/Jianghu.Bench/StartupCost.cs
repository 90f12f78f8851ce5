using System.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Game;

namespace Jianghu.Bench;

/// <summary>
/// The game side of a start, each run in a fresh process: from building the game to the end of its first update
/// (what the window head waits for before its first frame), the bytes allocated until then, the live heap after it,
/// and the cost of an update standing in the start town. <c>--growth</c> measures it on the shipped content and on
/// generated copies with every map, its people and every template doubled and quadrupled.
/// </summary>
public static class StartupCost
{
    public const string Flag = "--startup";
    public const string GrowthFlag = "--growth";

    private const string OnceFlag = "--startup-once";
    private const int Runs = 5;

    public static int Run(string[] args)
    {
        if (args.Length >= 3 && args[0] == OnceFlag)
            return Once(args[1], args[2]);
        if (args.Contains(GrowthFlag))
            return Growth();
        var content = args.Length >= 2 && args[0] == "--content" ? args[1] : new HostOptions().ContentDir;
        Print("shipped", content);
        return 0;
    }

    private static int Growth()
    {
        var shipped = new HostOptions().ContentDir;
        Print("×1", shipped);
        foreach (var factor in new[] { 2, 4 })
        {
            var dir = GrownContent.Make(shipped, factor);
            try
            {
                Print($"×{factor}", dir);
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }
        return 0;
    }

    private static void Print(string name, string content)
    {
        // One data folder for the runs, as a player's is kept: the first run is a first start (it writes the account
        // settings), the later ones find what it left, and the median is such a start.
        var data = Path.Combine(Path.GetTempPath(), "jianghu-bench-start-" + Guid.NewGuid().ToString("N"));
        List<double[]> runs;
        try
        {
            runs = Enumerable.Range(0, Runs).Select(_ => FreshProcess.Run(Flag, OnceFlag, content, data)).ToList();
        }
        finally
        {
            if (Directory.Exists(data))
                Directory.Delete(data, recursive: true);
        }
        double Med(Func<double[], double> pick) => FrameCost.Median(runs.Select(pick).ToList());
        Console.WriteLine(
            $"{name,-8} start {Med(r => r[0]),7:F1} ms  allocated {Med(r => r[1]),6:F1} MB  live {Med(r => r[2]),6:F1} MB  " +
            $"town update {Med(r => r[5]),6:F2} µs  (compiling {Med(r => r[3]),5:F1} ms, {Med(r => r[4]),5:F0} methods; {runs[0][6]:F0} maps, {runs[0][7]:F0} templates)");
    }

    private static int Once(string content, string data)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var start = Stopwatch.GetTimestamp();
        double maps, templates;
        using (var host = new HeadlessHost(new JianghuGame(), new HostOptions { Seed = 1, ContentDir = content, DataDir = data }, keepDataDir: true))
        {
            host.Step();
            var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
            var jit = System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds;
            var jitted = System.Runtime.JitInfo.GetCompiledMethodCount();
            var live = GC.GetTotalMemory(forceFullCollection: true);
            maps = Directory.GetFiles(Path.Combine(content, "maps"), "*.tmj").Length;
            templates = new[] { "characters", "moves", "items" }
                .Where(d => Directory.Exists(Path.Combine(content, d)))
                .Sum(d => Directory.GetFiles(Path.Combine(content, d), "*.json", SearchOption.AllDirectories).Length);
            Console.Write($"{ms:R} {allocated / 1048576.0:R} {live / 1048576.0:R} {jit:R} {jitted} ");
        }
        using var town = BenchScreens.Open(BenchScreens.Town, content);
        // As in the frame cost: two seconds first, so the update measured is fully compiled.
        var warm = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(warm).TotalSeconds < 2)
            BenchScreens.Step(town, BenchScreens.Town);
        var micros = new List<double>();
        for (var run = 0; run < 5; run++)
        {
            var t = Stopwatch.GetTimestamp();
            for (var i = 0; i < 3000; i++)
                BenchScreens.Step(town, BenchScreens.Town);
            micros.Add(Stopwatch.GetElapsedTime(t).TotalMicroseconds / 3000);
        }
        Console.WriteLine($"{FrameCost.Median(micros):R} {maps} {templates}");
        return 0;
    }
}
