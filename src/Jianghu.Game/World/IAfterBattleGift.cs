using System.Collections;

namespace Jianghu.Game.World;

/// <summary>A gift a beaten enemy gives when talked to afterwards (an item giver on its object).</summary>
public interface IAfterBattleGift
{
    bool CanBeGiven();

    IEnumerator Give(PlayerController player, string giverName);

    /// <summary>Makes the gift available again (a sparring reset of the magistrate's men).</summary>
    void Rearm();
}
