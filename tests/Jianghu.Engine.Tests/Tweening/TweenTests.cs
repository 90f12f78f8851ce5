/*
 * Tests single tweens from start to end: timing, easing limits, the helpers for each kind of
 * target, killing, waiting in a routine and the destruction of a target. The helpers start their
 * tweens at once, so a test creates one and then only steps the world. At the default rate of 60
 * updates per second, 30 steps make 0.5 s. Tweens that are finished or killed must also leave the
 * runtime's list.
 */
using System.Collections;
using System.Numerics;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Core;
using Jianghu.Engine.Tests.Fixtures;
using Jianghu.Engine.Tweening;
using Jianghu.Engine.Ui;

namespace Jianghu.Engine.Tests.Tweening;

public sealed class TweenTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(300)]
    public void A_tween_ends_exactly_on_the_update_that_reaches_its_duration(int rate)
    {
        using var w = new TestWorld(rate);
        var go = w.Create();
        var tween = go.Transform.MoveTo(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear);
        // A quarter second is half of the tween, so X is 5. At 60 updates per second the three
        // calls step 15, 14 and 1 times; at 300 they step 75, 74 and 1. Adding up many small float
        // intervals must not end the tween an update early or late.
        w.Step(rate / 4);
        Assert.Equal(5f, go.Transform.Position.X, 3);
        w.Step(rate / 4 - 1);
        Assert.False(tween.IsComplete);
        w.Step();
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(10, 0, 0), go.Transform.Position);
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // The curve's ends fix where a tween starts and lands, so an ease that missed 1 would
        // leave its target beside the requested value.
        Assert.Equal(0f, Easing.Apply(ease, 0f), 5);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 5);
    }

    [Fact]
    public void The_helpers_animate_local_y_scale_colour_alpha_and_volume()
    {
        using var w = new TestWorld();
        var go = w.Create();
        // X starts at 3 and the image is red so that the asserts can show that MoveLocalY leaves
        // the other axes alone and FadeTo changes only alpha.
        go.Transform.LocalPosition = new Vector3(3, 1, 0);
        var image = go.AddComponent(new Image { Color = new Color(1, 0, 0, 1) });
        var label = go.AddComponent(new TextLabel { Color = Color.White });
        var audio = go.AddComponent<AudioSource>();
        go.Transform.MoveLocalY(5, 0.5f);
        go.Transform.ScaleTo(2f, 0.5f);
        image.FadeTo(0f, 0.5f);
        label.ColorTo(Color.Black, 0.5f);
        audio.VolumeTo(0.25f, 0.5f);
        w.Step(30);
        Assert.Equal(new Vector3(3, 5, 0), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        Assert.Equal(new Color(1, 0, 0, 0), image.Color);
        Assert.Equal(Color.Black, label.Color);
        Assert.Equal(0.25f, audio.Volume, 5);
    }

    [Fact]
    public void Completion_callbacks_run_once_and_kill_with_complete_jumps_to_the_end()
    {
        using var w = new TestWorld();
        var go = w.Create();
        var calls = 0;
        var tween = go.Transform.MoveTo(new Vector3(4, 0, 0), 10f).OnComplete(() => calls++);
        w.Step();
        tween.Kill(complete: true);
        // The extra updates would expose a killed tween that is still being run and calls back a
        // second time.
        w.Step(3);
        Assert.Equal(1, calls);
        Assert.Equal(4f, go.Transform.Position.X);

        // Uses the same counter, so it must stay at 1: a plain Kill runs no callback and leaves
        // the object partway between 4 and 0.
        var stopped = go.Transform.MoveTo(Vector3.Zero, 1f).OnComplete(() => calls++);
        w.Step();
        stopped.Kill();
        w.Step(100);
        Assert.Equal(1, calls);
        Assert.True(stopped.IsKilled);
        Assert.NotEqual(0f, go.Transform.Position.X);
    }

    [Fact]
    public void A_routine_waiting_for_a_tween_resumes_after_its_duration()
    {
        using var w = new TestWorld();
        var go = w.Create();
        // Stays null if the routine never resumes, which fails the assert just as a wrong frame
        // does.
        long? resumed = null;
        w.Runtime.Routines.Start(Body());
        w.Step(40);
        // Played before frame 0, the 0.5 s tween ends on frame 29; the routine sees it on its next pass.
        Assert.Equal(30, resumed);

        IEnumerator Body()
        {
            yield return go.Transform.MoveTo(Vector3.One, 0.5f).WaitForCompletion();
            resumed = w.Runtime.FrameCount;
        }
    }

    [Fact]
    public void Destroying_the_target_kills_its_tweens_also_inside_a_sequence()
    {
        using var w = new TestWorld();
        var a = w.Create("a");
        var b = w.Create("b");
        var single = a.Transform.MoveTo(Vector3.One, 1f);
        var inner = a.Transform.ScaleTo(3f, 1f);
        var after = b.Transform.MoveTo(new Vector3(9, 0, 0), 0.1f);
        // The first step belongs to a and the second to b, so destroying a removes a step from the
        // middle of a running sequence.
        var seq = new Sequence().Append(inner).Append(after).Play(w.Runtime);
        w.Step();
        w.Runtime.Destroy(a);
        // Eleven updates are far too few for the 1 s inner tween, but enough for the 0.1 s one.
        // The sequence can complete only if it passes over the killed step.
        w.Step(10);
        Assert.True(single.IsKilled);
        Assert.True(inner.IsKilled);
        Assert.True(after.IsComplete);
        Assert.True(seq.IsComplete);
        Assert.Equal(0, w.Runtime.Tweens.Count);
    }
}
