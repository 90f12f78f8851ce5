using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Title.Accounts;

/// <summary>
/// Accounts kept on this machine: the interactive login opens a session at once (there is nobody to ask), stored in
/// <see cref="SessionFileName"/> in the data folder, readable by its owner only and replaced whole on every write. The
/// session is read once when the service is initialised; after that the calls answer from memory.
/// </summary>
public sealed partial class LocalAccountService : IAccountService
{
    public const string SessionFileName = "account-session.json";

    private const string NamePrefix = "江湖客";
    private const int TokenBytes = 32;

    private readonly DataFolder _data;
    private readonly GameLog _log;
    private readonly int _updatesPerCall;
    private readonly AccountCallQueue _queue = new();
    private AccountSession? _session;
    private bool _loginOpen;
    // The token check is asked every update the title waits for a login: its calls, its answer and its answer's
    // working-out are kept, so asking costs nothing.
    private readonly Stack<AccountCall<string>> _tokenCalls = new();
    private Func<AccountResult<string>>? _answerToken;
    private AccountResult<string>? _noSession;
    private AccountResult<string>? _sessionToken;

    /// <param name="updatesPerCall">Updates each call takes to answer; at least one, so answers always come later.</param>
    public LocalAccountService(DataFolder data, GameLog log, int updatesPerCall = 1)
    {
        _data = data;
        _log = log;
        _updatesPerCall = Math.Max(1, updatesPerCall);
    }

    public bool IsInitialised { get; private set; }

    public string Region { get; private set; } = "";

    /// <summary>Calls not answered yet.</summary>
    public int PendingCalls => _queue.Count;

    public void Initialise(string clientId, string clientToken, string serverUrl, string region)
    {
        if (IsInitialised)
        {
            _log.Error("账号服务已初始化，忽略重复的初始化");
            return;
        }
        // The client identity means nothing to a local store; it is checked so a broken setting shows up here too.
        if (clientId.Length != AccountSettings.ClientIdLength || clientToken.Length != AccountSettings.ClientTokenLength)
            _log.Error("账号服务: 客户端标识或令牌长度不对");
        Region = region;
        IsInitialised = true;
        _session = ReadSession();
    }

    public AccountCall<string> GetCurrentAccessToken() => _queue.Enqueue(_updatesPerCall, _answerToken ??= AnswerToken, _tokenCalls);

    private AccountResult<string> AnswerToken()
    {
        if (!IsInitialised)
            return NotInitialised<string>();
        if (_session is not { } s)
            return _noSession ??= AccountResult<string>.Failure(AccountErrorCodes.NoSession, "未登录");
        if (_sessionToken?.Value != s.AccessToken)
            _sessionToken = AccountResult<string>.Success(s.AccessToken);
        return _sessionToken!;
    }

    public AccountCall<string> Login()
    {
        if (!IsInitialised)
            return _queue.Enqueue(_updatesPerCall, NotInitialised<string>);
        if (_loginOpen)
            return _queue.Enqueue(_updatesPerCall, () => AccountResult<string>.Failure(AccountErrorCodes.LoginInProgress, "登录正在进行"));
        _loginOpen = true;
        return _queue.Enqueue(_updatesPerCall, () =>
        {
            _loginOpen = false;
            if (_session is { } open)
                return AccountResult<string>.Success(open.AccessToken);
            var session = NewSession();
            try
            {
                WriteSession(session);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"{SessionFileName}: 无法保存登录会话: {e.GetType().Name}");
                return AccountResult<string>.Failure(AccountErrorCodes.StorageFailed, "无法保存登录会话");
            }
            _session = session;
            return AccountResult<string>.Success(session.AccessToken);
        });
    }

    public AccountCall<AccountProfile> FetchProfile() => _queue.Enqueue(_updatesPerCall, () =>
        !IsInitialised ? NotInitialised<AccountProfile>()
        : _session is { } s ? AccountResult<AccountProfile>.Success(s.Profile)
        : AccountResult<AccountProfile>.Failure(AccountErrorCodes.NoSession, "未登录"));

    public AccountCall<bool> Logout() => _queue.Enqueue(_updatesPerCall, () =>
    {
        if (!IsInitialised)
            return NotInitialised<bool>();
        try
        {
            _data.Delete(SessionFileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{SessionFileName}: 无法删除登录会话: {e.GetType().Name}");
            return AccountResult<bool>.Failure(AccountErrorCodes.StorageFailed, "无法删除登录会话");
        }
        _session = null;
        return AccountResult<bool>.Success(true);
    });

    public void Advance() => _queue.Advance();

    private static AccountResult<T> NotInitialised<T>() => AccountResult<T>.Failure(AccountErrorCodes.NotInitialised, "账号服务未初始化");

    private AccountSession NewSession()
    {
        // The token is a secret, not game chance: it comes from the system's cryptographic source, never the seeded one.
        var bytes = RandomNumberGenerator.GetBytes(TokenBytes + 8);
        var token = Convert.ToHexString(bytes, 0, TokenBytes).ToLowerInvariant();
        var accountId = "local-" + Convert.ToHexString(bytes, TokenBytes, 8).ToLowerInvariant();
        var number = 1000 + (BitConverter.ToUInt16(bytes, TokenBytes) % 9000);
        return new AccountSession(token, new AccountProfile(accountId, NamePrefix + number, Region));
    }

    private void WriteSession(AccountSession session)
    {
        var json = JsonSerializer.Serialize(new SessionFile
        {
            token = session.AccessToken,
            accountId = session.Profile.AccountId,
            name = session.Profile.DisplayName,
        }, SessionJson.Default.SessionFile);
        _data.WriteAllBytesAtomic(SessionFileName, Encoding.UTF8.GetBytes(json), UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private AccountSession? ReadSession()
    {
        if (!_data.Exists(SessionFileName))
            return null;
        if (_data.KeepPrivate(SessionFileName))
            _log.Info($"{SessionFileName}: 已改为仅本用户可读写");
        SessionFile? file;
        try
        {
            file = JsonSerializer.Deserialize(_data.ReadAllBytes(SessionFileName), SessionJson.Default.SessionFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            _log.Error($"{SessionFileName}: (整个文件): 无法读取，需要重新登录: {e.GetType().Name}");
            return null;
        }
        var fault = file is null ? "(整个文件): 为空"
            : !IsToken(file.token) ? "token: 格式不对"
            : string.IsNullOrEmpty(file.accountId) ? "accountId: 缺少"
            : string.IsNullOrEmpty(file.name) ? "name: 缺少"
            : null;
        if (fault is not null)
        {
            _log.Error($"{SessionFileName}: {fault}，需要重新登录");
            return null;
        }
        return new AccountSession(file!.token!, new AccountProfile(file.accountId!, file.name!, Region));
    }

    private static bool IsToken(string? s) =>
        s is { Length: TokenBytes * 2 } && s.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    // The file's reader and writer are made at build time: a signed-in start does not pay for working them out.
    [JsonSerializable(typeof(SessionFile))]
    private sealed partial class SessionJson : JsonSerializerContext;

    // Field names are the file's keys.
#pragma warning disable IDE1006
    private sealed class SessionFile
    {
        public string? token { get; set; }

        public string? accountId { get; set; }

        public string? name { get; set; }
    }
#pragma warning restore IDE1006
}
