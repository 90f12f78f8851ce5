using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// The long walks of a route: from scene to scene over their open borders, through a door, back and forth in long
/// grass until the hero has the level a goal asks for.
/// </summary>
public sealed class Trek
{
    private readonly Player _player;

    public Trek(Player player)
    {
        _player = player;
    }

    private PlayHost Host => _player.Host;

    public Character Hero => PlayerController.i!.GetComponent<CharacterParty>()!.Characters[0];

    /// <summary>True once the enemy with this saved id has lost his battle to the hero.</summary>
    public bool Beaten(string id) => _player.Saved(id)?.GetComponent<EnemyController>() is { battleLost: true };

    /// <summary>Walks into the scene by the chain of scenes whose borders touch, each walked into in turn.</summary>
    public void GoToScene(string name)
    {
        for (var leg = 0; leg < 40 && Host.SceneName != name; leg++)
        {
            _player.Walker.Settle();
            Host.StepUntil(() => SceneRegions.i is { AnyLoading: false }, 3000, "等场景载入");
            var next = NextScene(name) ?? throw new StuckException($"没有通往 {name} 的相邻场景", Host);
            var box = Bounds(next);
            var from = Host.SceneName;
            // A walk along a border may step into a third scene, which unloads the one he was heading for: the way
            // is then planned again from where he is.
            _player.Walker.WalkTo(t => Inside(box, t, margin: 1), next.Name, giveUp: () => Host.SceneName != from && Host.SceneName != next.Name);
            if (Host.SceneName != from && Host.SceneName != next.Name)
                continue;
            Host.StepUntil(() => Host.SceneName == next.Name || !Host.Roaming, 600, $"进入 {next.Name}");
        }
        _player.Walker.Settle();
        if (Host.SceneName != name)
            throw new StuckException($"没能走到 {name}", Host);
        Arrived();
    }

    // A moment after the first step into a scene that is a screenshot: the scene has been drawn around the hero.
    private const int ArrivalShotAfter = 60;

    private void Arrived()
    {
        if (_player.SceneShots.TryGetValue(Host.SceneName, out var shot))
            _player.Mark(shot, Host.Frame + ArrivalShotAfter);
    }

    /// <summary>Steps onto the door tile and waits until the hero stands in the scene behind it.</summary>
    public void ThroughDoor((int X, int Y) door, string scene)
    {
        _player.Walker.WalkTo(t => t == door || Host.SceneName == scene, $"{scene} 的门");
        Host.StepUntil(() => Host.SceneName == scene && Host.Roaming && !Host.HeroMoving, 3000, $"穿过门进入 {scene}");
        Host.StepUntil(() => SceneRegions.i is { AnyLoading: false }, 3000, "等场景载入");
        Arrived();
    }

    /// <summary>The inn's door in the town square, the inn's own door, and its keeper who lets the beds.</summary>
    public static readonly (int X, int Y) InnDoor = (-11, 3);
    public static readonly (int X, int Y) InnDoorInside = (-8, -99);
    public const string Innkeeper = "客栈-13/客栈掌柜";

    /// <summary>Below this share of his life the hero goes to bed before the next fight.</summary>
    public const float RestBelow = 0.4f;

    /// <summary>Low on life or on 内力, or out of uses of his best move: time for bed before the next fight.</summary>
    public bool Tired =>
        Hero.HP < Hero.MaxHp * RestBelow || Hero.NeiLi < Hero.MaxNeiLi * RestBelow ||
        Hero.FightMoves.Count > 0 && Hero.FightMoves.All(m => m.PP < m.Base.pp * RestBelow);

    /// <summary>
    /// A night at the inn (free): the whole party is rested and the potential spent on the best move; back out in the
    /// town square.
    /// </summary>
    public void Rest()
    {
        GoToScene("平安镇西-0");
        ThroughDoor(InnDoor, "客栈-13");
        _player.Talk(Innkeeper, Player.Pick("睡"));
        // Rested, the potential the fights earned goes into the best move before the hero goes out again.
        new MoveTraining(_player).SpendPotential(Hero);
        ThroughDoor(InnDoorInside, "平安镇西-0");
    }

