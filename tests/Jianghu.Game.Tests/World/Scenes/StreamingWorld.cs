using System.Numerics;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Tests.World.Maps;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.World.Scenes;

/// <summary>
/// The whole game in free roam with extra test maps streamed beside the shipped ones, far to the east so their regions
/// touch nothing of the real world. Each map is 4 × 4 tiles of floor with its region over all of it and, optionally,
/// a saved counter.
/// </summary>
public sealed class StreamingWorld : IDisposable
{
    private readonly MapContent _content = new();
    private GameFixture? _game;
    private SceneRegions? _regions;

    public GameFixture Game => _game ?? throw new InvalidOperationException("Start() first");

    public SceneRegions Regions => _regions ?? throw new InvalidOperationException("Start() first");

    public PlayerController Player => Game.Controller.playerController;

    /// <summary>Adds a map at world (x, y) with its neighbours and, when given, a counter with this id and count.</summary>
    public TiledJson AddMap(string name, int x, int y, string neighbours, string? counterId = null, int count = 0,
        params System.Text.Json.Nodes.JsonObject[] regionProperties)
    {
        var map = new TiledJson(4, 4, x, y).Fill("ground", MapContent.Floor);
        map.Region([Prop("connectedScenes", neighbours), .. regionProperties]);
        if (counterId is not null)
            map.Point(TestFactory.CounterKind, "计数", 1, 1, Prop("uniqueId", counterId), Prop("count", count));
        _maps.Add((name, map));
        return map;
    }

    private readonly List<(string Name, TiledJson Map)> _maps = new();

    public StreamingWorld Start()
    {
        foreach (var (name, map) in _maps)
            _content.Map(name, map);
        _game = new GameFixture().InFreeRoam();
        var runtime = Game.Runtime;
        var world = MapWorld.Load(_content.Content, runtime.Log, TestFactory.Create());
        Assert.Equal(_maps.Count, world.Maps.Count);
        world.RegisterScenes(runtime.Scenes);
        _regions = world.BuildRegions(runtime);
        return this;
    }

    public SceneDetails Region(string name) => Regions.Find(name) ?? throw new ArgumentException(name);

    /// <summary>Puts the player in the middle of the region and lets the trigger pass see it.</summary>
    public void WalkInto(string name)
    {
        var box = Region(name).GetComponent<Engine.Physics.BoxCollider2D>()!;
        Player.Transform.Position = new Vector3(MathF.Floor(box.Center.X) + 0.5f, MathF.Floor(box.Center.Y) + 0.8f, 0);
        Game.Step();
    }

    /// <summary>Steps until no region is building (bounded).</summary>
    public void Settle() => Game.Host.StepUntil(() => !Regions.AnyLoading, 300);

    public bool Loaded(string name) => Game.Runtime.Scenes.IsLoaded(name);

    public SavedCounter? CounterIn(string scene) =>
        Game.Runtime.FindObjectsOfType<SavedCounter>(includeHidden: true).FirstOrDefault(c => c.GameObject.SceneName == scene);

    public object? Saved(string id) =>
        SavingSystem.i!.gameState.TryGetValue(id, out var state) && state is Dictionary<string, object?> table
            ? table.GetValueOrDefault(nameof(SavedCounter))
            : null;

    public void Dispose()
    {
        _game?.Dispose();
        _content.Dispose();
    }
}
