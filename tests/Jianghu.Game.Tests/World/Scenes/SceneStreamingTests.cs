/*
 * Checks which scenes are loaded as the player moves along a row of small maps, and what happens
 * to their saved counters. Entering a region loads it and its listed neighbours and asks the
 * others to unload, except the never-unload scene. WalkInto enters through the trigger pass, and
 * Settle waits for the builds to finish; the tests of quick or refused entries call EnterScene
 * directly, so that several entries can fall within one frame.
 */
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Tests.World.Scenes;

public sealed class SceneStreamingTests : IDisposable
{
    // 甲 – 乙 – 丙 – 丁 in a row; 甲 also borders one of the never-unload scenes.
    private const string A = "甲-901", B = "乙-902", C = "丙-903", D = "丁-904", Never = "时空的尽头-32";

    private readonly StreamingWorld _world = new();

    public SceneStreamingTests()
    {
        // The neighbour list is split by a newline here and by commas below, so both forms are
        // exercised.
        _world.AddMap(A, 1000, 0, $"{B}\n{Never}", counterId: "甲/计数", count: 5);
        // Maps are 4 tiles wide, so steps of 4 in x lay them edge to edge.
        _world.AddMap(B, 1004, 0, $"{A}, {C}");
        _world.AddMap(C, 1008, 0, $"{B}, {D}", counterId: "丙/计数", count: 0);
        _world.AddMap(D, 1012, 0, C);
        _world.AddMap(Never, 1000, 4, A);
        _world.Start();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void WalkingOnLoadsNeighboursAndUnloadsWhatIsNoLongerAdjacent()
    {
        _world.WalkInto(A);
        _world.Settle();
        Assert.True(_world.Loaded(A) && _world.Loaded(B) && _world.Loaded(Never));
        Assert.False(_world.Loaded(C));
        Assert.Equal("甲", _world.Game.Controller.MapNameText.Text);
        Assert.True(_world.Game.Controller.MapNameUI.ActiveSelf);

        _world.WalkInto(B);
        _world.Settle();
        // 乙 does not list the never-unload scene, which must still be there.
        Assert.True(_world.Loaded(A) && _world.Loaded(B) && _world.Loaded(C) && _world.Loaded(Never));
        Assert.Same(_world.Region(A), _world.Game.Controller.PrevScene);

        _world.WalkInto(C);
        _world.Settle();
        _world.Game.Step();
        // 甲 is no neighbour of 丙: gone. 乙 is, and the never-unload scene stays whatever its neighbours do.
        Assert.False(_world.Loaded(A));
        Assert.False(_world.Region(A).IsLoaded);
        Assert.Empty(_world.Region(A).savableEntities);
        Assert.True(_world.Loaded(B) && _world.Loaded(C) && _world.Loaded(D) && _world.Loaded(Never));
        Assert.Same(_world.Region(C), _world.Game.Controller.CurrentScene);

        // The banner names the place for a while, then goes.
        Assert.Equal("丙", _world.Game.Controller.MapNameText.Text);
        // The limit is in frames: 300 for each second of BannerSeconds, and ten more.
        _world.Game.Host.StepUntil(() => !_world.Game.Controller.MapNameUI.ActiveSelf, (int)(SceneRegions.BannerSeconds * 300) + 10);
    }

    [Fact]
    public void EntitiesAreCapturedOnUnloadAndRestoredOnReload()
    {
        _world.WalkInto(A);
        _world.Settle();
        var counter = _world.CounterIn(A)!;
        Assert.Equal(5, counter.count);
        counter.count = 99;

        // 甲 is fully built by now, so leaving it must capture its counter; entering 乙 alone would
        // keep it loaded as a neighbour.
        _world.WalkInto(B);
        _world.WalkInto(C);
        _world.Settle();
        _world.Game.Step();
        Assert.True(counter.GameObject.IsDestroyed);
        Assert.Equal(99, _world.Saved("甲/计数"));

        _world.WalkInto(B);
        _world.Settle();
        var again = _world.CounterIn(A)!;
        // A different object with the same count shows that 甲 was rebuilt and restored, not merely
        // kept.
        Assert.NotSame(counter, again);
        Assert.Equal(99, again.count);
    }

    [Fact]
    public void AQuickThereAndBackNeverUnloadsASceneStillLoading()
    {
        // Both planted values differ from the authored 5 and 0, so a counter that was never
        // restored, or a capture of a half-built scene, would show.
        SavingSystem.i!.gameState["甲/计数"] = new Dictionary<string, object?> { [nameof(Maps.SavedCounter)] = 42 };
        SavingSystem.i.gameState["丙/计数"] = new Dictionary<string, object?> { [nameof(Maps.SavedCounter)] = 17 };
        var player = _world.Player.GetPlayerBoxCollider2D();

        // All in one frame: 甲 starts loading, 丙 asks it to unload while it builds, 甲 is entered again.
        _world.Region(A).EnterScene(player);
        _world.Region(C).EnterScene(player);
        // 丙 lists only 乙 and 丁, so entering it marks 甲; entering 甲 again clears that mark and puts
        // one on 丙, which 甲 does not list.
        Assert.True(_world.Region(A).UnloadPending);
        _world.Region(A).EnterScene(player);
        Assert.False(_world.Region(A).UnloadPending);
        Assert.True(_world.Region(C).UnloadPending);

        _world.Settle();
        _world.Game.Step();

        Assert.True(_world.Loaded(A));
        Assert.True(_world.Region(A).IsLoaded);
        Assert.Equal(42, _world.CounterIn(A)!.count);
        // A second build of 甲 would show here as a second registered counter.
        Assert.Single(_world.Region(A).savableEntities);
        // 丙 was dropped once built, uncaptured: the table still holds its saved state, not the authored default.
        Assert.False(_world.Loaded(C));
        Assert.False(_world.Region(C).IsLoaded);
        Assert.Equal(17, _world.Saved("丙/计数"));
        Assert.True(_world.Loaded(B) && _world.Loaded(Never));
        Assert.False(_world.Loaded(D));
    }

    [Fact]
    public void RegionEntriesAreIgnoredOnTheTitleAndFromOthersThanThePlayer()
    {
        var npc = _world.Game.Runtime.CreateObject("路人").AddComponent(new Engine.Physics.BoxCollider2D());
        _world.Region(A).EnterScene(npc);
        // This time the collider is the player's own, so the title state is the only ground for
        // refusing the entry.
        _world.Game.Controller.State = GameState.GameFirstStart;
        _world.Region(A).EnterScene(_world.Player.GetPlayerBoxCollider2D());
        _world.Game.Controller.State = GameState.FreeRoam;

        // A few frames give a wrongly accepted entry time to start loading.
        _world.Game.Step(3);

        Assert.False(_world.Region(A).IsLoaded);
        Assert.False(_world.Loaded(A));
    }
}
