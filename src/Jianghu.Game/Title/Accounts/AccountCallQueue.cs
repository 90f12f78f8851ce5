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

    public void Advance()
    {
        // An answer's handler may make a new call; that one waits its full count from the next update on.
        var due = _pending.ToArray();
        foreach (var call in due)
        {
            if (call.Advance())
                _pending.Remove(call);
        }
    }
}
