using System.Reflection;

namespace Jianghu.Engine.Scene;

/// <summary>
/// What a frame walks, kept up to date as components are added, shown, started and destroyed, so that a frame never
/// looks at the many components that do nothing per frame or were built hidden and never started.
/// <para>
/// Start order: each frame first starts, in creation order, every component added since the last frame and every
/// waiting (hidden, never started) one that was shown since; a waiting one shown by an earlier start of that same
/// round still joins it at its place. Components added by those starts follow in rounds of their own; one found
/// hidden at its turn waits until it is shown, and one shown after its turn has passed starts next frame.
/// </para>
/// </summary>
internal sealed class FrameLists
{
    private readonly List<Component> _toStart = new();
    private readonly List<Component> _shownWhileWaiting = new();
    private readonly PriorityQueue<Component, long> _firstRound = new();
    private readonly List<Component> _round = new();
    private readonly Dictionary<Type, (bool Update, bool Late)> _work = new();
    private long _nextSequence;
    private int _roundIndex;
    private Phase _phase;
    private long _position;

    private enum Phase
    {
        Idle,
        FirstRound,
        LaterRounds,
    }

    /// <summary>Started components whose type overrides Update, in creation order.</summary>
    public List<Component> Updaters { get; } = new();

    /// <summary>Started components whose type overrides LateUpdate, in creation order.</summary>
    public List<Component> LateUpdaters { get; } = new();

    public void Added(Component c)
    {
        c.Sequence = _nextSequence++;
        _toStart.Add(c);
    }

    /// <summary>The component became shown and enabled.</summary>
    public void Shown(Component c)
    {
        if (c.Started || !c.Waiting)
            return;
        if (_phase == Phase.FirstRound && c.Sequence > _position)
            _firstRound.Enqueue(c, c.Sequence);
        else
            _shownWhileWaiting.Add(c);
    }

    /// <summary>The component was hidden at its turn to start: it waits until it is shown.</summary>
    public void Wait(Component c) => c.Waiting = true;

    /// <summary>The next component due to start this frame, or null when none is left.</summary>
    public Component? NextToStart()
    {
        if (_phase == Phase.Idle)
        {
            if (_toStart.Count == 0 && _shownWhileWaiting.Count == 0)
                return null;
            foreach (var c in _toStart)
                _firstRound.Enqueue(c, c.Sequence);
            foreach (var c in _shownWhileWaiting)
                _firstRound.Enqueue(c, c.Sequence);
            _toStart.Clear();
            _shownWhileWaiting.Clear();
            _phase = Phase.FirstRound;
        }
        if (_phase == Phase.FirstRound)
        {
            while (_firstRound.TryDequeue(out var c, out var sequence))
            {
                _position = sequence;
                if (!c.Destroyed && !c.Started)
                    return c;
            }
            _phase = Phase.LaterRounds;
        }
        while (true)
        {
            while (_roundIndex < _round.Count)
            {
                var c = _round[_roundIndex++];
                if (!c.Destroyed && !c.Started)
                    return c;
            }
            _round.Clear();
            _roundIndex = 0;
            if (_toStart.Count == 0)
            {
                _phase = Phase.Idle;
                return null;
            }
            _round.AddRange(_toStart);
            _toStart.Clear();
        }
    }

    public void Started(Component c)
    {
        c.Waiting = false;
        var (update, late) = WorkOf(c.GetType());
        if (update)
            Insert(Updaters, c);
        if (late)
            Insert(LateUpdaters, c);
    }

    public void Removed(Component c)
    {
        if (!c.Started)
            return;
        Remove(Updaters, c);
        Remove(LateUpdaters, c);
    }

    private (bool Update, bool Late) WorkOf(Type type)
    {
        if (!_work.TryGetValue(type, out var work))
        {
            work = (Overrides(type, nameof(Component.Update)), Overrides(type, nameof(Component.LateUpdate)));
            _work[type] = work;
        }
        return work;
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
                null, new[] { typeof(float) }, null);
            if (method is { IsVirtual: true } && method.GetBaseDefinition().DeclaringType == typeof(Component))
                return true;
        }
        return false;
    }

    private static void Insert(List<Component> list, Component c)
    {
        var at = IndexOf(list, c.Sequence);
        if (at < 0)
            list.Insert(~at, c);
    }

    private static void Remove(List<Component> list, Component c)
    {
        var at = IndexOf(list, c.Sequence);
        if (at >= 0)
            list.RemoveAt(at);
    }

    private static int IndexOf(List<Component> list, long sequence)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >>> 1;
            var s = list[mid].Sequence;
            if (s == sequence)
                return mid;
            if (s < sequence)
                lo = mid + 1;
            else
                hi = mid - 1;
        }
        return ~lo;
    }
}
