using Jianghu.Engine.Routines;

namespace Jianghu.Engine.Tweening;

/// <summary>
/// A value animation advanced by the frame time. A tween captures its start value on its first frame (so one queued in a
/// sequence starts from wherever the value is when its turn comes), then writes the eased value every frame until done.
/// A played tween is first advanced on the frame it is played, so a routine that plays a tween and waits for it takes
/// the tween's duration and no extra frame.
/// </summary>
public abstract class Tween
{
    // Frame times like 1/60 do not add up exactly; this close to the end counts as the end.
    private const double EndTolerance = 1e-6;

    private Action? _onComplete;
    private double _elapsed;

    protected Tween(float duration, object? target)
    {
        Duration = Math.Max(0f, duration);
        Target = target;
    }

    public float Duration { get; }

    public float Elapsed => (float)_elapsed;

    public Ease EaseKind { get; private set; } = Ease.OutQuad;

    /// <summary>What the tween animates; destroying it kills the tween.</summary>
    public object? Target { get; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Done, whether it finished or was killed.</summary>
    public bool IsDone => IsComplete || IsKilled;

    /// <summary>The sequence this tween is a step of; the sequence alone advances it.</summary>
    public Sequence? Parent { get; internal set; }

    internal bool Began { get; private set; }

    public Tween SetEase(Ease ease)
    {
        EaseKind = ease;
        return this;
    }

    public Tween OnComplete(Action action)
    {
        _onComplete += action;
        return this;
    }

    /// <summary>Stops where it is; with complete, jumps to the end value first (and fires the completion callbacks).</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone)
            return;
        if (complete)
        {
            CompleteNow();
            return;
        }
        MarkKilled();
    }

    /// <summary>A wait for a routine: over when the tween is done. A routine may also yield the tween itself.</summary>
    public WaitUntil WaitForCompletion() => new(() => IsDone);

    internal virtual void CompleteNow() => Advance(Duration - Elapsed + 1f);

    internal virtual void MarkKilled() => IsKilled = true;

    /// <summary>Moves the tween on by dt and returns the time left over past its end (0 while it runs).</summary>
    internal float Advance(float dt)
    {
        if (IsDone)
            return dt;
        if (!Began)
        {
            Began = true;
            Begin();
        }
        _elapsed += dt;
        if (_elapsed >= Duration - EndTolerance)
        {
            var leftover = (float)Math.Max(0, _elapsed - Duration);
            _elapsed = Duration;
            Apply(1f);
            Finish();
            return leftover;
        }
        Apply(Easing.Apply(EaseKind, Duration <= 0 ? 1f : (float)(_elapsed / Duration)));
        return 0f;
    }

    /// <summary>Marks the tween complete and fires its callbacks once.</summary>
    internal void Finish()
    {
        if (IsDone)
            return;
        IsComplete = true;
        var callbacks = _onComplete;
        _onComplete = null;
        callbacks?.Invoke();
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress p (0 … 1, past the ends for overshooting eases).</summary>
    protected abstract void Apply(float p);
}
