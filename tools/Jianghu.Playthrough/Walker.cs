using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// Walks the hero by the arrow keys along the cheapest way over the tiles of the loaded scenes: walls, water and
/// people block, long grass costs more unless the walk is for fights, sight cones and doors are kept off unless they
/// are the goal (some sight cones belong to foes that end the run). A way is planned afresh after every straight stretch, so people who wander and battles on the way
/// only cost a new plan.
/// </summary>
public sealed class Walker
{
    private const int GrassCost = 12;
    private const int TriggerCost = 400;
    private const int MaxPlans = 400;

    private readonly PlayHost _host;
    private readonly Action _handleInterruption;
    private readonly HashSet<(int, int)> _blockedForNow = new();

    public Walker(PlayHost host, Action handleInterruption)
    {
        _host = host;
        _handleInterruption = handleInterruption;
    }

    /// <summary>True when grass costs nothing extra: the walk is there to meet foes.</summary>
    public bool SeekGrass { get; set; }

    private static Physics2D Physics => GameController.Instance!.Runtime.Physics;

    /// <summary>
    /// Walks until the hero stands on a tile <paramref name="goal"/> accepts, or <paramref name="giveUp"/> (checked after
    /// each straight stretch) holds: a fight on the way left the hero too weak to go on.
    /// </summary>
    public void WalkTo(Func<(int X, int Y), bool> goal, string what, Func<bool>? giveUp = null)
    {
        _blockedForNow.Clear();
        for (var plan = 0; plan < MaxPlans; plan++)
        {
            Settle();
            if (goal(_host.HeroTile) || giveUp?.Invoke() == true)
                return;
            var path = Plan(goal);
            if (path is null)
            {
                if (_blockedForNow.Count > 0)
                {
                    _blockedForNow.Clear();
                    continue;
                }
                throw new StuckException($"找不到去{what}的路", _host);
            }
            Follow(path);
        }
        throw new StuckException($"走了 {MaxPlans} 段仍未到{what}", _host);
    }

    public void WalkToTile((int X, int Y) tile, string what, Func<bool>? giveUp = null) => WalkTo(t => t == tile, what, giveUp);

