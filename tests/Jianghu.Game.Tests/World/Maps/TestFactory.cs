using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game.Tests.World.Maps;

/// <summary>The factory tests place objects with: the built-in kinds plus a saved counter.</summary>
public static class TestFactory
{
    public const string CounterKind = "Counter";

    public static MapObjectFactory Create()
    {
        var factory = new MapObjectFactory();
        factory.Register(new MapObjectSchema(CounterKind, MapObjectShape.Interactable,
            [new MapPropertyRule("uniqueId", MapPropertyKind.String, Required: true), new MapPropertyRule("count", MapPropertyKind.Int)])
            { NeedsUniqueId = true },
            ctx => ctx.Object.AddComponent(new SavedCounter { count = ctx.Int("count") }));
        return factory;
    }

    /// <summary>Runs a map's scene build to the end in a bare headless runtime and returns its root.</summary>
    public static GameObject BuildScene(HeadlessHost host, MapContent content, string scene, MapObjectFactory? factory = null)
    {
        var world = MapWorld.Load(content.Content, host.Runtime.Log, factory ?? Create());
        world.RegisterScenes(host.Runtime.Scenes);
        var op = host.Runtime.Scenes.LoadSceneAsync(scene);
        host.StepUntil(() => op.IsDone, 200);
        Assert.True(op.Succeeded, op.Error);
        return host.Runtime.Objects.Single(o => o.Name == scene && o.Transform.Parent is null && o.SceneName == scene);
    }

    public static HeadlessHost Host(MapContent content) => new(new EmptyGame(), new HostOptions { ContentDir = content.Root });
}
