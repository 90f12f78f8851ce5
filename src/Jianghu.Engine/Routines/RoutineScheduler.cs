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
    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner) { StartFrame = _frame };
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
        _running.RemoveAll(r => r.IsDone);
    }
}
