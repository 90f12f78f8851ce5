/*
 * Pins down the order in which a runtime calls component methods within a frame, and how hiding,
 * disabling, destroying and exceptions change it. The tests attach LifecycleProbe components that
 * write "label:Method" entries to a journal list, advance the world with Step and compare the
 * journal. Many take one step first, so that Start is over before the frame under test, and some
 * then clear the journal.
 */
using Jianghu.Engine.Routines;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tests.Fixtures;
using Jianghu.Engine.Tweening;

namespace Jianghu.Engine.Tests.Scene;

public sealed class LifecycleTests
{
    [Fact]
    public void Awake_and_OnEnable_run_inside_AddComponent_start_waits_for_the_first_frame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        w.Create().AddComponent(new LifecycleProbe { Journal = journal });
        Assert.Equal(new[] { "p:Awake", "p:OnEnable" }, journal);
        w.Step();
        Assert.Equal(new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate" }, journal);
    }

    [Fact]
    public void One_frame_runs_updates_in_creation_order_then_routines_tweens_triggers_and_late_updates()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var a = w.Create("a").AddComponent(new LifecycleProbe { Journal = journal, Label = "a" });
        w.Create("b").AddComponent(new LifecycleProbe { Journal = journal, Label = "b" });
        w.Step();
        // Loop yields before it writes, and the part up to that yield runs ahead of the frame
        // under test, so that frame resumes it once and gives exactly one "routine" entry.
        a.StartRoutine(Loop(journal));
        var value = 0f;
        // The setter journals each write, so a single "tween" entry also shows that the tween is
        // applied once per frame. Clearing the journal afterwards drops whatever was written while
        // setting up.
        w.Runtime.Tweens.Play(new ValueTween<float>(() => value, v => { value = v; journal.Add("tween"); }, 1, 10, (x, y, t) => x + (y - x) * t, null));
        journal.Clear();
        w.Step();
        Assert.Equal(new[] { "a:Update", "b:Update", "routine", "tween", "a:LateUpdate", "b:LateUpdate" }, journal);

