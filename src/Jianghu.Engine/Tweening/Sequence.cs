namespace Jianghu.Engine.Tweening;

/// <summary>
/// Tweens run one after another; a joined tween runs alongside the one appended before it. Intervals and callbacks take
/// their place in the line like tweens do. A tween put into a sequence belongs to it: the sequence alone advances it,
/// even if it was played on its own before (so a helper's auto-played tween can be appended), and only until it runs.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<List<Tween>> _steps = new();
    private int _current;

    public Sequence(object? target = null)
        : base(0f, target)
    {
    }

    public int StepCount => _steps.Count;

    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _steps.Add(new List<Tween> { tween });
        return this;
    }

    /// <summary>Runs alongside the last appended step; the step ends when all its tweens have.</summary>
    public Sequence Join(Tween tween)
    {
        if (_steps.Count == 0)
            return Append(tween);
        Adopt(tween);
        _steps[^1].Add(tween);
        return this;
    }

    public Sequence AppendInterval(float seconds) => Append(new IntervalTween(seconds));

    public Sequence AppendCallback(Action action) => Append(new IntervalTween(0f).OnComplete(action));

    /// <summary>The whole length: the sum over steps of each step's longest tween.</summary>
    public float TotalDuration => _steps.Sum(s => s.Max(t => t is Sequence q ? q.TotalDuration : t.Duration));

    /// <summary>Every tween inside, nested sequences' included.</summary>
    internal IEnumerable<Tween> AllTweens()
    {
        foreach (var step in _steps)
        {
            foreach (var t in step)
            {
                yield return t;
                if (t is Sequence inner)
                {
                    foreach (var deeper in inner.AllTweens())
                        yield return deeper;
                }
            }
        }
    }

    private void Adopt(Tween tween)
    {
        if (ReferenceEquals(tween, this))
            throw new InvalidOperationException("序列不能包含自己");
        if (tween.Parent is not null)
            throw new InvalidOperationException("这个动画已在另一个序列里");
        if (tween.Began)
            throw new InvalidOperationException("已经开始的动画不能再放进序列");
        tween.Parent = this;
    }

    protected override void Begin()
    {
    }

    protected override void Apply(float p)
    {
    }

    internal override void CompleteNow()
    {
        // Every remaining step runs to its end in order, so end values and callbacks land as if time had passed.
        while (!IsDone)
            AdvanceSequence(float.MaxValue);
    }

    internal override void MarkKilled()
    {
        base.MarkKilled();
        foreach (var t in AllTweens())
            t.MarkKilled();
    }

    /// <summary>Sequences keep their own clock: steps consume the frame time and hand what is left to the next step.</summary>
    internal float AdvanceSequence(float dt)
    {
        if (IsDone)
            return dt;
        while (_current < _steps.Count)
        {
            var step = _steps[_current];
            // The step's leftover is the time past the end of its longest tween; a tween that ended on an earlier
            // frame hands back the whole dt, which never undercuts that.
            var leftover = float.MaxValue;
            foreach (var t in step)
            {
                var rest = TweenManager.AdvanceOne(t, dt);
                leftover = Math.Min(leftover, t.IsDone ? rest : 0f);
            }
            if (IsDone)
                return 0f;
            if (!step.All(t => t.IsDone))
                return 0f;
            _current++;
            // A zero-length step (a callback) fires with the time that reached it; the next step gets what remains.
            dt = Math.Max(0f, leftover);
        }
        Finish();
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
