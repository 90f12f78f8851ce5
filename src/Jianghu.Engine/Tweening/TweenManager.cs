namespace Jianghu.Engine.Tweening;

/// <summary>Advances every live tween once per frame, in the order they were started.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = new();

    public int Count => _running.Count;

    /// <summary>Raised when a tween's setter or completion callback threw; that tween is then killed.</summary>
    public event Action<Tween, Exception>? Faulted;

    /// <summary>Plays a tween (or a sequence) from this frame on. Playing one already playing changes nothing.</summary>
    public T Play<T>(T tween) where T : Tween
    {
        if (tween.Parent is not null)
            throw new InvalidOperationException("序列里的动画由序列推进，不能单独播放");
        if (!_running.Contains(tween))
            _running.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween that animates the target, inside sequences too.</summary>
    public void Kill(object target, bool complete = false)
    {
        foreach (var t in Live().ToArray())
        {
            if (ReferenceEquals(t.Target, target))
                t.Kill(complete);
        }
    }

    internal void KillTargetsOf(Scene.GameObject go)
    {
        foreach (var t in Live().ToArray())
        {
            var of = t.Target switch
            {
                Scene.GameObject g => g,
                Scene.Component c => c.GameObject,
                Scene.Transform tr => tr.GameObject,
                _ => null,
            };
            if (of == go)
                t.Kill();
        }
    }

    /// <summary>Running tweens and every tween inside running sequences.</summary>
    private IEnumerable<Tween> Live()
    {
        foreach (var t in _running)
        {
            yield return t;
            if (t is Sequence s)
            {
                foreach (var inner in s.AllTweens())
                    yield return inner;
            }
        }
    }

    internal void Advance(float dt)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _running[i];
            // A tween appended to a sequence after it was played is the sequence's now.
            if (t.Parent is not null)
                continue;
            try
            {
                AdvanceOne(t, dt);
            }
            catch (Exception e)
            {
                t.Kill();
                Faulted?.Invoke(t, e);
            }
        }
        _running.RemoveAll(t => t.IsDone || t.Parent is not null);
    }

    internal static float AdvanceOne(Tween t, float dt) => t is Sequence s ? s.AdvanceSequence(dt) : t.Advance(dt);
}
