using System.Collections;

namespace Jianghu.Engine.Routines;

/// <summary>Runs every staged routine once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();
    private long _frame;

    public int Count => _running.Count;

    /// <summary>Raised with the routine whose body threw; the routine is then stopped.</summary>
    public event Action<Routine>? Faulted;

    /// <summary>Starts a routine and runs it at once up to its first wait, as a call would.</summary>
    public Routine Start(IEnumerator body, object? owner = null) => Start(body, owner, reuse: null);

    /// <summary>
    /// Starts a routine as <see cref="Start(IEnumerator, object?)"/> does, on <paramref name="reuse"/> when that one is
    /// done, out of the list and the owner's, so a routine started over and over (a step) costs no new one. Only for a
    /// handle its owner keeps to itself: whoever still held it would see it run again. The answer is the routine that
    /// runs, a new one when <paramref name="reuse"/> could not be taken.
    /// </summary>
    public Routine Start(IEnumerator body, object? owner, Routine? reuse)
    {
        Routine routine;
        if (reuse is { IsDone: true, Listed: false } && ReferenceEquals(reuse.Owner, owner))
        {
            reuse.Reset(body);
            routine = reuse;
        }
        else
        {
            routine = new Routine(body, owner);
        }
        routine.StartFrame = _frame;
        routine.Listed = true;
        _running.Add(routine);
        routine.Step(0f, firstStep: true);
        if (routine.Fault is not null)
            Faulted?.Invoke(routine);
        return routine;
    }

    /// <summary>Stops every routine the owner started.</summary>
    public void StopAll(object owner)
    {
        foreach (var r in _running)
        {
            if (ReferenceEquals(r.Owner, owner))
                r.Stop();
        }
    }

    /// <summary>Opens a new frame; routines started from now on first resume on the next one.</summary>
    internal void BeginFrame() => _frame++;

    internal void Advance(float deltaTime)
    {
        // A routine started this frame (by an update, or by another routine in this pass) has already run to its first
        // wait: a one-frame wait means the next frame, and a timed wait counts from the next frame's time.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.StartFrame == _frame)
                continue;
            r.Step(deltaTime, firstStep: false);
            if (r.Fault is not null)
                Faulted?.Invoke(r);
        }
        // Kept in order without a new list; a routine that goes is marked so its owner may start it again.
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (r.IsDone)
            {
                r.Listed = false;
                continue;
            }
            _running[kept++] = r;
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
