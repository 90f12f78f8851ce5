/*
 * Checks the scheduler that runs iterator methods as routines across frames. Start runs a body at
 * once up to its first wait and returns a Routine handle; later updates resume it when the yielded
 * wait is over, be it null, a time, a condition, another routine or a nested iterator. The tests
 * step a TestWorld and read what the bodies wrote into captured locals. They also cover how
 * routines end: by finishing, by Stop, with their owner, or by a fault, and when a handle may be
 * used again.
 */
using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Engine.Tests.Fixtures;

namespace Jianghu.Engine.Tests.Routines;

public sealed class RoutineTests
{
    [Fact]
    public void Runs_to_its_first_wait_at_once_and_resumes_one_frame_later_per_null()
    {
        using var w = new TestWorld();
        var marks = new List<long>();
        w.Runtime.Routines.Start(Body());
        // The mark -1 is there before any frame has run, which shows that Start itself ran the
        // first part. The three steps are frames 0, 1 and 2; the body ends in frame 1, so the last
        // one adds nothing.
        Assert.Equal(new long[] { -1 }, marks);
        w.Step(3);
        Assert.Equal(new long[] { -1, 0, 1 }, marks);

        IEnumerator Body()
        {
            marks.Add(-1);
            yield return null;
            marks.Add(w.Runtime.FrameCount);
            yield return null;
            marks.Add(w.Runtime.FrameCount);
        }
    }

    [Fact]
    public void A_routine_started_by_an_update_resumes_from_a_one_frame_wait_on_the_next_frame()
    {
        using var w = new TestWorld();
        var starter = w.Create().AddComponent<LifecycleProbe>();
        w.Step();
        long? resumedOn = null;
        starter.OnUpdate = () =>
        {
            // The first step was frame 0, so the second update is frame 1 and the routine must
            // resume in frame 2. Resuming in frame 1 would mean that the wait was used up in the
            // frame that started it.
            if (starter.Updates == 2)
                starter.StartRoutine(Body());
        };
        w.Step(2);
        Assert.Equal(2, resumedOn);

        IEnumerator Body()
        {
            yield return null;
            resumedOn = w.Runtime.FrameCount;
        }
    }

    [Theory]
    [InlineData(60)]
    [InlineData(300)]
    public void A_timed_wait_ends_on_the_update_that_reaches_its_time(int rate)
    {
        using var w = new TestWorld(rate);
        var done = false;
        w.Runtime.Routines.Start(Body());
        // The second half-second starts on the update that ended the first. At a rate of 60 the
        // waits end on updates 30 and 60, so the body is not done after 59; an update lost to
        // rounding would fail here.
        w.Step(rate - 1);
        Assert.False(done);
        w.Step();
        Assert.True(done);
        Assert.Equal(1.0, w.Runtime.Time, 3);

        IEnumerator Body()
        {
            yield return new WaitForSeconds(0.5f);
            yield return new WaitForSeconds(0.5f);
            done = true;
        }
    }

    [Fact]
    public void WaitUntil_is_checked_at_once_and_then_every_frame()
    {
        using var w = new TestWorld();
        var flag = true;
        var passed = 0;
        w.Runtime.Routines.Start(Body());
        // The flag is already true, so the first wait passes inside Start without costing a frame.
        // The body then clears it, and the second wait holds until the test sets it again.
        Assert.Equal(1, passed);
        w.Step(2);
        Assert.Equal(1, passed);
        flag = true;
        w.Step();
        Assert.Equal(2, passed);

        IEnumerator Body()
        {
            yield return new WaitUntil(() => flag);
            passed++;
            flag = false;
            yield return new WaitUntil(() => flag);
            passed++;
        }
    }

    [Fact]
    public void Nested_iterators_run_inline_and_waiting_for_a_routine_resumes_after_it_ends()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var outer = w.Runtime.Routines.Start(Outer());
        w.Step(5);
        Assert.True(outer.IsDone);
        // Start logs outer and inner. The first frame logs inner-after and goes straight on to
        // start Child, which logs child-0 at once; the other two follow one wait apart. Outer
        // continues only when Child has ended.
        Assert.Equal(new[] { "outer", "inner", "inner-after", "child-0", "child-1", "child-2", "after-child" }, log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Inner();
            yield return w.Runtime.Routines.Start(Child());
            log.Add("after-child");
        }

        IEnumerator Inner()
        {
            log.Add("inner");
            yield return null;
            log.Add("inner-after");
        }

