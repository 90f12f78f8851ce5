namespace Jianghu.Game.Title.Accounts;

/// <summary>A call as its service's queue sees it: one more update gone by; true once it has answered.</summary>
internal interface IPendingAccountCall
{
    bool Advance();
}
