namespace Jianghu.Game.Title.Accounts;

/// <summary>The signed-in player's profile. The account id and the name identify the player and stay out of the log.</summary>
public sealed record AccountProfile(string AccountId, string DisplayName, string Region)
{
    /// <summary>A text form safe for the diagnostic log: which fields are present, never what they hold.</summary>
    public string ToLogText() =>
        $"{{地区: {Region}, 账号编号: {(AccountId.Length > 0 ? "已设置" : "无")}, 昵称: {(DisplayName.Length > 0 ? "已设置" : "无")}}}";

    // Records print every member by default; a profile dropped into a log line by accident must not leak the player.
    public override string ToString() => ToLogText();
}
