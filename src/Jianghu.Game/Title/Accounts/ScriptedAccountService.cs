/*
 * Stands in for the account service with answers taken from settable properties, with no storage
 * or network behind them. Each call bumps its counter at once and queues a closure; Advance moves
 * the queue on, and the closure reads the properties only when it runs. A setting changed while a
 * call is pending therefore still alters its answer. HasSession is the shared state: a successful
 * login sets it, logout clears it, and token checks and profile fetches depend on it.
 */
namespace Jianghu.Game.Title.Accounts;

/// <summary>
/// An account service whose answers a test sets: whether a session is open, how logins end, whether the profile can be
/// fetched, and how many updates every answer takes. It counts the calls it gets.
/// </summary>
public sealed class ScriptedAccountService : IAccountService
{
    private readonly AccountCallQueue _queue = new();

    /// <summary>Updates before each answer; 0 answers at once.</summary>
    public int UpdatesBeforeCompletion { get; set; } = 1;

    public bool HasSession { get; set; }

    public ScriptedLoginOutcome LoginOutcome { get; set; } = ScriptedLoginOutcome.Succeed;

    public int FailureCode { get; set; } = AccountErrorCodes.Refused;

    public string FailureMessage { get; set; } = "服务拒绝登录";

    public bool ProfileFails { get; set; }

    public string Token { get; set; } = "scripted-secret-token";

    public AccountProfile Profile { get; set; } = new("scripted-account-id", "测试侠客", AccountSettings.RegionMainlandChina);

    /// <summary>
    /// Only recorded here: the other calls answer the same way before Initialise, without a
    /// NotInitialised failure.
    /// </summary>
    public bool IsInitialised { get; private set; }

    public int InitialiseCalls { get; private set; }

    /// <summary>
    /// Holds the arguments of the latest Initialise; a repeated call replaces them and is counted
    /// too.
    /// </summary>
    public AccountSettings? InitialisedWith { get; private set; }

    public int TokenChecks { get; private set; }

    public int LoginCalls { get; private set; }

    public int ProfileFetches { get; private set; }

    public int LogoutCalls { get; private set; }

    public int PendingCalls => _queue.Count;

    public void Initialise(string clientId, string clientToken, string serverUrl, string region)
    {
        InitialiseCalls++;
        IsInitialised = true;
        InitialisedWith = new AccountSettings(clientId, clientToken, serverUrl, region);
    }

    public AccountCall<string> GetCurrentAccessToken()
    {
        TokenChecks++;
        return _queue.Enqueue(UpdatesBeforeCompletion, () => HasSession
            ? AccountResult<string>.Success(Token)
            : AccountResult<string>.Failure(AccountErrorCodes.NoSession, "未登录"));
    }

    public AccountCall<string> Login()
    {
        LoginCalls++;
        // The delay is fixed at this moment, so changing UpdatesBeforeCompletion later affects new
        // calls only.
        return _queue.Enqueue(UpdatesBeforeCompletion, () =>
        {
            switch (LoginOutcome)
            {
                case ScriptedLoginOutcome.Succeed:
                    HasSession = true;
                    return AccountResult<string>.Success(Token);
                case ScriptedLoginOutcome.Cancel:
                    return AccountResult<string>.Failure(AccountErrorCodes.Cancelled, "用户取消登录");
                // Fail lands here, and FailureCode and FailureMessage apply to this case alone.
                default:
                    return AccountResult<string>.Failure(FailureCode, FailureMessage);
            }
        });
    }

    public AccountCall<AccountProfile> FetchProfile()
    {
        ProfileFetches++;
        // ProfileFails gives the same NoSession failure as a missing session, but leaves
        // HasSession true, so token checks still succeed.
        return _queue.Enqueue(UpdatesBeforeCompletion, () => HasSession && !ProfileFails
            ? AccountResult<AccountProfile>.Success(Profile)
            : AccountResult<AccountProfile>.Failure(AccountErrorCodes.NoSession, "未登录"));
    }

    public AccountCall<bool> Logout()
    {
        LogoutCalls++;
        return _queue.Enqueue(UpdatesBeforeCompletion, () =>
        {
            HasSession = false;
            return AccountResult<bool>.Success(true);
        });
    }

    public void Advance() => _queue.Advance();
}
