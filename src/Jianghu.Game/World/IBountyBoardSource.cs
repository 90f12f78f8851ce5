namespace Jianghu.Game.World;

/// <summary>The player's started bounty, as the magistrate's notice board posts it; the player's quest list answers.</summary>
public interface IBountyBoardSource
{
    /// <summary>The wanted man's name and place of the first started bounty; false when none is started.</summary>
    bool TryGetStartedBounty(out string enemyName, out string placeName);
}
