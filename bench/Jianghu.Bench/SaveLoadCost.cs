using System.Diagnostics;
using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Storage;
using Jianghu.Game;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Bench;

/// <summary>
/// The first load and the first save of a full save (a new game that has been through every region, so the table
/// holds every scene's objects), each in a fresh process so the first call pays whatever a first call pays. Goal:
/// load ≤ 10 ms, save ≤ 5 ms.
/// </summary>
public static class SaveLoadCost
{
    public const string Flag = "--save-load";

    private const string OnceFlag = "--save-load-once";
    private const int Runs = 7;
    private const double LoadGoalMs = 10, SaveGoalMs = 5;

    public static int Run(string[] args)
    {
        if (args.Length >= 2 && args[0] == OnceFlag)
            return Once(args[1]);

        var dir = Path.Combine(Path.GetTempPath(), "jianghu-bench-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            var bytes = MakeFullSave(dir);
            var loads = new List<double>();
            var saves = new List<double>();
            var flushes = new List<double>();
            for (var run = 0; run < Runs; run++)
            {
                var (load, save, flush) = Child(dir);
                loads.Add(load);
                saves.Add(save);
                flushes.Add(flush);
            }
            var loadMs = FrameCost.Median(loads);
            var saveMs = FrameCost.Median(saves);
            Console.WriteLine($"full save: {bytes / 1024.0:F1} KB, fresh process each run ({Runs} runs)");
            Console.WriteLine($"first load {loadMs,7:F2} ms (runs: {RunList(loads)}), goal ≤ {LoadGoalMs} ms");
            Console.WriteLine($"first save {saveMs,7:F2} ms (runs: {RunList(saves)}), goal ≤ {SaveGoalMs} ms");
            // The save ends in the disk's flush, which other work on the same disk can make many times longer: the
            // same bytes written the same way just after, by nothing but the file system, show how much of the save
            // was the disk's.
            Console.WriteLine($"of which the disk: the same bytes written and flushed alone {FrameCost.Median(flushes),7:F2} ms (runs: {RunList(flushes)})");
            return loadMs <= LoadGoalMs && saveMs <= SaveGoalMs ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static long MakeFullSave(string dir)
    {
        using var host = new HeadlessHost(new JianghuGame(), new HostOptions { Seed = 1, DataDir = dir }, keepDataDir: true);
        host.Step();
        var controller = GameController.Instance!;
        controller.OnGameStartSelected(1);
        host.Step();
        controller.OnGameStartChoiceSelected(0);
        host.Step();
        var regions = SceneRegions.i!;
        var player = controller.playerController;
        foreach (var region in regions.Regions.OrderBy(r => r.Name, StringComparer.Ordinal).ToList())
        {
            var at = region.GetComponent<BoxCollider2D>()?.Center ?? Vector2.Zero;
            player.Transform.Position = new Vector3(MathF.Floor(at.X) + 0.5f, MathF.Floor(at.Y) + 0.8f, 0);
            host.Step();
            host.StepUntil(() => !regions.AnyLoading, 6000);
        }
        SavingSystem.i!.Save(GameController.SaveSlot);
        return new FileInfo(Path.Combine(dir, GameController.SaveSlot)).Length;
    }

    private static string RunList(List<double> runs) => string.Join(", ", runs.Select(v => v.ToString("F1")));

    private static (double Load, double Save, double Flush) Child(string dir)
    {
        var figures = FreshProcess.Run(Flag, OnceFlag, dir);
        return (figures[0], figures[1], figures[2]);
    }

    // In the fresh process: the game up on the title for the second its card takes to come up before it takes a key,
    // then the load a continue makes and the save the menu makes.
    private static int Once(string dir)
    {
        using var host = new HeadlessHost(new JianghuGame(), new HostOptions { Seed = 1, DataDir = dir }, keepDataDir: true);
        var card = Stopwatch.GetTimestamp();
        host.Step();
        while (Stopwatch.GetElapsedTime(card).TotalSeconds < 1)
            host.Step();
        var saving = SavingSystem.i!;
        var start = Stopwatch.GetTimestamp();
        var loaded = saving.Load(GameController.SaveSlot);
        var load = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        start = Stopwatch.GetTimestamp();
        saving.Save(GameController.SaveSlot);
        var save = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!loaded)
            throw new InvalidOperationException("the full save did not load");
        var bytes = File.ReadAllBytes(Path.Combine(dir, GameController.SaveSlot));
        var folder = new DataFolder(dir);
        start = Stopwatch.GetTimestamp();
        folder.WriteAllBytesAtomic("flush-probe", bytes);
        var flush = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        folder.Delete("flush-probe");
        Console.WriteLine($"{load:R} {save:R} {flush:R}");
        return 0;
    }
}
