using System.Diagnostics;

namespace Jianghu.Bench;

/// <summary>
/// Runs this bench again in a new process, so a measurement pays what a first call in a fresh start pays, and reads
/// back the numbers the child printed on its last line.
/// </summary>
public static class FreshProcess
{
    public static double[] Run(params string[] args)
    {
        var self = typeof(FreshProcess).Assembly.Location;
        var host = Environment.ProcessPath!;
        var start = new ProcessStartInfo(host) { RedirectStandardOutput = true };
        // Started through the shared runtime host, the child needs the bench's own library named first.
        if (!Path.GetFileNameWithoutExtension(host).Equals(Path.GetFileNameWithoutExtension(self), StringComparison.Ordinal))
            start.ArgumentList.Add(self);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        child.WaitForExit();
        return line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(double.Parse).ToArray();
    }
}
