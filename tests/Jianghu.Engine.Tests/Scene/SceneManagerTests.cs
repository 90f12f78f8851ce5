/*
 * Checks how scenes are loaded, replaced and unloaded over several frames, and which objects go
 * with them. Each test registers TestScene sources with the runtime's scene manager, asks for a
 * load or unload, steps the world so that Build advances, and then reads the returned operation
 * and the objects left. Loading by name adds a scene, while loading by index replaces what is
 * there except objects kept alive.
 */
using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Scene;

public sealed class SceneManagerTests
{
    /// <summary>A scene that makes its objects over a given number of extra frames.</summary>
    private sealed class TestScene : ISceneSource
    {
        public TestScene(string name, int index, int extraFrames = 0, bool throws = false)
        {
            Name = name;
            Index = index;
            ExtraFrames = extraFrames;
            Throws = throws;
        }

        public string Name { get; }

        public int Index { get; }

        public int ExtraFrames { get; }

        public bool Throws { get; }

        /// <summary>
        /// An iterator, so nothing is made until it is first advanced. With ExtraFrames 2 it makes
        /// the root, part0 and part1 on three successive updates and ends on the third.
        /// </summary>
        public IEnumerator Build(Runtime runtime)
        {
            runtime.CreateObject(Name + "-root");
            for (var i = 0; i < ExtraFrames; i++)
            {
                yield return null;
                runtime.CreateObject(Name + "-part" + i);
            }
            // Comes after the last object is made, so a broken build fails late, with its objects
            // already in the runtime.
            if (Throws)
                throw new InvalidOperationException("bad map");
        }
    }

    [Fact]
    public void An_additive_load_completes_inside_the_update_its_build_ends_on()
    {
        using var w = new TestWorld();
        w.Runtime.Scenes.Register(new TestScene("town", 1, extraFrames: 2));
        var op = w.Runtime.Scenes.LoadSceneAsync("town");
        long? completedOn = null;
        op.Completed += _ => completedOn = w.Runtime.FrameCount;
        Assert.False(op.IsDone);
        w.Step(2);
        Assert.False(op.IsDone);
        w.Step();
        Assert.True(op.Succeeded);
        // The build ends on the third update, during which FrameCount still reads 2, so the event
        // fired inside that update.
        Assert.Equal(2, completedOn);
        // The root and two parts, each marked with the scene whose build made it.
        Assert.Equal(3, w.Runtime.Objects.Count(o => o.SceneName == "town"));
        Assert.True(w.Runtime.Scenes.IsLoaded("town"));
    }

    [Fact]
    public void Unload_destroys_the_scenes_objects_but_not_those_kept_alive()
    {
        using var w = new TestWorld();
        w.Runtime.Scenes.Register(new TestScene("town", 1));
        w.Runtime.Scenes.LoadSceneAsync("town");
        w.Step();
        var player = w.Runtime.Objects.Single(o => o.Name == "town-root");
        // Parented before KeepAlive is called on the player, which must therefore reach existing
        // children too.
        var keptChild = w.Runtime.CreateObject("bag", player.Transform);
        w.Runtime.KeepAlive(player);
        // Made outside the build. An additive load does not claim such an object, so unloading the
        // town must leave it alone.
        var other = w.Runtime.CreateObject("extra");
        other.Transform.SetParent(null);
        var op = w.Runtime.Scenes.UnloadSceneAsync("town");
        w.Step();
        Assert.True(op.Succeeded);
        Assert.False(player.IsDestroyed);
        Assert.False(keptChild.IsDestroyed);
        Assert.True(player.KeepAlive && keptChild.KeepAlive);
        // The scene counts as unloaded even though two of its objects live on.
        Assert.False(w.Runtime.Scenes.IsLoaded("town"));
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void Load_by_index_replaces_every_scene_and_what_was_made_meanwhile()
    {
        using var w = new TestWorld();
        w.Runtime.Scenes.Register(new TestScene("title", 0));
        w.Runtime.Scenes.Register(new TestScene("town", 1));
        var survivor = w.Runtime.CreateObject("controller");
        w.Runtime.KeepAlive(survivor);
        // Made before any scene was loaded and not kept alive, so a load by index sweeps it away
        // as well.
        var loose = w.Runtime.CreateObject("loose");
        w.Runtime.Scenes.LoadScene(1);
        w.Step();
        Assert.True(loose.IsDestroyed);
        Assert.Equal("town", w.Runtime.Scenes.ActiveScene);
        // Made outside any build after the load: belongs to the active scene and goes with the next load by index.
        var menu = w.Runtime.CreateObject("menu");
        Assert.Equal("town", menu.SceneName);
        w.Runtime.Scenes.LoadScene(0);
        w.Step();
        Assert.True(menu.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        // The town's root and the menu are gone. Both sides are sorted because the order of
        // objects is not under test.
        Assert.Equal(new[] { "title-root", "controller" }.Order(), w.Runtime.Objects.Select(o => o.Name).Order());
    }

    [Fact]
    public void Unknown_scenes_and_broken_builds_complete_as_failures()
    {
        using var w = new TestWorld();
        // Makes its root on the first update, then a part and the exception on the second, so two
        // steps are enough to see it fail.
        w.Runtime.Scenes.Register(new TestScene("cave", 2, extraFrames: 1, throws: true));
        var missing = w.Runtime.Scenes.LoadSceneAsync("nowhere");
        var broken = w.Runtime.Scenes.LoadSceneAsync("cave");
        var byIndex = w.Runtime.Scenes.LoadScene(42);
        // Read before any step: an unknown index fails within the call itself.
        Assert.False(byIndex.Succeeded);
        Assert.NotNull(byIndex.Error);
        w.Step(2);
        Assert.True(missing.IsDone);
        Assert.Contains("nowhere", missing.Error);
        Assert.True(broken.IsDone);
        // The exception's message ends up in the operation instead of escaping from the step.
        Assert.Contains("bad map", broken.Error);
    }

    [Fact]
    public void Loading_a_loaded_scene_builds_nothing_more()
    {
        using var w = new TestWorld();
        w.Runtime.Scenes.Register(new TestScene("town", 1));
        w.Runtime.Scenes.LoadSceneAsync("town");
        w.Step();
        var again = w.Runtime.Scenes.LoadSceneAsync("town");
        w.Step();
        Assert.True(again.Succeeded);
        // A second build would have made another "town-root", so a single object shows that Build
        // did not run again.
        Assert.Single(w.Runtime.Objects, o => o.SceneName == "town");
    }
}
