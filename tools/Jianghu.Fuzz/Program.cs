using System.Diagnostics;
using Jianghu.Fuzz;

// Usage: dotnet run -c Release --project tools/Jianghu.Fuzz -- TARGET [--cases N] [--seed S] [--case I]
//        dotnet run -c Release --project tools/Jianghu.Fuzz -- saves --file PATH   (one given file, timed)
//   TARGET: saves | maps | content | replay
// Prints the outcomes and every finding (unhandled exceptions, cases over 1 s or 200 MB, and target faults such as a
// save that loads without the hero); exit 1 when there is a finding, 3 when a case hangs, 2 on a usage error.
string[] targets = { "saves", "maps", "content", "replay" };
if (args.Length == 0 || !targets.Contains(args[0]))
{
    Console.Error.WriteLine("用法: Jianghu.Fuzz saves|maps|content|replay [--cases N] [--seed S] [--case I]");
    return 2;
}
int cases = 10_000, seed = 1;
int? only = null;
string? file = null;
for (int a = 1; a < args.Length; a++)
{
    if (args[a] == "--file" && a + 1 < args.Length && args[0] == "saves")
    {
        file = args[++a];
        continue;
    }
    if (a + 1 >= args.Length || !int.TryParse(args[a + 1], out var value) || value < 0)
    {
        Console.Error.WriteLine($"{args[a]} 需要一个非负整数");
        return 2;
    }
    switch (args[a])
    {
        case "--cases": cases = value; break;
        case "--seed": seed = value; break;
        case "--case": only = value; cases = Math.Max(cases, value + 1); break;
        default:
            Console.Error.WriteLine($"未知参数 {args[a]}");
            return 2;
    }
    a++;
}

var report = new FuzzReport();
using var watchdog = new Watchdog(TimeSpan.FromSeconds(20));
var clock = Stopwatch.StartNew();
switch (args[0])
{
    case "saves" when file is not null:
        new SaveFuzz().RunFile(file, report, watchdog);
        break;
    case "saves":
        new SaveFuzz().Run(cases, seed, only, report, watchdog);
        break;
    case "replay":
        new ReplayFuzz().Run(cases, seed, only, report, watchdog);
        break;
    default:
        new TextFileFuzz(args[0]).Run(cases, seed, only, report, watchdog);
        break;
}
report.Print(args[0], clock.Elapsed);
return report.FindingCount > 0 ? 1 : 0;
