namespace Jianghu.Game.Shell.Saving;

/// <summary>
/// What became of one save: written, or refused with a reason worded for the player ("磁盘空间不足"), which the menu
/// shows after "存档失败". A refused save never touched the file already there.
/// </summary>
public sealed record SaveOutcome(bool Succeeded, string? Reason)
{
    public static SaveOutcome Done { get; } = new(true, null);

    public static SaveOutcome Refused(string reason) => new(false, reason);
}
