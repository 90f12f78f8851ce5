namespace Jianghu.Game.Title.Accounts;

/// <summary>An open session: the access token (a secret: never logged, never shown) and the profile it belongs to.</summary>
public sealed record AccountSession(string AccessToken, AccountProfile Profile)
{
    // The token must not reach a log through a record's generated ToString.
    public override string ToString() => $"AccountSession {{ Profile = {Profile.ToLogText()} }}";
}
