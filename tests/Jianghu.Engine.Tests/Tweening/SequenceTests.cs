/*
 * Tests how a Sequence schedules its steps, hands on unused time, and treats the tweens it owns
 * when it is killed. TestWorld takes a number of updates per second, and each Step advances the
 * runtime by one update, so expected frames follow from the durations. A sequence is built first
 * and does nothing until Play attaches it to the runtime, although appending already claims the
 * tween.
 */
using System.Numerics;
using Jianghu.Engine.Tests.Fixtures;
using Jianghu.Engine.Tweening;

namespace Jianghu.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    [Fact]
    public void Steps_run_in_order_joins_alongside_and_intervals_hold_the_line()
    {
        using var w = new TestWorld(10);
        var go = w.Create();
        var log = new List<string>();
        var seq = new Sequence()
            .Append(go.Transform.MoveLocalY(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => log.Add("y@" + w.Runtime.FrameCount)))
            .Join(go.Transform.ScaleTo(2f, 0.4f).OnComplete(() => log.Add("scale@" + w.Runtime.FrameCount)))
            .AppendInterval(0.3f)
            .AppendCallback(() => log.Add("cb@" + w.Runtime.FrameCount))
            .Append(go.Transform.MoveLocalY(0f, 0.1f).OnComplete(() => log.Add("down@" + w.Runtime.FrameCount)));
        seq.OnComplete(() => log.Add("seq@" + w.Runtime.FrameCount));
        // The joined pair counts by its longer member: max(0.2, 0.4) + 0.3 + 0.1 = 0.8. The
        // callback adds nothing.
        Assert.Equal(0.8f, seq.TotalDuration, 5);
        seq.Play(w.Runtime);
        w.Step(10);
        // At 10 updates per second: the joined step lasts 0.4 s (frames 0–3), the interval 0.3 s (4–6), the last tween 0.1 s.
        Assert.Equal(new[] { "y@1", "scale@3", "cb@6", "down@7", "seq@7" }, log);
        Assert.Equal(0f, go.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Leftover_time_carries_into_the_next_step()
    {
        // Four updates per second make each step 0.25 s, longer than the first tween, so the
        // update has time to spare.
        using var w = new TestWorld(4);
        var value = 0f;
        var seq = new Sequence()
            .Append(new ValueTween<float>(() => 0f, _ => { }, 1f, 0.1f, (a, b, t) => b, null))
            .Append(new ValueTween<float>(() => value, v => value = v, 1f, 0.3f, (a, b, t) => a + (b - a) * t, null).SetEase(Ease.Linear));
        seq.Play(w.Runtime);
        w.Step();
        // The first frame (0.25 s) ends the 0.1 s step and gives its 0.15 s left over to the next one: half of it.
        Assert.Equal(0.5f, value, 4);
        // The second tween has 0.15 s to go, less than the 0.25 s of this update, so the sequence
        // ends here.
        w.Step();
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Killing_with_complete_runs_every_remaining_step_to_its_end_and_fires_callbacks()
    {
        using var w = new TestWorld();
        var go = w.Create();
        var fired = 0;
        var seq = new Sequence()
            .Append(go.Transform.MoveTo(new Vector3(1, 0, 0), 1f))
            .AppendCallback(() => fired++)
            .Append(go.Transform.MoveTo(new Vector3(5, 0, 0), 1f))
            .Play(w.Runtime);
        // One update only starts the first move. The callback and the second move have not begun
        // when Kill is called, so it has to run them as well as finish the current step.
        w.Step();
        seq.Kill(complete: true);
        Assert.True(seq.IsComplete);
        Assert.Equal(1, fired);
        // X is 5 only if the steps were completed in order; finishing the first move last would
        // leave 1.
        Assert.Equal(new Vector3(5, 0, 0), go.Transform.Position);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_steps_so_nobody_waits_for_them_forever()
    {
        using var w = new TestWorld();
        var go = w.Create();
        var step = go.Transform.MoveTo(Vector3.One, 1f);
        var seq = new Sequence().Append(step).Play(w.Runtime);
        w.Step();
        seq.Kill();
        // Checks IsDone on the step, not on the sequence, because a routine may be waiting for
        // that tween alone.
        Assert.True(step.IsDone);
    }

    [Fact]
    public void A_tween_cannot_be_in_two_sequences_or_played_apart_from_its_sequence()
    {
        using var w = new TestWorld();
        var go = w.Create();
        var t = go.Transform.MoveTo(Vector3.One, 1f);
        // This sequence is never played: Append by itself is enough to make the tween unavailable
        // elsewhere.
        new Sequence().Append(t);
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(t));
        Assert.Throws<InvalidOperationException>(() => w.Runtime.Tweens.Play(t));
        var seq = new Sequence();
        // A sequence is itself a tween, so without this check it could become its own step and
        // never reach an end.
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
    }

    [Fact]
    public void An_empty_sequence_completes_on_its_first_frame()
    {
        using var w = new TestWorld();
        var done = false;
        var seq = (Sequence)new Sequence().OnComplete(() => done = true);
        seq.Play(w.Runtime);
        // With no steps there is no duration, yet completion still comes from an update, not from
        // Play.
        w.Step();
        Assert.True(done);
    }
}
