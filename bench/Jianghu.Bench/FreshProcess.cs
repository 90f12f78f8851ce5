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
        // Started through the shared runtime host, the child needs the bench's own library named first; started through
        // the bench's own launcher it must not get it. The launcher has no extension on some systems, so its name is
        // compared whole: "Jianghu.Bench" without its extension would read "Jianghu".
        if (!IsOwnLauncher(host, self))
            start.ArgumentList.Add(self);
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var child = Process.Start(start)!;
        var output = child.StandardOutput.ReadToEnd().Trim();
        child.WaitForExit();
        var line = output.Split('\n')[^1];
        var figures = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (child.ExitCode != 0 || figures.Length == 0 || !figures.All(f => double.TryParse(f, out _)))
            throw new InvalidOperationException($"the fresh process ({string.Join(' ', start.ArgumentList)}) exited {child.ExitCode} and printed no figures; its last line: {line}");
        return figures.Select(double.Parse).ToArray();
    }

    internal static bool IsOwnLauncher(string host, string library)
    {
        var launcher = Path.GetFileName(host);
        if (launcher.EndsWith(".exe", StringComparison.OrdinalIgnoreCase))
            launcher = launcher[..^4];
        return launcher.Equals(Path.GetFileNameWithoutExtension(library), StringComparison.Ordinal);
    }
}
