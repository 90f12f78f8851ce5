namespace Jianghu.Game.Title.Accounts;

/// <summary>The calls a service has not answered yet, answered in the order they were made when their update comes.</summary>
internal sealed class AccountCallQueue
{
    private readonly List<IPendingAccountCall> _pending = new();

    public int Count => _pending.Count;

    public AccountCall<T> Enqueue<T>(int updates, Func<AccountResult<T>> resolve)
    {
        var call = new AccountCall<T>(updates, resolve);
        if (!call.IsDone)
            _pending.Add(call);
        return call;
    }

    /// <summary>As <see cref="Enqueue{T}(int, Func{AccountResult{T}})"/>, on a call handed back to the pool if there is one.</summary>
    public AccountCall<T> Enqueue<T>(int updates, Func<AccountResult<T>> resolve, Stack<AccountCall<T>> pool)
    {
        AccountCall<T> call;
        if (pool.TryPop(out var free))
        {
            free.Begin(updates, resolve);
            call = free;
        }
        else
        {
            call = new AccountCall<T>(updates, resolve, pool);
        }
        if (!call.IsDone)
            _pending.Add(call);
        return call;
    }

    public void Advance()
    {
        // An answer's handler may make a new call; that one waits its full count from the next update on. The calls due
        // are those in the list now; the answered ones leave it in place, the others and any new ones keep their order.
        var due = _pending.Count;
        var kept = 0;
        for (var i = 0; i < due; i++)
        {
            var call = _pending[i];
            if (!call.Advance())
                _pending[kept++] = call;
        }
        _pending.RemoveRange(kept, due - kept);
    }
}
