using System.Collections;

namespace Jianghu.Game.World;

/// <summary>
/// Loot a beaten enemy hands over (equipment drops, item drops): each piece on the enemy's object runs once per win,
/// lowest <see cref="LootOrder"/> first.
/// </summary>
public interface IBattleLoot
{
    int LootOrder { get; }

    IEnumerator DropLoot(PlayerController player);
}