    /// <summary>
    /// Walks the long grass of the scene, fighting what comes, until the hero reaches the level; when he is low he
    /// sleeps at the inn and comes back.
    /// </summary>
    public void GrindTo(string scene, int level, int maxBattles = 400) =>
        FightIn(scene, () => Hero.Level >= level, $"{level} 级", maxBattles);

    /// <summary>Walks the long grass of the scene until that many more fights are over.</summary>
    public void FightMore(string scene, int battles)
    {
        var until = _player.Battles.Count + battles;
        FightIn(scene, () => _player.Battles.Count >= until, $"多打 {battles} 场", battles + 50);
    }

    private void FightIn(string scene, Func<bool> done, string goal, int maxBattles)
    {
        GoToScene(scene);
        var walker = _player.Walker;
        walker.SeekGrass = true;
        try
        {
            var grass = GrassTiles(scene);
            if (grass.Count == 0)
                throw new StuckException($"{scene} 没有草丛", Host);
            var start = _player.Battles.Count;
            // Two grass tiles far apart, walked between: every step in the grass may meet a foe.
            var a = grass.OrderBy(t => t.X + t.Y).First();
            var b = grass.OrderBy(t => -(t.X + t.Y)).First();
            var toA = true;
            while (!done())
            {
                if (_player.Battles.Count - start > maxBattles)
                    throw new StuckException($"打了 {maxBattles} 场仍未{goal}（{Hero.Level} 级）", Host);
                if (Tired)
                {
                    walker.SeekGrass = false;
                    Rest();
                    walker.SeekGrass = true;
                    GoToScene(scene);
                }
                var target = toA ? a : b;
                toA = !toA;
                // A hard fight in the grass sends him to bed at once, not into the next fight half dead.
                walker.WalkToTile(target, "草丛", () => Tired || done());
                if (Host.SceneName != scene)
                    GoToScene(scene);
            }
        }
        finally
        {
            walker.SeekGrass = false;
        }
    }

    private List<(int X, int Y)> GrassTiles(string scene)
    {
        var region = SceneRegions.i!.Find(scene)!;
        var box = Bounds(region);
        var layers = GameLayers.i!;
        var physics = Host.Game.Runtime.Physics;
        var list = new List<(int X, int Y)>();
        for (var x = (int)box.Min.X; x < (int)box.Max.X; x++)
        {
            for (var y = (int)box.Min.Y; y < (int)box.Max.Y; y++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                if (physics.OverlapCircle(centre, 0.2f, layers.GrassLayer) is not null && physics.OverlapCircle(centre, 0.2f, layers.FovLayer) is null)
                    list.Add((x, y));
            }
        }
        return list;
    }

    // The next scene on the shortest chain of touching scenes from the one the hero is in.
    private SceneDetails? NextScene(string name)
    {
        var regions = SceneRegions.i!;
        var from = regions.Find(Host.SceneName) ?? throw new StuckException("不知身在何处", Host);
        var goal = regions.Find(name) ?? throw new StuckException($"没有场景 {name}", Host);
        var came = new Dictionary<SceneDetails, SceneDetails> { [from] = from };
        var queue = new Queue<SceneDetails>();
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            var s = queue.Dequeue();
            if (s == goal)
            {
                while (came[s] != from)
                    s = came[s];
                return s;
            }
            foreach (var n in s.connectedScenes)
            {
                if (!came.ContainsKey(n) && Touch(Bounds(s), Bounds(n)))
                {
                    came[n] = s;
                    queue.Enqueue(n);
                }
            }
        }
        return null;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(SceneDetails region) =>
        region.GetComponent<Collider2D>()?.Bounds ?? throw new InvalidOperationException($"{region.Name} 没有区域");

    private static bool Touch((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    private static bool Inside((Vector2 Min, Vector2 Max) box, (int X, int Y) t, int margin) =>
        t.X >= box.Min.X + margin && t.X < box.Max.X - margin && t.Y >= box.Min.Y + margin && t.Y < box.Max.Y - margin;
}
