/*
 * Checks both kinds of portal on small maps streamed beside the real world. The constructor must
 * add the maps and their portals before it starts the world, since starting is what builds them. A
 * test then walks the player into a room, triggers a portal by a direct call, and steps until free
 * roam returns. Location portals move the player between rooms that are loaded together, while a
 * Portal replaces the loaded scenes and so depends on saved state.
 */
using Jianghu.Game.Shell;
using static Jianghu.Game.Tests.World.Maps.TiledJson;

namespace Jianghu.Game.Tests.World.Scenes;

public sealed class PortalTests : IDisposable
{
    // Two neighbouring rooms joined by a door pair (XA01) with a lone door (XA02) in the first, and two scenes joined
    // by a replacing portal pair (BA01).
    private const string RoomA = "门甲-911", RoomB = "门乙-912", FarA = "远甲-921", FarB = "远乙-922";

    private readonly StreamingWorld _world = new();

    public PortalTests()
    {
        var roomA = _world.AddMap(RoomA, 2000, -2000, RoomB);
        var spawnA = roomA.Point("SpawnPoint", "甲门内", 1, 2);
        // 甲门 and 乙门 share the key XA01, and each points to the spawn in its own room, so going
        // through 甲门 ends at 乙门内.
        roomA.Rect("LocationPortal", "甲门", 1, 3, 1, 1, Prop("destionPortal", "XA01"), ObjectProp("spawnPoint", spawnA));
        roomA.Rect("LocationPortal", "暗门", 3, 3, 1, 1, Prop("destionPortal", "XA02"), ObjectProp("spawnPoint", spawnA));
        var roomB = _world.AddMap(RoomB, 2100, -2000, RoomA);
        var spawnB = roomB.Point("SpawnPoint", "乙门内", 2, 1);
        roomB.Rect("LocationPortal", "乙门", 2, 0, 1, 1, Prop("destionPortal", "XA01"), ObjectProp("spawnPoint", spawnB));

        var farA = _world.AddMap(FarA, 3000, -3000, "", counterId: "远甲/计数", count: 1);
        var farSpawnA = farA.Point("SpawnPoint", "远甲门内", 2, 2);
        // The number in sceneToLoad is the one that ends the target's name: 922 for 远乙-922, and
        // 921 on the way back.
        farA.Rect("Portal", "远甲门", 2, 3, 1, 1, Prop("sceneToLoad", 922), Prop("destionPortal", "BA01"), ObjectProp("spawnPoint", farSpawnA));
        var farB = _world.AddMap(FarB, 3100, -3000, "");
        var farSpawnB = farB.Point("SpawnPoint", "远乙门内", 3, 3);
        farB.Rect("Portal", "远乙门", 3, 2, 1, 1, Prop("sceneToLoad", 921), Prop("destionPortal", "BA01"), ObjectProp("spawnPoint", farSpawnB));
        _world.Start();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Single throws when no object or more than one has the name, so the portal's scene must be
    /// built before this is called.
    /// </summary>
    private T PortalNamed<T>(string name) where T : Engine.Scene.Component =>
        _world.Game.Runtime.FindObjectsOfType<T>().Single(p => p.Name == name);

    /// <summary>Steps until the portal's routine has given the game back, noting the darkest the curtain got.</summary>
    private float RunUntilFreeRoam()
    {
        var darkest = 0f;
        var fader = Fader.i!;
        _world.Game.Host.StepUntil(() =>
        {
            // The condition runs on every check, so the peak is kept although the curtain is clear
            // again at the end; a missing image counts as 0.
            darkest = Math.Max(darkest, fader.image?.Color.A ?? 0);
            return _world.Game.Controller.State == GameState.FreeRoam;
        }, 600);
        return darkest;
    }

    [Fact]
    public void ALocationPortalMovesThePlayerToItsPartnersSpawnBehindTheFade()
    {
        _world.WalkInto(RoomA);
        _world.Settle();

        PortalNamed<LocationPortal>("甲门").OnPlayerTriggered(_world.Player);
        _world.Game.Step();
        // This must hold before the wait below, which would otherwise find free roam at once and
        // return before the move.
        Assert.Equal(GameState.Paused, _world.Game.Controller.State);
        var darkest = RunUntilFreeRoam();

        Assert.Equal(1f, darkest, 3);
        Assert.Equal(0f, Fader.i!.image!.Color.A, 3);
        // 乙门内 is column 2, row 1 of a four-row map at (2100, −2000): tile (2102, −1998), resting at its foot.
        var at = _world.Player.Transform.Position;
        // Rows count down from the top while y grows upward, so row 1 of four is −2000 + 3 − 1 =
        // −1998; adding 0.5 across and 0.8 up gives the two values.
        Assert.Equal(2102.5f, at.X, 3);
        Assert.Equal(-1997.2f, at.Y, 3);
        // Arrival only sets the position; the trigger pass needs a frame to see the player in 门乙
        // and make it the current scene.
        _world.Game.Step();
        Assert.Same(_world.Region(RoomB), _world.Game.Controller.CurrentScene);
    }

    [Fact]
    public void ADoorTakenBeforeItsPartnersSceneIsBuiltWaitsForIt()
    {
        _world.WalkInto(RoomA);
        Assert.True(_world.Region(RoomB).IsLoading);
        _world.Game.Host.StepUntil(() => !_world.Region(RoomA).IsLoading, 100);

        // Without a curtain to wait behind, the door is taken the very frame after, while 门乙 still builds.
        var curtain = Fader.i!.image;
        Fader.i.image = null;
        PortalNamed<LocationPortal>("甲门").OnPlayerTriggered(_world.Player);
        _world.Game.Step();
        // Shows that the door really was taken while its partner was missing; otherwise the test
        // could pass without any waiting.
        Assert.True(_world.Region(RoomB).IsLoading);
        RunUntilFreeRoam();
        Fader.i.image = curtain;

        Assert.Equal(2102.5f, _world.Player.Transform.Position.X, 3);
        Assert.False(_world.Game.Logged("没有已载入的对应传送点"));
    }

    [Fact]
    public void APortalWithoutPartnerLeavesThePlayerAndGivesTheGameBack()
    {
        _world.WalkInto(RoomA);
        _world.Settle();
        var before = _world.Player.Transform.Position;

        PortalNamed<LocationPortal>("暗门").OnPlayerTriggered(_world.Player);
        RunUntilFreeRoam();

        Assert.Equal(before, _world.Player.Transform.Position);
        Assert.Equal(0f, Fader.i!.image!.Color.A, 3);
        Assert.True(_world.Game.Logged("没有已载入的对应传送点"));
    }

    [Fact]
    public void APortalCapturesEveryLoadedSceneBeforeReplacingThem()
    {
        _world.WalkInto(FarA);
        _world.Settle();
        // The authored count is 1, so 55 in the saved table can only have come from the live
        // counter.
        _world.CounterIn(FarA)!.count = 55;
        // Held from before the trip, because the object's destruction is checked after its scene
        // has been replaced.
        var portal = PortalNamed<Portal>("远甲门");

        portal.OnPlayerTriggered(_world.Player);
        RunUntilFreeRoam();
        _world.Game.Step();

        Assert.Equal(55, _world.Saved("远甲/计数"));
        Assert.False(_world.Loaded(FarA));
        Assert.False(_world.Region(FarA).IsLoaded);
        Assert.True(_world.Loaded(FarB));
        Assert.True(_world.Region(FarB).IsLoaded);
        Assert.True(portal.GameObject.IsDestroyed);
        var at = _world.Player.Transform.Position;
        Assert.Equal(3103.5f, at.X, 3);
        Assert.Equal(-2999.2f, at.Y, 3);
        Assert.Same(_world.Region(FarB), _world.Game.Controller.CurrentScene);

        // Coming back, the scene left behind comes back as it was.
        PortalNamed<Portal>("远乙门").OnPlayerTriggered(_world.Player);
        RunUntilFreeRoam();
        // 远甲 has been built again with an authored count of 1, so 55 shows that the saved state
        // was applied to the new counter.
        Assert.Equal(55, _world.CounterIn(FarA)!.count);
    }
}
