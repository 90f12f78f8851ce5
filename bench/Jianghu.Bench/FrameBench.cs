using BenchmarkDotNet.Attributes;
using Jianghu.Engine.Hosting;

namespace Jianghu.Bench;

/// <summary>
/// The cost of one headless update of the whole game on each screen a player spends time on (see
/// <see cref="BenchScreens"/>). At 300 updates a second the budget for an update is 3.3 ms; the goal is 5 µs and no
/// garbage at all on a steady screen.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    private HeadlessHost _host = null!;

    public static IEnumerable<string> Screens => BenchScreens.All;

    [ParamsSource(nameof(Screens))]
    public string Screen { get; set; } = BenchScreens.Town;

    [GlobalSetup]
    public void Setup()
    {
        _host = BenchScreens.Open(Screen);
        // Past the first steps of every walker, so what is measured is the steady state.
        for (var i = 0; i < 600; i++)
            BenchScreens.Step(_host, Screen);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Update() => BenchScreens.Step(_host, Screen);
}
