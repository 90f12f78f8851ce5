using Jianghu.Engine.Routines;

namespace Jianghu.Engine.Tweening;

/// <summary>
/// A value animation advanced by the frame time. A tween captures its start value on its first frame (so one queued in a
/// sequence starts from wherever the value is when its turn comes), then writes the eased value every frame until done.
/// </summary>
public abstract class Tween
{
    private Action? _onComplete;

    protected Tween(float duration, object? target)
    {
        Duration = Math.Max(0f, duration);
        Target = target;
    }

    public float Duration { get; }

    public float Elapsed { get; private set; }

    public Ease EaseKind { get; private set; } = Ease.OutQuad;

    /// <summary>What the tween animates; destroying it kills the tween.</summary>
    public object? Target { get; }

    public bool IsComplete { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>Done, whether it finished or was killed.</summary>
    public bool IsDone => IsComplete || IsKilled;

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

    /// <summary>Stops where it is; with complete, jumps to the end value first.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone)
            return;
        if (complete)
        {
            Advance(Duration - Elapsed + 1f);
            return;
        }
        IsKilled = true;
    }

    /// <summary>A wait for a routine: over when the tween is done.</summary>
    public WaitUntil WaitForCompletion() => new(() => IsDone);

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
        Elapsed += dt;
        if (Elapsed >= Duration)
        {
            var leftover = Elapsed - Duration;
            Elapsed = Duration;
            Apply(1f);
            IsComplete = true;
            _onComplete?.Invoke();
            return leftover;
        }
        Apply(Easing.Apply(EaseKind, Duration <= 0 ? 1f : Elapsed / Duration));
        return 0f;
    }

    /// <summary>Reads the start value.</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress p (0 … 1, past the ends for overshooting eases).</summary>
    protected abstract void Apply(float p);
}
