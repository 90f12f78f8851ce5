namespace Jianghu.Game.Title.Accounts;

/// <summary>
/// What an account call answered: a value on success, else an error code and a message from the service. Failures are
/// values, never exceptions, so the start screen can handle every outcome inside its pass.
/// </summary>
public sealed class AccountResult<T>
{
    private AccountResult(bool ok, T? value, int errorCode, string errorMessage)
    {
        Ok = ok;
        Value = value;
        ErrorCode = errorCode;
        ErrorMessage = errorMessage;
    }

    public bool Ok { get; }

    /// <summary>The answer; set when <see cref="Ok"/>.</summary>
    public T? Value { get; }

    /// <summary>0 on success, else one of <see cref="AccountErrorCodes"/> or the provider's own code.</summary>
    public int ErrorCode { get; }

    public string ErrorMessage { get; }

    public bool IsCancelled => !Ok && ErrorCode == AccountErrorCodes.Cancelled;

    public static AccountResult<T> Success(T value) => new(true, value, 0, "");

    public static AccountResult<T> Failure(int code, string message) => new(false, default, code, message);
}
