using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.World.Movement;

/// <summary>
/// A small world without the game around it: the layers, the dialog box, the player on tile (0, 0) and whatever
/// walls, triggers and people a test adds in code. A driver stands in for the controller's roaming frame: it hands
/// the player its frame while no dialog box is up.
/// </summary>
public sealed class WorldFixture : IDisposable
{
    public const int Rate = 100;

    public WorldFixture(int seed = 1)
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = seed, UpdateRate = Rate };
        Host = new HeadlessHost(new Entry(), options);
        Step();
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PlayerController Player => PlayerController.i!;

    public DialogManager Dialogs => DialogManager.Instance!;

    public RoamDriver Driver => Runtime.FindObjectOfType<RoamDriver>()!;

    public float FrameTime => 1f / Rate;

    public void Step(int frames = 1) => Host.Step(frames);

    public void Hold(Key key, int frames) => Host.Hold(key, frames);

    /// <summary>Presses the key and runs the frame that sees it down and the one that sees it up.</summary>
    public void Tap(Key key)
    {
        Host.Press(key);
        Step(2);
    }

    /// <summary>Runs frames until the condition holds, failing after a bound.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 2000) => Host.StepUntil(condition, maxFrames);

    /// <summary>The tile the player stands on.</summary>
    public (int X, int Y) PlayerTile => TileOf(Player.Transform);

    public static (int X, int Y) TileOf(Transform t) => ((int)MathF.Floor(t.Position.X), (int)MathF.Floor(t.Position.Y));

    /// <summary>A solid one-tile box on the wall layer.</summary>
    public GameObject Wall(int x, int y) => Box("墙", x, y, GameLayers.SolidObjectsLayerIndex, trigger: false);

    /// <summary>A one-tile trigger with the given behaviour on the step-trigger layer.</summary>
    public T Trigger<T>(int x, int y, T triggerable) where T : Component
    {
        var go = Box("机关", x, y, GameLayers.TriggersLayerIndex, trigger: true);
        return go.AddComponent(triggerable);
    }

    public GameObject Box(string name, int x, int y, int layer, bool trigger)
    {
        var go = Runtime.CreateObject(name);
        go.Layer = layer;
        go.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0);
        go.AddComponent(new BoxCollider2D { Size = Vector2.One, IsTrigger = trigger });
        return go;
    }

    /// <summary>A person on tile (x, y): layer 9, a one-tile box, a walker with the given sheet.</summary>
    public GameObject Person(string name, int x, int y, FacingDirection facing = FacingDirection.Down)
    {
        var go = Runtime.CreateObject(name);
        go.Layer = GameLayers.InteractableLayerIndex;
        go.Transform.Position = new Vector3(x + 0.5f, y + 0.5f, 0);
        go.AddComponent(new BoxCollider2D { Size = Vector2.One });
        WorldPeople.AddWalker(go, "constable", facing);
        return go;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The controller's free-roam call, and nothing else of the game.</summary>
    public sealed class RoamDriver : Component
    {
        public PlayerController? player;

        public bool roaming = true;

        protected override void Update(float deltaTime)
        {
            if (roaming && player is not null && DialogManager.Instance is { IsShowing: false })
                player.HandleUpdate();
        }
    }

    /// <summary>A trigger that counts how often it fired.</summary>
    public sealed class CountingTrigger : Component, IPlayerTriggerable
    {
        public bool repeat;

        public int Fired { get; private set; }

        public bool TriggerRepeatedly => repeat;

        public void OnPlayerTriggered(PlayerController player) => Fired++;
    }

    private sealed class Entry : IGameEntry
    {
        public void Build(Runtime runtime, HostOptions options)
        {
            runtime.CreateObject("GameLayers").AddComponent<GameLayers>();
            runtime.CreateObject("GlobalSettings").AddComponent<GlobalSettings>();
            runtime.CreateObject("DialogManager").AddComponent<DialogManager>();
            var player = runtime.CreateObject("Player");
            player.Tag = "Player";
            player.Layer = GameLayers.PlayerLayerIndex;
            player.Transform.Position = new Vector3(0.5f, 0.8f, 0);
            PlayerController.AddBody(player);
            player.AddComponent<CharacterParty>();
            var controller = player.AddComponent<PlayerController>();
            runtime.CreateObject("Driver").AddComponent(new RoamDriver { player = controller });
        }
    }
}
