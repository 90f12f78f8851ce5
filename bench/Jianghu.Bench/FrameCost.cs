using System.Diagnostics;

namespace Jianghu.Bench;

/// <summary>
/// A quick side-by-side figure for every frame benchmark screen, without the benchmark runner's many processes: the
/// median time and the bytes allocated per update over several runs of a few thousand updates each, after two seconds
/// of warm-up. Exits 1, naming the screens, when the updates of a steady screen allocate in more than one run.
/// </summary>
public static class FrameCost
{
    public const string Flag = "--frame-cost";

    private const int Runs = 7, UpdatesPerRun = 3000;

    // Long enough in wall time for the runtime to finish recompiling the hot paths with full optimisation: fewer
    // updates would measure half-compiled code.
    private static readonly TimeSpan Warmup = TimeSpan.FromSeconds(2);

    /// <summary>Also lists the types a screen's updates allocate most.</summary>
    public const string WhereFlag = "--where";

    public static int Run(IReadOnlyList<string> args)
    {
        var where = args.Contains(WhereFlag);
        IReadOnlyList<string> screens = args.Where(a => a != WhereFlag).ToList();
        using var sampler = where ? new AllocationSampler() : null;
        Console.WriteLine($"{"screen",-10}{"µs/update",12}{"B/update",12}");
        var allocating = new List<string>();
        foreach (var screen in screens.Count > 0 ? screens : BenchScreens.All.ToList())
        {
            using var host = BenchScreens.Open(screen);
            var warm = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(warm) < Warmup)
                BenchScreens.Step(host, screen);
            var micros = new List<double>(Runs);
            var bytes = new List<double>(Runs);
            for (var run = 0; run < Runs; run++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < UpdatesPerRun; i++)
                    BenchScreens.Step(host, screen);
                var elapsed = Stopwatch.GetElapsedTime(start);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                micros.Add(elapsed.TotalMicroseconds / UpdatesPerRun);
                bytes.Add((double)allocated / UpdatesPerRun);
            }
            Console.WriteLine($"{screen,-10}{Median(micros),12:F2}{Median(bytes),12:F1}");
            // Garbage made per update shows in every run. A shown value that changes (the date once a game day, the
            // party's HP after a meal every third of one) makes its new text, once in a run at most: that is let pass.
            var runsAllocating = bytes.Count(b => b > 0);
            if (runsAllocating > 1)
                allocating.Add($"{screen} ({runsAllocating} of {Runs} runs, up to {bytes.Max() * UpdatesPerRun:F0} B in {UpdatesPerRun} updates)");
            if (sampler is not null)
                Where(host, screen, sampler);
        }
        if (allocating.Count == 0)
            return 0;
        Console.Error.WriteLine($"FAIL: a steady update allocates on {string.Join(", ", allocating)}; --where lists what");
        return 1;
    }

    private static void Where(Jianghu.Engine.Hosting.HeadlessHost host, string screen, AllocationSampler sampler)
    {
        sampler.Begin();
        for (var i = 0; i < 20 * UpdatesPerRun; i++)
            BenchScreens.Step(host, screen);
        sampler.End();
        foreach (var (type, samples) in sampler.ByType.OrderByDescending(t => t.Value).Take(12))
            Console.WriteLine($"    {samples,5}  {type}");
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
