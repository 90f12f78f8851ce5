using Jianghu.Engine.Routines;

namespace Jianghu.Game.Title.Accounts;

/// <summary>
/// An account call in flight. It is answered on the main loop, inside the update its service's
/// <see cref="IAccountService.Advance"/> makes it due, never on another thread; so a replay of the same input sees every
/// answer land on the same update. A staged routine can yield the call to wait for it.
/// </summary>
public sealed class AccountCall<T> : IWait, IPendingAccountCall
{
    private readonly Stack<AccountCall<T>>? _pool;
    private Func<AccountResult<T>> _resolve = null!;
    private int _updatesLeft;
    private Action<AccountResult<T>>? _completed;
    private bool _recycled;

    /// <param name="updates">Updates until the answer; 0 or less answers at once.</param>
    /// <param name="resolve">Works the answer out when it is due, so it sees the service as it is then.</param>
    /// <param name="pool">Where <see cref="Recycle"/> puts the call back for its service's next call of the kind.</param>
    internal AccountCall(int updates, Func<AccountResult<T>> resolve, Stack<AccountCall<T>>? pool = null)
    {
        _pool = pool;
        Begin(updates, resolve);
    }

    /// <summary>Makes the call a new one, unanswered (or answered at once for 0 updates or less).</summary>
    internal void Begin(int updates, Func<AccountResult<T>> resolve)
    {
        _resolve = resolve;
        _updatesLeft = updates;
        _completed = null;
        _recycled = false;
        IsDone = false;
        Result = null;
        if (updates <= 0)
            Finish();
    }

    public bool IsDone { get; private set; }

    /// <summary>The answer once <see cref="IsDone"/>; null before.</summary>
    public AccountResult<T>? Result { get; private set; }

    /// <summary>Runs with the answer when it arrives; at once when it already has.</summary>
    public event Action<AccountResult<T>> Completed
    {
        add
        {
            if (IsDone)
                value(Result!);
            else
                _completed += value;
        }
        remove => _completed -= value;
    }

    bool IWait.IsOver(float deltaTime) => IsDone;

    /// <summary>
    /// Hands an answered call back to its service, which may make it its next call of the same kind, so a question
    /// asked every update costs nothing. Only for a caller that has read the answer and keeps no reference: the call
    /// must not be touched afterwards. A call not answered yet, or of a service that keeps none, is left as it is.
    /// </summary>
    public void Recycle()
    {
        if (!IsDone || _pool is null || _recycled)
            return;
        _recycled = true;
        _pool.Push(this);
    }

    bool IPendingAccountCall.Advance()
    {
        if (IsDone)
            return true;
        if (--_updatesLeft > 0)
            return false;
        Finish();
        return true;
    }

    private void Finish()
    {
        Result = _resolve();
        IsDone = true;
        var c = _completed;
        _completed = null;
        c?.Invoke(Result);
    }
}
