using System.Diagnostics;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// Milliseconds since process start, and the memory resident and managed, at each step of start-up, written to stderr
/// when JIANGHU_STARTUP_TRACE is 1, so a slow or heavy start can be pinned on its step. The head alone reads the wall clock here; the game never does.
/// </summary>
internal static class StartupTrace
{
    public const string Variable = "JIANGHU_STARTUP_TRACE";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>Time since the process started, as the start-up bench counts it.</summary>
    public static double SinceProcessStartMs() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void Mark(string step)
    {
        if (Enabled)
            Console.Error.WriteLine($"startup {SinceProcessStartMs(),7:F0} ms {Environment.WorkingSet / (1024 * 1024),4} MB resident {GC.GetTotalMemory(false) / (1024 * 1024),4} MB managed  [{Environment.CurrentManagedThreadId}] {step}");
    }
}
