namespace Jianghu.Game.Title.Accounts;

/// <summary>How a <see cref="ScriptedAccountService"/> answers the next interactive logins.</summary>
public enum ScriptedLoginOutcome
{
    Succeed,
    Fail,
    Cancel,
}
