/*
 * Starts a new game headless and moves the player by writing its position, with no key input. Run
 * waits for the initial loading, then has WalkEveryBorder make each lap out of Place, Step and
 * Settle. Every update after construction goes through Step, which times it and feeds the state
 * Run reports: the lap's worst is reset per lap, while the slowest list and the update count span
 * the whole run.
 */
using System.Diagnostics;
using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Physics;
using Jianghu.Game;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Bench;

/// <summary>
/// Walks the hero, headless, from every region into each of its neighbours a tile at a time, and reports the slowest
/// single update on the way: the frame a streamed scene costs most. Goal: every update under 16 ms. Two laps: the
/// first pays for compiling every code path once, the second shows the steady cost of streaming.
/// </summary>
public sealed class BorderWalk
{
    public const string Flag = "--walk-borders";

    private const double GoalMs = 16;
    private const int Laps = 2;

    // About the pace of a walking step at the game's 300 updates a second.
    private const int FramesPerTile = 20;

    private readonly HeadlessHost _host;
    private readonly SceneRegions _regions;
    private readonly PlayerController _player;
    /// <summary>
    /// Spans both laps and the initial settling, so first-lap compile spikes can fill the printed
    /// list.
    /// </summary>
    private readonly List<(double Ms, string Where, string Busy)> _slowest = new();
    private double _lapWorst;
    private int _updates;

    private BorderWalk(HeadlessHost host)
    {
        _host = host;
        host.Step();
        var controller = GameController.Instance!;
        controller.OnGameStartSelected(1);
        host.Step();
        controller.OnGameStartChoiceSelected(0);
        host.Step();
        _regions = SceneRegions.i!;
        _player = controller.playerController;
    }

    public static int Run()
    {
        using var host = new HeadlessHost(new JianghuGame());
        var walk = new BorderWalk(host);
        walk.Settle("新游戏");
        var laps = new List<(double Worst, int Borders)>();
        for (var lap = 0; lap < Laps; lap++)
        {
            // Also discards what the initial Settle recorded, so a lap answers only for its own
            // updates.
            walk._lapWorst = 0;
            var borders = walk.WalkEveryBorder();
            laps.Add((walk._lapWorst, borders));
        }

        for (var lap = 0; lap < laps.Count; lap++)
            Console.WriteLine($"第 {lap + 1} 圈: {laps[lap].Borders} 条边界，最慢 {laps[lap].Worst:F2} ms{(lap == 0 ? "（首次载入，含即时编译）" : "")}");
        Console.WriteLine($"{walk._regions.Regions.Count} 个场景，{walk._updates} 次更新；最慢的几次:");
        foreach (var (ms, where, busy) in walk._slowest.OrderByDescending(x => x.Ms).Take(8))
            Console.WriteLine($"  {ms,6:F2} ms  {where}  载入中: {busy}");
        var worst = laps.Max(l => l.Worst);
        Console.WriteLine($"最慢的一次更新: {worst:F2} ms，稳定后 {laps[^1].Worst:F2} ms，目标 < {GoalMs} ms");
        // Only the last lap decides the exit code; a slow first lap is printed but does not fail
        // the run.
        return laps[^1].Worst < GoalMs ? 0 : 1;
    }

    private int WalkEveryBorder()
    {
        var borders = 0;
        foreach (var from in _regions.Regions.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            foreach (var to in from.connectedScenes)
            {
                var where = $"{from.Name} → {to.Name}";
                var start = Centre(from);
                var end = Centre(to);
                Place(start);
                // Settle returns at once when nothing is loading, so one update has to run first
                // for the game to react to the jump.
                Step(where);
                Settle(where);
                // A distance of 12.3 gives 13 legs of about 0.95 tile, 260 updates in all.
                // Coinciding centres give 0, which skips the loop and its division.
                var tiles = (int)MathF.Ceiling(Vector2.Distance(start, end));
                for (var t = 1; t <= tiles; t++)
                {
                    Place(Vector2.Lerp(start, end, (float)t / tiles));
                    for (var f = 0; f < FramesPerTile; f++)
                        Step(where);
                }
                Settle(where);
                borders++;
            }
        }
        return borders;
    }

    private void Step(string where)
    {
        // Read before the update, because a region that finishes loading during it would no longer
        // be listed; kept outside the stopwatch.
        var busy = string.Join(",", _regions.Regions.Where(r => r.IsLoading).Select(r => r.Name));
        var collections = GC.CollectionCount(0);
        var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        var watch = Stopwatch.StartNew();
        _host.Step();
        var ms = watch.Elapsed.TotalMilliseconds;
        _updates++;
        var jitMs = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jit).TotalMilliseconds;
        if (jitMs >= 0.5)
            busy += $" [编译 {jitMs:F1} ms]";
        if (GC.CollectionCount(0) != collections)
            busy += " [GC]";
        _lapWorst = Math.Max(_lapWorst, ms);
        _slowest.Add((ms, where, busy));
        // The 65th entry triggers a cut to the 8 slowest, as many as Run prints, so nothing it
        // needs is lost and the list stays short.
        if (_slowest.Count > 64)
        {
            _slowest.Sort((a, b) => b.Ms.CompareTo(a.Ms));
            _slowest.RemoveRange(8, _slowest.Count - 8);
        }
    }

    private void Settle(string where)
    {
        // Gives up after 600 updates, 2 s of game time at 300 a second, even if something is still
        // loading.
        for (var i = 0; i < 600 && _regions.AnyLoading; i++)
            Step(where);
    }

    private static Vector2 Centre(SceneDetails region) => region.GetComponent<BoxCollider2D>()?.Center ?? Vector2.Zero;

    /// <summary>
    /// Snaps to a fixed point within the tile. Floor keeps this right below zero: x = -3.2 gives -4
    /// + 0.5 = -3.5.
    /// </summary>
    private void Place(Vector2 at) =>
        _player.Transform.Position = new Vector3(MathF.Floor(at.X) + 0.5f, MathF.Floor(at.Y) + 0.8f, 0);
}