    /// <summary>Walks onto any tile next to <paramref name="tile"/> (a person, a counter) and turns to face it.</summary>
    public void WalkNextTo(Func<(int X, int Y)?> tile, string what)
    {
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var target = tile() ?? throw new StuckException($"{what}不在已载入的场景里", _host);
            WalkTo(t => Math.Abs(t.X - target.X) + Math.Abs(t.Y - target.Y) == 1, what);
            Settle();
            // A person may have stepped away while the hero came.
            target = tile() ?? throw new StuckException($"{what}不见了", _host);
            var at = _host.HeroTile;
            if (Math.Abs(at.X - target.X) + Math.Abs(at.Y - target.Y) != 1)
                continue;
            var dir = target.X > at.X ? Key.RightArrow : target.X < at.X ? Key.LeftArrow : target.Y > at.Y ? Key.UpArrow : Key.DownArrow;
            _host.Tap(dir);
            _host.StepUntil(() => !_host.HeroMoving, 600, "转身");
            if (_host.HeroTile == at && tile() == target)
                return;
        }
        throw new StuckException($"走不到{what}身边", _host);
    }

    /// <summary>Lets whatever took the game away from roaming run its course, and any step under way end.</summary>
    public void Settle()
    {
        for (var guard = 0; guard < 1000; guard++)
        {
            if (_host.Roaming && !_host.HeroMoving)
                return;
            if (_host.Roaming)
                _host.Step();
            else
                _handleInterruption();
        }
        throw new StuckException("无法回到自由行走", _host);
    }

    private void Follow(List<(int X, int Y)> path)
    {
        // The first straight stretch only: beyond it the world may have changed.
        var from = _host.HeroTile;
        var dx = Math.Sign(path[0].X - from.X);
        var dy = Math.Sign(path[0].Y - from.Y);
        var end = 0;
        while (end + 1 < path.Count && Math.Sign(path[end + 1].X - path[end].X) == dx && Math.Sign(path[end + 1].Y - path[end].Y) == dy)
            end++;
        var target = path[end];
        var key = dx > 0 ? Key.RightArrow : dx < 0 ? Key.LeftArrow : dy > 0 ? Key.UpArrow : Key.DownArrow;
        var last = from;
        var still = 0;
        _host.Down(key);
        try
        {
            for (var guard = 0; guard < 60000; guard++)
            {
                var at = _host.HeroTile;
                if (!_host.Roaming || (dx != 0 ? at.X == target.X : at.Y == target.Y) || at.X != from.X && dx == 0 || at.Y != from.Y && dy == 0)
                    break;
                if (at == last)
                {
                    // Held against something the plan did not see: someone walked into the way.
                    if (++still > 90)
                    {
                        var next = (at.X + dx, at.Y + dy);
                        _blockedForNow.Add(next);
                        break;
                    }
                }
                else
                {
                    still = 0;
                    last = at;
                }
                _host.Step();
            }
        }
        finally
        {
            _host.Up(key);
        }
        _host.Step();
    }

    private List<(int X, int Y)>? Plan(Func<(int X, int Y), bool> goal)
    {
        var areas = GameController.Instance!.Runtime.FindObjectsOfType<SceneDetails>()
            .Where(r => r.IsLoaded)
            .Select(r => r.GetComponent<Collider2D>()?.Bounds)
            .OfType<(Vector2 Min, Vector2 Max)>()
            .ToList();
        bool Inside((int X, int Y) t) => areas.Any(a => t.X + 0.5f > a.Min.X && t.X + 0.5f < a.Max.X && t.Y + 0.5f > a.Min.Y && t.Y + 0.5f < a.Max.Y);

        var start = _host.HeroTile;
        var cost = new Dictionary<(int, int), int> { [start] = 0 };
        var came = new Dictionary<(int, int), (int, int)>();
        var queue = new PriorityQueue<(int X, int Y), int>();
        queue.Enqueue(start, 0);
        var cells = new Dictionary<(int, int), int>();
        while (queue.TryDequeue(out var t, out var c))
        {
            if (c > cost[t])
                continue;
            if (t != start && goal(t))
            {
                var path = new List<(int X, int Y)> { t };
                while (came.TryGetValue(path[^1], out var prev) && prev != start)
                    path.Add(prev);
                path.Reverse();
                return path;
            }
            foreach (var (ox, oy) in Steps)
            {
                var n = (t.X + ox, t.Y + oy);
                if (!Inside(n) || _blockedForNow.Contains(n))
                    continue;
                if (!cells.TryGetValue(n, out var step))
                    cells[n] = step = StepCost(n, goal(n));
                if (step < 0)
                    continue;
                var nc = c + step;
                if (cost.TryGetValue(n, out var known) && known <= nc)
                    continue;
                cost[n] = nc;
                came[n] = t;
                queue.Enqueue(n, nc);
            }
        }
        return null;
    }

    private static readonly (int, int)[] Steps = { (1, 0), (-1, 0), (0, 1), (0, -1) };

    // −1 for a tile no step enters; otherwise what a step onto it costs.
    private int StepCost((int X, int Y) t, bool isGoal)
    {
        var layers = GameLayers.i!;
        var rest = new Vector2(t.X + 0.5f, t.Y + 0.8f);
        if (Physics.BoxCast(rest, new Vector2(0.2f), Vector2.Zero, 0, layers.SolidLayer | layers.InteractableLayer) is not null)
            return -1;
        var centre = new Vector2(t.X + 0.5f, t.Y + 0.5f);
        // A door is only stepped on when it is the goal: it takes the hero elsewhere.
        if (Physics.OverlapCircle(centre, 0.2f, layers.PortalLayer) is not null)
            return isGoal ? 1 : -1;
        // A sight cone is never walked into by the way: some of them end the run.
        if (Physics.OverlapCircle(centre, 0.2f, layers.FovLayer) is not null)
            return isGoal ? 1 : -1;
        if (Physics.OverlapCircle(centre, 0.2f, layers.triggersLayer) is not null)
            return isGoal ? 1 : TriggerCost;
        if (Physics.OverlapCircle(centre, 0.2f, layers.GrassLayer) is not null)
            return SeekGrass ? 1 : GrassCost;
        return 1;
    }
}
