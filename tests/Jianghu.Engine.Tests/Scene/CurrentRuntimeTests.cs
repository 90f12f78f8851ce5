/*
 * Checks which runtime Runtime.Current names while several worlds live side by side, and how
 * single instances are kept per runtime. The order in which the worlds are built, stepped, added
 * to and torn down decides what each assertion sees, so the statements cannot be rearranged
 * freely.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Scene;

public sealed class CurrentRuntimeTests
{
    [Fact]
    public void The_current_runtime_follows_the_last_one_built_updated_or_added_to_and_is_let_go_when_torn_down()
    {
        using var a = new TestWorld();
        Assert.Same(a.Runtime, Runtime.Current);
        using var b = new TestWorld();
        Assert.Same(b.Runtime, Runtime.Current);

        a.Step();
        Assert.Same(a.Runtime, Runtime.Current);
        // a became current through its step, so only AddComponent can have moved the current
        // runtime back to b.
        b.Create().AddComponent<LifecycleProbe>();
        Assert.Same(b.Runtime, Runtime.Current);

        // Tearing one down leaves the other current, and tearing the last one down leaves none.
        a.Runtime.DestroyAll();
        Assert.Same(b.Runtime, Runtime.Current);
        b.Runtime.DestroyAll();
        Assert.Null(Runtime.Current);
    }

    [Fact]
    public void Single_instances_belong_to_their_runtime_and_only_their_own_holder_clears_them()
    {
        using var a = new TestWorld();
        using var b = new TestWorld();
        var first = new object();
        var second = new object();
        a.Runtime.SetSingle(first);
        b.Runtime.SetSingle(second);

        Assert.Same(first, a.Runtime.Single<object>());
        Assert.Same(second, Runtime.CurrentSingle<object>());
        // a holds first, so passing second must change nothing; a runtime lets go only of the very
        // object it holds.
        a.Runtime.ClearSingle(second);
        Assert.Same(first, a.Runtime.Single<object>());
        a.Runtime.ClearSingle(first);
        Assert.Null(a.Runtime.Single<object>());
        b.Runtime.DestroyAll();
        Assert.Null(b.Runtime.Single<object>());
    }

    [Fact]
    public void Each_thread_has_its_own_current_runtime()
    {
        using var here = new TestWorld();
        // Starts out non-null, so the later null check passes only if the thread ran and read null
        // itself.
        Runtime? seenThere = here.Runtime;
        var there = new Thread(() => seenThere = Runtime.Current);
        there.Start();
        there.Join();

        Assert.Null(seenThere);
        Assert.Same(here.Runtime, Runtime.Current);
    }
}
