using System.Diagnostics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;

namespace Jianghu.Bench;

/// <summary>
/// How many times faster than real time the game runs headless: on the start screen, and on a random walk through the
/// start town (the arrows picked by a seeded coin, held for a tile or a few; wherever the walk leads, doors and region
/// borders included), five minutes of game time each, so what a first visit to a place costs once is spread as over a
/// playthrough. Goal: 500× on both, so a whole playthrough replays in seconds.
/// </summary>
public static class HeadlessSpeed
{
    public const string Flag = "--headless-speed";

    private const double Goal = 500;
    private const int Runs = 5;
    private const double SimulatedSeconds = 300;

    private static readonly Key[] Arrows = { Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.RightArrow };

    public static int Run()
    {
        var ok = true;
        foreach (var (name, screen, walk) in new[] { ("title", BenchScreens.Title, false), ("town walk", BenchScreens.Town, true) })
        {
            var ratios = new List<double>();
            for (var run = 0; run < Runs; run++)
                ratios.Add(Once(screen, walk, seed: run + 1));
            var median = FrameCost.Median(ratios);
            ok &= median >= Goal;
            Console.WriteLine($"{name,-10} {median,8:F0}× real time (runs: {string.Join(", ", ratios.Select(r => r.ToString("F0")))}), goal ≥ {Goal}×");
        }
        return ok ? 0 : 1;
    }

    private static double Once(string screen, bool walk, int seed)
    {
        using var host = BenchScreens.Open(screen);
        var coin = new Random(seed);
        var updates = (int)(SimulatedSeconds * host.Host.UpdateRate);
        var held = Key.None;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < updates; i++)
        {
            if (walk && i % 20 == 0)
            {
                if (held != Key.None)
                    host.Host.SetDeviceKey(held, false);
                held = Arrows[coin.Next(Arrows.Length)];
                host.Host.SetDeviceKey(held, true);
            }
            host.Step();
        }
        return SimulatedSeconds / Stopwatch.GetElapsedTime(start).TotalSeconds;
    }
}
