using System.Diagnostics;
using System.Runtime;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// Milliseconds since process start, the memory resident and managed, the collections so far and the methods the
/// noting thread has compiled (and the time it spent compiling them), at each step of start-up, written to stderr when
/// JIANGHU_STARTUP_TRACE is 1, so a slow or heavy start can be pinned on its step and on what held it up. The head
/// alone reads the wall clock here; the game never does. A step is only noted as it happens (a timestamp and
/// counters); the console, the process's start time and the formatting wait until <see cref="Flush"/>, once the first
/// frame is shown, so the trace does not put its own first-call costs on the path it measures.
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "JIANGHU_STARTUP_TRACE";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly List<Step> Steps = new();

    private readonly record struct Step(
        long Timestamp, long Resident, long Managed, int Collections, long Compiled, TimeSpan Compiling, int Thread, string Name);

    /// <summary>Time since the process started, as the start-up bench counts it.</summary>
    public static double SinceProcessStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Mark(string step)
    {
        if (!Enabled)
            return;
        var now = Stopwatch.GetTimestamp();
        var noted = new Step(now, Resident(), GC.GetTotalMemory(false), GC.CollectionCount(0),
            JitInfo.GetCompiledMethodCount(currentThread: true), JitInfo.GetCompilationTime(currentThread: true),
            Environment.CurrentManagedThreadId, step);
        lock (Steps)
            Steps.Add(noted);
    }

    // The kernel's own count where there is one: the runtime's working set loads the process library on its first call.
    internal static long Resident()
    {
        try
        {
            var fields = File.ReadAllText("/proc/self/statm").Split(' ');
            return long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) * Environment.SystemPageSize;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return Environment.WorkingSet;
        }
    }

    /// <summary>Writes the steps noted so far, each timed from the process's start, and forgets them.</summary>
    public static void Flush()
    {
        if (!Enabled)
            return;
        var sinceStart = SinceProcessStartMs();
        var now = Stopwatch.GetTimestamp();
        Step[] steps;
        lock (Steps)
        {
            steps = Steps.ToArray();
            Steps.Clear();
        }
        foreach (var s in steps)
        {
            var ms = sinceStart - Stopwatch.GetElapsedTime(s.Timestamp, now).TotalMilliseconds;
            Console.Error.WriteLine(
                $"startup {ms,7:F0} ms {s.Resident / (1024 * 1024),4} MB resident {s.Managed / (1024 * 1024),4} MB managed " +
                $"{s.Collections,3} collections {s.Compiled,5} compiled in {s.Compiling.TotalMilliseconds,5:F1} ms  [{s.Thread}] {s.Name}");
        }
    }
}
