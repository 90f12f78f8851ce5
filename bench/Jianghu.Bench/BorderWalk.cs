using System.Diagnostics;
using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Physics;
using Jianghu.Game;
using Jianghu.Game.Shell;

namespace Jianghu.Bench;

/// <summary>
/// Walks the hero, headless, from every region into each of its neighbours a tile at a time, and reports the slowest
/// single update on the way: the frame a streamed scene costs most. Goal: every update under 16 ms.
/// </summary>
public static class BorderWalk
{
    public const string Flag = "--walk-borders";

    private const double GoalMs = 16;

    // About the pace of a walking step at the game's 300 updates a second.
    private const int FramesPerTile = 20;

    public static int Run()
    {
        using var host = new HeadlessHost(new JianghuGame());
        host.Step();
        var controller = GameController.Instance!;
        controller.OnGameStartSelected(1);
        host.Step();
        controller.OnGameStartChoiceSelected(0);
        host.Step();
        var regions = SceneRegions.i!;
        var player = controller.playerController;

        var worst = 0.0;
        var worstWhere = "";
        var updates = 0;
        void Step(string where)
        {
            var watch = Stopwatch.StartNew();
            host.Step();
            var ms = watch.Elapsed.TotalMilliseconds;
            updates++;
            if (ms > worst)
                (worst, worstWhere) = (ms, where);
        }
        void Settle(string where)
        {
            for (var i = 0; i < 600 && regions.AnyLoading; i++)
                Step(where);
        }

        Settle("新游戏");
        var borders = 0;
        foreach (var from in regions.Regions.OrderBy(r => r.Name, StringComparer.Ordinal))
        {
            foreach (var to in from.connectedScenes)
            {
                var where = $"{from.Name} → {to.Name}";
                var start = Centre(from);
                var end = Centre(to);
                Place(player, start);
                Step(where);
                Settle(where);
                var tiles = (int)MathF.Ceiling(Vector2.Distance(start, end));
                for (var t = 1; t <= tiles; t++)
                {
                    Place(player, Vector2.Lerp(start, end, (float)t / tiles));
                    for (var f = 0; f < FramesPerTile; f++)
                        Step(where);
                }
                Settle(where);
                borders++;
            }
        }

        Console.WriteLine($"走过 {borders} 条边界，{regions.Regions.Count} 个场景，{updates} 次更新");
        Console.WriteLine($"最慢的一次更新: {worst:F2} ms（{worstWhere}），目标 < {GoalMs} ms");
        return worst < GoalMs ? 0 : 1;
    }

    private static Vector2 Centre(SceneDetails region)
    {
        var box = region.GetComponent<BoxCollider2D>();
        return box is null ? Vector2.Zero : box.Center;
    }

    private static void Place(Game.World.PlayerController player, Vector2 at) =>
        player.Transform.Position = new Vector3(MathF.Floor(at.X) + 0.5f, MathF.Floor(at.Y) + 0.8f, 0);
}