        static System.Collections.IEnumerator Loop(List<string> journal)
        {
            while (true)
            {
                yield return null;
                journal.Add("routine");
            }
        }
    }

    [Fact]
    public void A_hidden_object_starts_only_once_shown_and_then_only_once()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var go = w.Create();
        // Hidden before the component is added, so AddComponent can run Awake only; OnEnable and
        // Start have to wait until the object is shown.
        go.SetActive(false);
        var p = go.AddComponent(new LifecycleProbe { Journal = journal });
        w.Step(3);
        Assert.Equal(new[] { "p:Awake" }, journal);
        go.SetActive(true);
        w.Step();
        go.SetActive(false);
        w.Step();
        go.SetActive(true);
        w.Step();
        Assert.Equal(
            new[] { "p:Awake", "p:OnEnable", "p:Start", "p:Update", "p:LateUpdate", "p:OnDisable", "p:OnEnable", "p:Update", "p:LateUpdate" },
            journal);
        // Of the three steps since the first showing, the middle one ran hidden, which leaves two
        // updates. The second showing brings another OnEnable but no second Start.
        Assert.Equal(2, p.Updates);
    }

    [Fact]
    public void Hiding_a_parent_disables_its_children_and_a_disabled_component_does_not_update()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var parent = w.Create("parent");
        var child = w.Runtime.CreateObject("child", parent.Transform);
        var p = child.AddComponent(new LifecycleProbe { Journal = journal });
        w.Step();
        // The child itself is not hidden; ActiveInHierarchy turns false because of its parent, and
        // OnDisable runs within this call, before any step.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal("p:OnDisable", journal[^1]);
        parent.SetActive(true);
        p.Enabled = false;
        var before = p.Updates;
        w.Step(2);
        Assert.Equal(before, p.Updates);
        // The two entries come from showing the parent and from clearing Enabled. That they are
        // still the last ones after two steps shows that neither Update nor LateUpdate ran.
        Assert.Equal(new[] { "p:OnEnable", "p:OnDisable" }, journal.TakeLast(2));
    }

    [Fact]
    public void Destroy_during_a_frame_waits_for_its_end_and_takes_children_routines_and_tweens()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var root = w.Create("root");
        var child = w.Runtime.CreateObject("child", root.Transform);
        var probe = child.AddComponent(new LifecycleProbe { Journal = journal, Label = "c" });
        // Has no journal of its own, so its calls stay out of the expected list. It is made after
        // the child, so the child has already updated when the destroy is asked for.
        var killer = w.Create("killer").AddComponent(new LifecycleProbe { Label = "k" });
        // The routine belongs to the child and the tween moves the root, so destroying the root
        // must end work held at both levels. Forever does not finish by itself, so IsDone can only
        // come from the destroy.
        var routine = probe.StartRoutine(Forever());
        var tween = root.Transform.MoveTo(new System.Numerics.Vector3(10, 0, 0), 5f);
        w.Step();
        killer.OnUpdate = () =>
        {
            w.Runtime.Destroy(root);
            Assert.False(root.IsDestroyed);
        };
        journal.Clear();
        w.Step();
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.True(routine.IsDone);
        Assert.True(tween.IsKilled);
        // The child was still part of the frame it was destroyed in.
        Assert.Equal(new[] { "c:Update", "c:LateUpdate", "c:OnDisable", "c:OnDestroy" }, journal);
        Assert.DoesNotContain(root, w.Runtime.Objects);

        static System.Collections.IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void Destroying_everything_reaches_kept_alive_objects_and_their_children()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var kept = w.Create("kept");
        kept.AddComponent(new LifecycleProbe { Journal = journal, Label = "k" });
        var child = w.Runtime.CreateObject("child", kept.Transform);
        child.AddComponent(new LifecycleProbe { Journal = journal, Label = "c" });
        w.Runtime.KeepAlive(kept);
        w.Create("plain").AddComponent(new LifecycleProbe { Journal = journal, Label = "p" });
        w.Step();
        journal.Clear();

        w.Runtime.DestroyAll();

        Assert.Empty(w.Runtime.Objects);
        // Children go before their parent, hence c ahead of k although k was made first; the next
        // root follows. The filter keeps other teardown calls, such as OnDisable, out of the
        // comparison.
        Assert.Equal(new[] { "c:OnDestroy", "k:OnDestroy", "p:OnDestroy" }, journal.Where(e => e.EndsWith("OnDestroy")));
    }

    [Fact]
    public void A_component_added_during_an_update_wakes_at_once_and_starts_next_frame()
    {
        using var w = new TestWorld();
        var journal = new List<string>();
        var spawner = w.Create().AddComponent(new LifecycleProbe { Label = "s" });
        w.Step();
        spawner.OnUpdate = () =>
        {
            // The newcomer's Awake fills the journal inside AddComponent, so this check lets the
            // spawner add only one object however many frames follow.
            if (journal.Count == 0)
                w.Create("late").AddComponent(new LifecycleProbe { Journal = journal, Label = "n" });
        };
        w.Step();
        // Starts run ahead of updates in a frame, so a component born during an update has missed
        // its start and gets neither Start nor Update until the next step.
        Assert.Equal(new[] { "n:Awake", "n:OnEnable" }, journal);
        w.Step();
        Assert.Equal(new[] { "n:Awake", "n:OnEnable", "n:Start", "n:Update", "n:LateUpdate" }, journal);
    }

    [Fact]
    public void A_throwing_update_is_logged_kept_as_fault_and_does_not_stop_the_others()
    {
        using var w = new TestWorld();
        // Made before the healthy component, so its exception comes before the other one's turn
        // and would cut that off if it were not caught.
        var broken = w.Create("broken").AddComponent(new LifecycleProbe { Label = "x" });
        var fine = w.Create("fine").AddComponent(new LifecycleProbe { Label = "f" });
        w.Step();
        broken.OnUpdate = () => throw new InvalidOperationException("boom");
        w.Runtime.Update(w.FrameTime);
        // One update from the step and one from the frame in which the other component threw.
        Assert.Equal(2, fine.Updates);
        Assert.IsType<InvalidOperationException>(w.Runtime.LastFault);
        Assert.True(w.Logs.Contains("boom"));
    }

    [Fact]
    public void FindObjectsOfType_skips_hidden_objects_unless_asked_and_never_returns_destroyed_ones()
    {
        using var w = new TestWorld();
        var shown = w.Create("shown").AddComponent<LifecycleProbe>();
        var hiddenGo = w.Create("hidden");
        var hidden = hiddenGo.AddComponent<LifecycleProbe>();
        hiddenGo.SetActive(false);
        var gone = w.Create("gone").AddComponent<LifecycleProbe>();
        // No frame is stepped after this, so the searches below must leave the object out without
        // waiting for a frame to end.
        w.Runtime.Destroy(gone.GameObject);
        Assert.Equal(new[] { shown }, w.Runtime.FindObjectsOfType<LifecycleProbe>());
        Assert.Equal(new[] { shown, hidden }, w.Runtime.FindObjectsOfType<LifecycleProbe>(includeHidden: true));
        hiddenGo.Tag = "Npc";
        Assert.Equal(new[] { hiddenGo }, w.Runtime.FindObjectsWithTag("Npc", includeHidden: true));
        Assert.Empty(w.Runtime.FindObjectsWithTag("Npc"));
    }
}
