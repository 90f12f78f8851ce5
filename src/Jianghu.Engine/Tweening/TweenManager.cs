namespace Jianghu.Engine.Tweening;

/// <summary>Advances every live tween once per frame, in the order they were started.</summary>
public sealed class TweenManager
{
    private readonly List<Tween> _running = new();

    public int Count => _running.Count;

    public T Play<T>(T tween) where T : Tween
    {
        _running.Add(tween);
        return tween;
    }

    /// <summary>Kills every tween that animates the target.</summary>
    public void Kill(object target, bool complete = false)
    {
        foreach (var t in _running.ToArray())
        {
            if (ReferenceEquals(t.Target, target))
                t.Kill(complete);
        }
    }

    internal void KillTargetsOf(Scene.GameObject go)
    {
        foreach (var t in _running)
        {
            if (t.Target is Scene.GameObject g && g == go)
                t.Kill();
            else if (t.Target is Scene.Component c && c.GameObject == go)
                t.Kill();
            else if (t.Target is Scene.Transform tr && tr.GameObject == go)
                t.Kill();
        }
    }

    internal void Advance(float dt)
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
            AdvanceOne(_running[i], dt);
        _running.RemoveAll(t => t.IsDone);
    }

    internal static float AdvanceOne(Tween t, float dt) => t is Sequence s ? s.AdvanceSequence(dt) : t.Advance(dt);
}
