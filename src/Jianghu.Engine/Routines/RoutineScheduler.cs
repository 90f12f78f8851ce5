using System.Collections;

namespace Jianghu.Engine.Routines;

/// <summary>Runs every staged routine once per frame, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> _running = new();

    public int Count => _running.Count;

    /// <summary>Raised with the routine whose body threw; the routine is then stopped.</summary>
    public event Action<Routine>? Faulted;

    /// <summary>Starts a routine and runs it at once up to its first wait, as a call would.</summary>
    public Routine Start(IEnumerator body, object? owner = null)
    {
        var routine = new Routine(body, owner);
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

    internal void Advance(float deltaTime)
    {
        // Routines started during this pass wait for the next frame: they have already run to their first wait.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone)
                continue;
            r.Step(deltaTime, firstStep: false);
            if (r.Fault is not null)
                Faulted?.Invoke(r);
        }
        _running.RemoveAll(r => r.IsDone);
    }
}
