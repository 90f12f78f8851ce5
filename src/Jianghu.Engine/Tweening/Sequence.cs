namespace Jianghu.Engine.Tweening;

/// <summary>
/// Tweens run one after another; a joined tween runs alongside the one appended before it. Intervals and callbacks take
/// their place in the line like tweens do.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<List<Tween>> _steps = new();
    private int _current;

    public Sequence(object? target = null)
        : base(0f, target)
    {
    }

    public Sequence Append(Tween tween)
    {
        _steps.Add(new List<Tween> { tween });
        return this;
    }

    /// <summary>Runs alongside the last appended step; the step ends when all its tweens have.</summary>
    public Sequence Join(Tween tween)
    {
        if (_steps.Count == 0)
            return Append(tween);
        _steps[^1].Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action action) => Append(new IntervalTween(0f).OnComplete(action));

    /// <summary>The whole length: the sum over steps of each step's longest tween.</summary>
    public float TotalDuration => _steps.Sum(s => s.Max(t => t is Sequence q ? q.TotalDuration : t.Duration));

    protected override void Begin()
    {
    }

    protected override void Apply(float p)
    {
    }

    /// <summary>Sequences keep their own clock: steps consume the frame time and hand what is left to the next step.</summary>
    internal float AdvanceSequence(float dt)
    {
        if (IsDone)
            return dt;
        while (_current < _steps.Count)
        {
            var step = _steps[_current];
            var leftover = float.MaxValue;
            foreach (var t in step)
            {
                var rest = TweenManager.AdvanceOne(t, dt);
                leftover = Math.Min(leftover, t.IsDone ? rest : 0f);
            }
            if (!step.All(t => t.IsDone))
                return 0f;
            _current++;
            dt = leftover;
            if (dt <= 0 && _current < _steps.Count)
            {
                // A zero-length step (a callback) still fires this frame; the next real step waits for more time.
                dt = 0;
            }
        }
        return FinishWith(dt);
    }

    private float FinishWith(float dt)
    {
        Advance(0f);
        return dt;
    }

    private sealed class IntervalTween : Tween
    {
        public IntervalTween(float seconds)
            : base(seconds, null)
        {
        }

        protected override void Begin()
        {
        }

        protected override void Apply(float p)
        {
        }
    }
}
