namespace Jianghu.Game.Title.Accounts;

/// <summary>
/// The player's account, as the start screen needs it. Every call but <see cref="Initialise"/> answers later, on the
/// main loop: the caller polls or waits on the returned <see cref="AccountCall{T}"/>, and whoever owns the service calls
/// <see cref="Advance"/> once per update to deliver the answers that are due.
/// </summary>
public interface IAccountService
{
    bool IsInitialised { get; }

    /// <summary>Once, before any other call: the game's client identity at the service and the region.</summary>
    void Initialise(string clientId, string clientToken, string serverUrl, string region);

    /// <summary>The access token of the open session; fails when nobody is signed in.</summary>
    AccountCall<string> GetCurrentAccessToken();

    /// <summary>The interactive login; fails with <see cref="AccountErrorCodes.Cancelled"/> when the player gives up.</summary>
    AccountCall<string> Login();

    AccountCall<AccountProfile> FetchProfile();

    /// <summary>Closes the session; answers true once it is closed.</summary>
    AccountCall<bool> Logout();

    /// <summary>One update has passed: answer the calls that are due.</summary>
    void Advance();
}
