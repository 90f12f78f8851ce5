using System.Text.Json;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Title.Accounts;

/// <summary>
/// The game's client identity at the account service, read from <see cref="FileName"/> in the data folder. The file is
/// JSON with comments, written with the defaults and a description of every field on the first run:
/// <list type="bullet">
/// <item><c>clientId</c>: the client identifier, exactly 18 characters.</item>
/// <item><c>clientToken</c>: the client token, exactly 40 characters; the file is kept readable by its owner only.</item>
/// <item><c>serverUrl</c>: the service's address; <c>local://accounts</c> keeps accounts in the data folder.</item>
/// <item><c>region</c>: the service region; <c>cn</c> is mainland China.</item>
/// </list>
/// A field that is missing or wrong is reported (file, field, reason) and its default used; the file is never rewritten
/// once it exists, so a player's edits survive.
/// </summary>
public sealed record AccountSettings(string ClientId, string ClientToken, string ServerUrl, string Region)
{
    public const string FileName = "account.json";
    public const int ClientIdLength = 18;
    public const int ClientTokenLength = 40;
    public const string RegionMainlandChina = "cn";

    /// <summary>The one place the default identity lives: a local store, no network.</summary>
    public static readonly AccountSettings Defaults = new(
        "jianghu-local-0001",
        "local-client-token-placeholder-000000000",
        "local://accounts",
        RegionMainlandChina);

    /// <summary>The client token is a credential; keep it out of logs that print the record.</summary>
    public override string ToString() => $"AccountSettings {{ ClientId = {ClientId}, ServerUrl = {ServerUrl}, Region = {Region} }}";

    /// <summary>Reads the settings file, creating it with the defaults when it is missing.</summary>
    public static AccountSettings LoadOrCreate(DataFolder data, GameLog log)
    {
        if (!data.Exists(FileName))
        {
            try
            {
                data.WriteAllTextAtomic(FileName, DefaultFileText(), UnixFileMode.UserRead | UnixFileMode.UserWrite);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"{FileName}: 无法写入默认设置: {e.Message}");
            }
            return Defaults;
        }
        // The token in it is a credential: a file an older build left readable to others is made the owner's alone.
        if (data.KeepPrivate(FileName))
            log.Info($"{FileName}: 已改为仅本用户可读写");
        string text;
        try
        {
            text = data.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName}: 无法读取: {e.Message}");
            return Defaults;
        }
        return Parse(text, log);
    }

    /// <summary>Reads the file's text; every fault is logged as file, field and reason, and that field defaulted.</summary>
    public static AccountSettings Parse(string text, GameLog log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Error($"{FileName}: (整个文件): JSON 格式错误: {e.Message}");
            return Defaults;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Error($"{FileName}: (整个文件): 应为 JSON 对象");
                return Defaults;
            }
            var root = doc.RootElement;
            var clientId = Field(root, "clientId", Defaults.ClientId, log, v => v.Length == ClientIdLength ? null : $"应为 {ClientIdLength} 个字符，实为 {v.Length} 个");
            var clientToken = Field(root, "clientToken", Defaults.ClientToken, log, v => v.Length == ClientTokenLength ? null : $"应为 {ClientTokenLength} 个字符，实为 {v.Length} 个");
            var serverUrl = Field(root, "serverUrl", Defaults.ServerUrl, log, v => Uri.TryCreate(v, UriKind.Absolute, out _) ? null : "不是完整的地址");
            var region = Field(root, "region", Defaults.Region, log, v => v == RegionMainlandChina ? null : $"只支持 \"{RegionMainlandChina}\"");
            return new AccountSettings(clientId, clientToken, serverUrl, region);
        }
    }

    private static string Field(JsonElement root, string name, string fallback, GameLog log, Func<string, string?> check)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            log.Error($"{FileName}: {name}: 缺少，使用默认值");
            return fallback;
        }
        if (value.ValueKind != JsonValueKind.String)
        {
            log.Error($"{FileName}: {name}: 应为字符串，使用默认值");
            return fallback;
        }
        var s = value.GetString() ?? "";
        if (check(s) is { } reason)
        {
            // The reason names lengths and kinds only, never the value: the token field holds a credential.
            log.Error($"{FileName}: {name}: {reason}，使用默认值");
            return fallback;
        }
        return s;
    }

    internal static string DefaultFileText()
    {
        var d = Defaults;
        return
            "// 江湖行 account settings, read once at start-up. Edit the values; a wrong one is logged and its default used.\n" +
            $"// clientId:    the game's client identifier at the account service, exactly {ClientIdLength} characters.\n" +
            $"// clientToken: the game's client token at the account service, exactly {ClientTokenLength} characters.\n" +
            "//              It is a credential: this file is kept readable by its owner only.\n" +
            "// serverUrl:   the account service's address; local://accounts keeps the account in this data folder.\n" +
            $"// region:      the service region; \"{RegionMainlandChina}\" is mainland China.\n" +
            "{\n" +
            $"  \"clientId\": {JsonSerializer.Serialize(d.ClientId)},\n" +
            $"  \"clientToken\": {JsonSerializer.Serialize(d.ClientToken)},\n" +
            $"  \"serverUrl\": {JsonSerializer.Serialize(d.ServerUrl)},\n" +
            $"  \"region\": {JsonSerializer.Serialize(d.Region)}\n" +
            "}\n";
    }
}
