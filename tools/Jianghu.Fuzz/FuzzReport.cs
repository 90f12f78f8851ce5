using System.Diagnostics;

namespace Jianghu.Fuzz;

/// <summary>
/// Counts and findings of one run. A case is slow past one second and heavy past 200 MB allocated; unhandled
/// exceptions and the target's own faults (a load that succeeds without the hero, a value out of range) are kept with
/// the case number and the edits that made it, the first few in full.
/// </summary>
public sealed class FuzzReport
{
    public const double SlowSeconds = 1;
    public const long HeavyBytes = 200L * 1024 * 1024;
    private const int Shown = 20;

    private readonly Dictionary<string, int> _outcomes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _findings = new(StringComparer.Ordinal);
    private readonly List<string> _examples = new();
    private double _slowest;
    private long _heaviest;
    private int _slowestCase, _heaviestCase;

    public int Cases { get; private set; }

    public int FindingCount => _findings.Values.Sum();

    public void Outcome(string outcome) => _outcomes[outcome] = _outcomes.GetValueOrDefault(outcome) + 1;

    public void Finding(string kind, int index, IEnumerable<string> what, string detail)
    {
        _findings[kind] = _findings.GetValueOrDefault(kind) + 1;
        if (_examples.Count < Shown)
            _examples.Add($"  case {index} [{kind}] {detail}\n    edits: {string.Join("; ", what)}");
    }

    /// <summary>Runs one case, timing it and counting what it allocated on this thread.</summary>
    public void Measure(int index, List<string> what, Action run)
    {
        Cases++;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        try
        {
            run();
        }
        catch (Exception e)
        {
            Finding("unhandled exception", index, what, $"{e.GetType().Name}: {e.Message}");
        }
        watch.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (watch.Elapsed.TotalSeconds > _slowest)
            (_slowest, _slowestCase) = (watch.Elapsed.TotalSeconds, index);
        if (allocated > _heaviest)
            (_heaviest, _heaviestCase) = (allocated, index);
        if (watch.Elapsed.TotalSeconds > SlowSeconds)
            Finding("slower than 1 s", index, what, $"{watch.Elapsed.TotalSeconds:F2} s");
        if (allocated > HeavyBytes)
            Finding("more than 200 MB", index, what, $"{allocated / (1024 * 1024)} MB");
    }

    public void Print(string target, TimeSpan elapsed)
    {
        Console.WriteLine($"{target}: {Cases} cases in {elapsed.TotalSeconds:F0} s");
        foreach (var (outcome, count) in _outcomes.OrderBy(o => o.Key, StringComparer.Ordinal))
            Console.WriteLine($"  {outcome}: {count}");
        Console.WriteLine($"  slowest case {_slowestCase}: {_slowest * 1000:F1} ms; most allocated, case {_heaviestCase}: {_heaviest / 1024.0 / 1024.0:F1} MB");
        Console.WriteLine($"  peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB");
        if (_findings.Count == 0)
        {
            Console.WriteLine("  findings: none");
            return;
        }
        foreach (var (kind, count) in _findings.OrderBy(f => f.Key, StringComparer.Ordinal))
            Console.WriteLine($"  FINDING {kind}: {count}");
        foreach (var example in _examples)
            Console.WriteLine(example);
    }
}
