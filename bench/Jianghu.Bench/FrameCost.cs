using System.Diagnostics;

namespace Jianghu.Bench;

/// <summary>
/// A quick side-by-side figure for every frame benchmark screen, without the benchmark runner's many processes: the
/// median time and the bytes allocated per update over several runs of a few thousand updates each, after a warm-up.
/// </summary>
public static class FrameCost
{
    public const string Flag = "--frame-cost";

    private const int Warmup = 3000, Runs = 7, UpdatesPerRun = 3000;

    public static int Run(IReadOnlyList<string> screens)
    {
        Console.WriteLine($"{"screen",-10}{"µs/update",12}{"B/update",12}");
        foreach (var screen in screens.Count > 0 ? screens : BenchScreens.All)
        {
            using var host = BenchScreens.Open(screen);
            for (var i = 0; i < Warmup; i++)
                BenchScreens.Step(host, screen);
            var micros = new List<double>();
            var bytes = new List<double>();
            for (var run = 0; run < Runs; run++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var watch = Stopwatch.StartNew();
                for (var i = 0; i < UpdatesPerRun; i++)
                    BenchScreens.Step(host, screen);
                micros.Add(watch.Elapsed.TotalMicroseconds / UpdatesPerRun);
                bytes.Add((double)(GC.GetAllocatedBytesForCurrentThread() - before) / UpdatesPerRun);
            }
            Console.WriteLine($"{screen,-10}{Median(micros),12:F2}{Median(bytes),12:F1}");
        }
        return 0;
    }

    internal static double Median(List<double> values)
    {
        values.Sort();
        var n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }
}
