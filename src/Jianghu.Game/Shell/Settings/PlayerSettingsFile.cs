/*
 * Turns the player's settings into JSON text and back, and moves that text through the data
 * folder. Reading goes from Load to Parse, which checks the whole document first and then hands
 * each field to a small reader that falls back on its own. Writing goes from Save to Serialize,
 * which builds the text by hand, so the property names there and in Parse must stay in step. The
 * class keeps no state; SettingsKeeper holds the result and replaces null with the defaults. The
 * text-speed names also serve ReplayPace.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;

namespace Jianghu.Game.Shell.Settings;

/// <summary>
/// <see cref="FileName"/> in the data folder: a JSON object with the fields of <see cref="PlayerSettings"/> in camel
/// case and <c>"game": "jianghu"</c>, which tells our file from anything else left there. A file that cannot be read,
/// is no JSON object or lacks the mark is logged and the defaults used for the whole run; a single wrong field is logged
/// and only that field defaulted. Nothing here writes a file the player did not ask to change.
/// </summary>
public static class PlayerSettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Serialize writes this and Parse demands it, so changing the value makes every settings file
    /// already stored be rejected as a whole.
    /// </summary>
    public const string GameMark = "jianghu";

    /// <summary>The stored settings, or null (with a log line) when the file is missing, unreadable or not ours.</summary>
    public static PlayerSettings? Load(DataFolder data, GameLog log)
    {
        string text;
        try
        {
            // A file that does not exist returns null with no log line; only a failed read is
            // logged here.
            if (!data.Exists(FileName))
                return null;
            text = data.ReadAllText(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName}: 无法读取，本次使用默认设置: {e.Message}");
            return null;
        }
        return Parse(text, log);
    }

    /// <summary>
    /// Null means the whole text was rejected; otherwise a complete record comes back, with
    /// defaults filling whatever was absent or wrong.
    /// </summary>
    public static PlayerSettings? Parse(string text, GameLog log)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so a hand-edited file still loads, but
            // Serialize writes no comments back, so the next save drops them.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.Error($"{FileName}: (整个文件): JSON 格式错误，本次使用默认设置，文件保持原样: {e.Message}");
            return null;
        }
        using (doc)
        {
            var root = doc.RootElement;
            // The order matters: TryGetProperty throws on a root that is not an object, and
            // GetString throws on a number, so each kind is tested before the call that relies on
            // it.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("game", out var mark) || mark.ValueKind != JsonValueKind.String || mark.GetString() != GameMark)
            {
                log.Error($"{FileName}: (整个文件): 不是本游戏的设置文件（缺少 \"game\": \"{GameMark}\"），本次使用默认设置，文件保持原样");
                return null;
            }
            var d = PlayerSettings.Defaults;
            // Each field is judged alone: with "musicVolume": 11 and "battleSpeed": 2, the volume
            // falls back to 10 and the speed stays 2.
            return new PlayerSettings
            {
                MusicVolume = Int(root, "musicVolume", d.MusicVolume, log, v => v is >= 0 and <= PlayerSettings.MaxVolume),
                EffectsVolume = Int(root, "effectsVolume", d.EffectsVolume, log, v => v is >= 0 and <= PlayerSettings.MaxVolume),
                TextSpeed = Speed(root, log),
                BattleSpeed = Int(root, "battleSpeed", d.BattleSpeed, log, v => PlayerSettings.BattleSpeeds.Contains(v)),
                FullScreen = Bool(root, "fullScreen", d.FullScreen, log),
                WindowScale = Int(root, "windowScale", d.WindowScale, log, v => PlayerSettings.WindowScales.Contains(v)),
                OnScreenButtons = Bool(root, "onScreenButtons", d.OnScreenButtons, log),
                Window = Placement(root, log),
            };
        }
    }

    /// <summary>
    /// Nothing needs JSON escaping, since the values are integers, booleans and fixed names; a
    /// free-text setting would need it.
    /// </summary>
    public static string Serialize(PlayerSettings s)
    {
        var b = new StringBuilder();
        b.Append("{\n");
        b.Append("  \"game\": \"").Append(GameMark).Append("\",\n");
        b.Append("  \"musicVolume\": ").Append(s.MusicVolume.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        b.Append("  \"effectsVolume\": ").Append(s.EffectsVolume.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        b.Append("  \"textSpeed\": \"").Append(SpeedName(s.TextSpeed)).Append("\",\n");
        b.Append("  \"battleSpeed\": ").Append(s.BattleSpeed.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        b.Append("  \"fullScreen\": ").Append(s.FullScreen ? "true" : "false").Append(",\n");
        b.Append("  \"windowScale\": ").Append(s.WindowScale.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        b.Append("  \"onScreenButtons\": ").Append(s.OnScreenButtons ? "true" : "false");
        // The window is optional and comes last, so the comma is written in front of it; without a
        // window, no comma trails onScreenButtons.
        if (s.Window is { } w)
        {
            b.Append(",\n  \"window\": { \"x\": ").Append(w.X.ToString(CultureInfo.InvariantCulture))
                .Append(", \"y\": ").Append(w.Y.ToString(CultureInfo.InvariantCulture))
                .Append(", \"width\": ").Append(w.Width.ToString(CultureInfo.InvariantCulture))
                .Append(", \"height\": ").Append(w.Height.ToString(CultureInfo.InvariantCulture)).Append(" }");
        }
        b.Append("\n}\n");
        return b.ToString();
    }

    /// <summary>Writes the whole file or nothing; a failure is logged and the game goes on with the settings in memory.</summary>
    public static bool Save(DataFolder data, GameLog log, PlayerSettings settings)
    {
        try
        {
            data.WriteAllTextAtomic(FileName, Serialize(settings));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"{FileName}: 无法保存设置: {e.Message}");
            return false;
        }
    }

    /// <summary>A text speed's name in the file (and in a replay's header): given, fast or instant.</summary>
    internal static string SpeedName(TextSpeed speed) => speed switch
    {
        TextSpeed.Fast => "fast",
        TextSpeed.Instant => "instant",
        _ => "given",
    };

    /// <summary>
    /// The inverse of SpeedName, matched case-sensitively; null or an unknown name gives null,
    /// leaving the caller to log and default.
    /// </summary>
    internal static TextSpeed? SpeedNamed(string? name) => name switch
    {
        "given" => TextSpeed.AsGiven,
        "fast" => TextSpeed.Fast,
        "instant" => TextSpeed.Instant,
        _ => null,
    };

    private static TextSpeed Speed(JsonElement root, GameLog log)
    {
        if (!root.TryGetProperty("textSpeed", out var v))
            return PlayerSettings.Defaults.TextSpeed;
        // A value that is not a string is passed on as null, which matches no name and so reaches
        // the log line below.
        if (SpeedNamed(v.ValueKind == JsonValueKind.String ? v.GetString() : null) is { } speed)
            return speed;
        log.Error($"{FileName}: textSpeed: 应为 \"given\"、\"fast\" 或 \"instant\"，使用默认值");
        return PlayerSettings.Defaults.TextSpeed;
    }

    /// <summary>
    /// A missing field defaults silently, a wrong one is logged. TryGetInt32 refuses fractions and
    /// numbers too large for an int, then the caller's test decides: a battleSpeed of 3 parses but
    /// is not among 1, 2 and 4, so the fallback 1 is used.
    /// </summary>
    private static int Int(JsonElement root, string name, int fallback, GameLog log, Func<int, bool> allowed)
    {
        if (!root.TryGetProperty(name, out var v))
            return fallback;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) && allowed(n))
            return n;
        log.Error($"{FileName}: {name}: 不是可选的值，使用默认值 {fallback}");
        return fallback;
    }

    private static bool Bool(JsonElement root, string name, bool fallback, GameLog log)
    {
        if (!root.TryGetProperty(name, out var v))
            return fallback;
        // Only the JSON literals count; "true" in quotes or the number 1 is logged and defaulted.
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False)
            return v.GetBoolean();
        log.Error($"{FileName}: {name}: 应为 true 或 false，使用默认值");
        return fallback;
    }

    /// <summary>
    /// All or nothing: one missing or non-integer coordinate, or a placement that is not usable,
    /// discards the whole window. An absent "window" gives null silently, while an explicit JSON
    /// null is logged.
    /// </summary>
    private static WindowPlacement? Placement(JsonElement root, GameLog log)
    {
        if (!root.TryGetProperty("window", out var w))
            return null;
        if (w.ValueKind == JsonValueKind.Object
            && Coord(w, "x") is { } x && Coord(w, "y") is { } y && Coord(w, "width") is { } width && Coord(w, "height") is { } height)
        {
            var placement = new WindowPlacement(x, y, width, height);
            if (placement.IsUsable)
                return placement;
        }
        log.Error($"{FileName}: window: 应为 {{ x, y, width, height }} 且大小可用，窗口按默认位置打开");
        return null;
    }

    /// <summary>
    /// Failure is reported only as null, so Placement logs one line however many coordinates are
    /// wrong.
    /// </summary>
    private static int? Coord(JsonElement o, string name) =>
        o.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;
}
