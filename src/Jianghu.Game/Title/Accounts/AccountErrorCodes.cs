namespace Jianghu.Game.Title.Accounts;

/// <summary>The error codes account services report; the start screen only singles out <see cref="Cancelled"/>.</summary>
public static class AccountErrorCodes
{
    /// <summary>The player closed the login without finishing it.</summary>
    public const int Cancelled = 80002;

    /// <summary>No session is open (the token check before any login, a profile asked for while signed out).</summary>
    public const int NoSession = 80100;

    /// <summary>A call made before <see cref="IAccountService.Initialise"/>, or with settings the service refused.</summary>
    public const int NotInitialised = 80101;

    /// <summary>The local account store could not be read or written.</summary>
    public const int StorageFailed = 80102;

    /// <summary>An interactive login was asked for while another one is still open.</summary>
    public const int LoginInProgress = 80103;

    /// <summary>The service refused the login for a reason of its own.</summary>
    public const int Refused = 80104;
}
