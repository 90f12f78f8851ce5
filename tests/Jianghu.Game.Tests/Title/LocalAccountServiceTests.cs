/*
 * Exercises the account service that keeps its session on disk, and the settings it is initialised
 * with, against a temporary data folder. Calls return at once and are completed by Advance, which
 * the Await helper pumps. A new service over the same folder plays the part of a later run, since
 * the two share nothing but the files and the log. The memory sink collects log lines, so tests
 * can demand an error line or prove that a secret stays out.
 */
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Jianghu.Game.Title.Accounts;

namespace Jianghu.Game.Tests.Title;

public sealed class LocalAccountServiceTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-accounts-" + Guid.NewGuid().ToString("N"));
    private readonly DataFolder _data;
    private readonly GameLog _log = new();
    private readonly MemoryLogSink _lines = new();

    public LocalAccountServiceTests()
    {
        _data = new DataFolder(_dir);
        _log.AddSink(_lines);
    }

    /// <summary>
    /// Directory.Delete throws when the folder is missing, so this relies on it existing at the end
    /// of each test.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Returns an initialised service with default settings; a test can call it again to see what
    /// persists.
    /// </summary>
    private LocalAccountService NewService()
    {
        var s = new LocalAccountService(_data, _log);
        var d = AccountSettings.Defaults;
        s.Initialise(d.ClientId, d.ClientToken, d.ServerUrl, d.Region);
        return s;
    }

    /// <summary>
    /// Advances at most ten times, so a call that never completes fails the assertion instead of
    /// hanging. A call that is already done is not advanced at all.
    /// </summary>
    private static AccountResult<T> Await<T>(IAccountService service, AccountCall<T> call)
    {
        for (var i = 0; i < 10 && !call.IsDone; i++)
            service.Advance();
        Assert.True(call.IsDone);
        return call.Result!;
    }

    [Fact]
    public void Login_opens_a_private_session_that_a_later_run_finds_and_logout_closes()
    {
        var service = NewService();
        Assert.Equal(AccountErrorCodes.NoSession, Await(service, service.GetCurrentAccessToken()).ErrorCode);

        var login = service.Login();
        // Nothing is finished or written before the first Advance: the session file appears only
        // as the login completes.
        Assert.False(login.IsDone);
        Assert.False(_data.Exists(LocalAccountService.SessionFileName));
        var token = Await(service, login);
        Assert.True(token.Ok);
        // 64 lowercase hex digits, which is 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", token.Value!);
        // File.GetUnixFileMode is not supported on Windows, so the owner-only check runs
        // elsewhere.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_data.PathOf(LocalAccountService.SessionFileName)));

        var again = NewService();
        Assert.Equal(token.Value, Await(again, again.GetCurrentAccessToken()).Value);
        var profile = Await(again, again.FetchProfile()).Value!;
        Assert.StartsWith("江湖客", profile.DisplayName);
        // ToString must leave out the name and the account id, so that a profile put into a log
        // line does not reveal the player.
        Assert.DoesNotContain(profile.DisplayName, profile.ToString());
        Assert.DoesNotContain(profile.AccountId, profile.ToString());

        Assert.True(Await(again, again.Logout()).Ok);
        Assert.False(_data.Exists(LocalAccountService.SessionFileName));
        Assert.False(Await(again, again.GetCurrentAccessToken()).Ok);
        Assert.DoesNotContain(_lines.Lines, l => l.Line.Contains(token.Value!));
    }

    [Fact]
    public void Two_logins_give_different_tokens_and_a_second_open_login_is_refused()
    {
        var first = NewService();
        var a = Await(first, first.Login()).Value;
        // Closes the session so that the second login starts signed out.
        Await(first, first.Logout());

        var second = NewService();
        // Left unawaited on purpose: the login must still be open when the next one is asked for.
        // The refusal must not disturb it, as it still yields a token afterwards.
        var open = second.Login();
        var refused = Await(second, second.Login());
        var b = Await(second, open).Value;

        Assert.NotEqual(a, b);
        Assert.Equal(AccountErrorCodes.LoginInProgress, refused.ErrorCode);
    }

    /// <summary>
    /// Three kinds of damage: text that is no JSON, a token of the wrong length, and a token of the
    /// right length with the name field missing.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"token\":\"short\",\"accountId\":\"x\",\"name\":\"江湖客1\"}")]
    [InlineData("{\"token\":\"0000000000000000000000000000000000000000000000000000000000000000\",\"accountId\":\"x\"}")]
    public void A_damaged_session_file_means_signed_out_with_an_error_line(string content)
    {
        // Written before the service is created, so the damage is there whenever the service first
        // reads the file.
        _data.WriteAllTextAtomic(LocalAccountService.SessionFileName, content);
        var service = NewService();

        Assert.False(Await(service, service.GetCurrentAccessToken()).Ok);
        Assert.Contains(_lines.Lines, l => l.Level == LogLevel.Error && l.Line.StartsWith(LocalAccountService.SessionFileName + ": ", StringComparison.Ordinal));
    }

    [Fact]
    public void Calls_before_initialising_fail()
    {
        // Built directly, because NewService would already initialise it.
        var service = new LocalAccountService(_data, _log);
        Assert.Equal(AccountErrorCodes.NotInitialised, Await(service, service.Login()).ErrorCode);
    }

    [Fact]
    public void Missing_settings_are_written_with_documented_defaults_readable_by_the_owner_only()
    {
        var settings = AccountSettings.LoadOrCreate(_data, _log);

        Assert.Equal(AccountSettings.Defaults, settings);
        Assert.Equal(AccountSettings.ClientIdLength, settings.ClientId.Length);
        Assert.Equal(AccountSettings.ClientTokenLength, settings.ClientToken.Length);
        var text = _data.ReadAllText(AccountSettings.FileName);
        foreach (var field in new[] { "clientId", "clientToken", "serverUrl", "region" })
            Assert.Contains("// " + field + ":", text);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_data.PathOf(AccountSettings.FileName)));
        // The second load meets the file just written, comments included, and must give equal
        // settings without logging anything.
        Assert.Equal(settings, AccountSettings.LoadOrCreate(_data, _log));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void Account_files_an_older_build_left_readable_to_others_are_made_the_owners_alone()
    {
        if (OperatingSystem.IsWindows())
            return;
        // Both files have to exist before their modes can be loosened below.
        AccountSettings.LoadOrCreate(_data, _log);
        var service = NewService();
        Await(service, service.Login());
        var loose = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        foreach (var name in new[] { AccountSettings.FileName, LocalAccountService.SessionFileName })
            File.SetUnixFileMode(_data.PathOf(name), loose);

        // Loading the settings tightens one file, and starting a service and reading its token the
        // other. The session must remain usable.
        AccountSettings.LoadOrCreate(_data, _log);
        var again = NewService();
        Assert.True(Await(again, again.GetCurrentAccessToken()).Ok);

        foreach (var name in new[] { AccountSettings.FileName, LocalAccountService.SessionFileName })
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_data.PathOf(name)));
    }

    [Theory]
    [InlineData("clientId", "\"short\"")]
    [InlineData("clientToken", "\"0123456789\"")]
    [InlineData("serverUrl", "\"no address\"")]
    [InlineData("region", "\"eu\"")]
    [InlineData("clientId", "42")]
    public void A_wrong_setting_is_reported_by_file_and_field_and_defaulted(string field, string json)
    {
        // All four values start out valid and one is replaced, so exactly one error line can be
        // expected.
        var fields = new Dictionary<string, string>
        {
            ["clientId"] = "\"abcdefghijklmnopqr\"",
            ["clientToken"] = "\"" + new string('t', 40) + "\"",
            ["serverUrl"] = "\"https://accounts.example/\"",
            ["region"] = "\"cn\"",
        };
        fields[field] = json;
        // The leading comment line shows that hand-written comments are accepted by the parser.
        var text = "// edited by hand\n{" + string.Join(",", fields.Select(kv => $"\"{kv.Key}\": {kv.Value}")) + "}";

        var settings = AccountSettings.Parse(text, _log);

        var error = Assert.Single(_lines.Lines);
        Assert.StartsWith($"account.json: {field}: ", error.Line);
        // 0123456789 is the bad client token of the second case; the error names the field but
        // must not repeat the value.
        Assert.DoesNotContain("0123456789", error.Line);
        var byField = new Dictionary<string, string>
        {
            ["clientId"] = settings.ClientId,
            ["clientToken"] = settings.ClientToken,
            ["serverUrl"] = settings.ServerUrl,
            ["region"] = settings.Region,
        };
        var defaults = AccountSettings.Defaults;
        // The last arm stands for region, the one field name left.
        Assert.Equal(field switch
        {
            "clientId" => defaults.ClientId,
            "clientToken" => defaults.ClientToken,
            "serverUrl" => defaults.ServerUrl,
            _ => defaults.Region,
        }, byField[field]);
        // One wrong field must not cost the others: those still carry the values from the text,
        // not the defaults.
        if (field != "clientId")
            Assert.Equal("abcdefghijklmnopqr", settings.ClientId);
        if (field != "serverUrl")
            Assert.Equal("https://accounts.example/", settings.ServerUrl);
    }
}
