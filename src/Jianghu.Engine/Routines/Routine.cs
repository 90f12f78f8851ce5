using System.Collections;

namespace Jianghu.Engine.Routines;

/// <summary>
/// A staged routine: an iterator that yields what it waits for. It yields <c>null</c> to wait one frame, a
/// <see cref="WaitForSeconds"/>, a <see cref="WaitUntil"/>, another <see cref="Routine"/> to wait for it (a stopped one
/// counts as done), a tween or a scene operation to wait for its end, an <see cref="IWait"/>, or a nested iterator to
/// run it inline; <c>yield break</c> (or <see cref="Stop"/>) ends it.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();
    // Frame times like 1/60 do not add up exactly; a wait this close to its mark counts as over, so a one-second wait
    // ends after 60 updates at 60 per second and after 300 at 300, not one update late.
    private const double SecondsTolerance = 1e-6;

    private object? _waitingOn;
    private double _secondsLeft;

    internal Routine(IEnumerator body, object? owner)
    {
        _stack.Push(body);
        Owner = owner;
    }

    /// <summary>The scheduler's frame in which it was started; it first resumes on a later frame.</summary>
    internal long StartFrame { get; set; }

    /// <summary>In the scheduler's list: from its start until the first pass after it is done.</summary>
    internal bool Listed { get; set; }

    /// <summary>What started it; a destroyed owner stops its routines.</summary>
    public object? Owner { get; }

    public bool IsDone { get; private set; }

    /// <summary>Set when an exception escaped the routine; it is then done.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Makes a done routine that is out of the scheduler's list a fresh one running <paramref name="body"/>.</summary>
    internal void Reset(IEnumerator body)
    {
        _stack.Clear();
        _stack.Push(body);
        _waitingOn = null;
        _secondsLeft = 0;
        Fault = null;
        IsDone = false;
    }

    public void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitingOn = null;
    }

    /// <summary>Runs the routine until it next has to wait. The frame time only counts down second-waits.</summary>
    internal void Step(float deltaTime, bool firstStep)
    {
        if (IsDone)
            return;
        if (!firstStep && !WaitIsOver(deltaTime))
            return;
        _waitingOn = null;
        // Advancing nested iterators inline means a routine that only calls sub-routines still costs no extra frame.
        while (!IsDone && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // One broken routine must not take the frame loop down with it; the scheduler reports the fault.
                Fault = e;
                Stop();
                return;
            }
            if (IsDone)
                return;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            switch (yielded)
            {
                case null:
                    _waitingOn = NextFrame.Instance;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other when other.IsDone:
                    continue;
                case Tweening.Tween tween when tween.IsDone:
                    continue;
                case Scene.SceneOperation op when op.IsDone:
                    continue;
                case WaitForSeconds w:
                    _secondsLeft = w.Seconds;
                    if (_secondsLeft <= SecondsTolerance)
                    {
                        _waitingOn = NextFrame.Instance;
                        return;
                    }
                    _waitingOn = w;
                    return;
                case WaitUntil u when u.Condition():
                    continue;
                default:
                    _waitingOn = yielded;
                    return;
            }
        }
        if (_stack.Count == 0)
            IsDone = true;
    }

    private bool WaitIsOver(float deltaTime)
    {
        switch (_waitingOn)
        {
            case null:
            case NextFrame:
                return true;
            case WaitForSeconds:
                _secondsLeft -= deltaTime;
                return _secondsLeft <= SecondsTolerance;
            case WaitUntil u:
                return u.Condition();
            case Routine r:
                return r.IsDone;
            case Tweening.Tween t:
                return t.IsDone;
            case Scene.SceneOperation op:
                return op.IsDone;
            case IWait w:
                return w.IsOver(deltaTime);
            default:
                // Anything else is waited on for one frame, so a stray value never freezes a routine.
                return true;
        }
    }

    private sealed class NextFrame
    {
        public static readonly NextFrame Instance = new();
    }
}