        IEnumerator Child()
        {
            for (var i = 0; i < 3; i++)
            {
                log.Add("child-" + i);
                yield return null;
            }
        }
    }

    [Fact]
    public void Stopping_a_routine_ends_it_and_releases_the_one_waiting_for_it()
    {
        using var w = new TestWorld();
        var after = 0;
        var child = w.Runtime.Routines.Start(Forever());
        var waiter = w.Runtime.Routines.Start(Wait(child));
        w.Step(3);
        Assert.Equal(0, after);
        // IsDone is true as soon as Stop returns. A stopped routine counts as ended for its
        // waiter, which goes on by the next step and does not hang.
        child.Stop();
        Assert.True(child.IsDone);
        w.Step();
        Assert.Equal(1, after);
        Assert.True(waiter.IsDone);

        IEnumerator Wait(Routine r)
        {
            yield return r;
            after++;
        }
    }

    [Fact]
    public void Routines_resume_in_start_order_and_stop_with_their_owner()
    {
        using var w = new TestWorld();
        var log = new List<string>();
        var owner = w.Create().AddComponent<LifecycleProbe>();
        var owned = owner.StartRoutine(Tick("a"));
        w.Runtime.Routines.Start(Tick("b"));
        w.Step();
        Assert.Equal(new[] { "a", "b" }, log);
        // Destroying the owner's object ends the routine started through it, while "b", started
        // without an owner, ticks on and adds the last entry.
        w.Runtime.Destroy(owner.GameObject);
        w.Step();
        Assert.True(owned.IsDone);
        Assert.Equal(new[] { "a", "b", "b" }, log);

        IEnumerator Tick(string name)
        {
            while (true)
            {
                yield return null;
                log.Add(name);
            }
        }
    }

    [Fact]
    public void A_throwing_routine_is_stopped_and_reported_the_others_go_on()
    {
        using var w = new TestWorld();
        var ticks = 0;
        var broken = w.Runtime.Routines.Start(Broken());
        w.Runtime.Routines.Start(Forever(() => ticks++));
        // Update is called directly and must return normally: the exception is kept on the routine
        // as Fault and on the runtime as LastFault, the same instance in both. The routine started
        // after the broken one still gets its tick in this frame.
        w.Runtime.Update(w.FrameTime);
        Assert.True(broken.IsDone);
        Assert.IsType<FormatException>(broken.Fault);
        Assert.Same(broken.Fault, w.Runtime.LastFault);
        Assert.Equal(1, ticks);

        static IEnumerator Broken()
        {
            yield return null;
            throw new FormatException("broken");
        }
    }

    [Theory]
    // Done and gone from the scheduler: the same handle runs the new body, after the routines started before it.
    [InlineData(false, true)]
    // Stopped in the frame it was started and started again: still in the scheduler's list, so a new handle, the old
    // one stays done.
    [InlineData(true, false)]
    public void A_kept_handle_is_started_again_only_once_it_is_out_of_the_schedulers_list(bool restartSameFrame, bool reused)
    {
        using var w = new TestWorld();
        var order = new List<string>();
        var owner = new object();
        var kept = w.Runtime.Routines.Start(Mark("first"), owner, reuse: null);
        if (restartSameFrame)
            kept.Stop();
        else
            w.Step();
        // Started between the two uses of the handle, so the order shows whether a reused routine
        // goes to the end of the line or takes its old place back.
        w.Runtime.Routines.Start(Mark("other"));
        var again = w.Runtime.Routines.Start(Mark("again"), owner, kept);
        // Drops the "first" logged by the step in the reuse case, so that both cases compare the
        // same list.
        order.Clear();
        w.Step();

        Assert.Equal(reused, ReferenceEquals(kept, again));
        Assert.False(again.IsDone);
        // With a reused handle, kept is the running routine again and so not done. With a new
        // handle, kept stays the stopped one.
        Assert.Equal(restartSameFrame, kept.IsDone);
        // Started in one frame, each resumes on the next, in start order.
        Assert.Equal(new[] { "other", "again" }, order);

        IEnumerator Mark(string name)
        {
            while (true)
            {
                yield return null;
                order.Add(name);
                // The first body ends on its first resume, which takes it out of the scheduler in
                // the case that steps; the others loop on.
                if (name == "first")
                    yield break;
            }
        }
    }

    /// <summary>
    /// The action runs after the wait, so not during Start but once per resume. Without an action
    /// the routine just stays alive until it is stopped.
    /// </summary>
    private static IEnumerator Forever(Action? each = null)
    {
        while (true)
        {
            yield return null;
            each?.Invoke();
        }
    }
}
