using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Drops;

/// <summary>The items a hostile person may drop when beaten, each by its own rate; rolled again on every win.</summary>
public sealed class ItemDrop : Component, IBattleLoot
{
    public List<ItemBase> items = new();

    public bool droped;

    public IReadOnlyList<ItemBase> Items => items;

    // After any equipment the person drops.
    public int LootOrder => 10;

    public List<ItemBase> CanBeDropped() =>
        ItemGains.Roll(items, Runtime.Random, Inventory.GetInventory() ?? Inventory.Instance, Runtime.Log);

    public IEnumerator DropItem(PlayerController player, List<ItemBase> canDropList) =>
        ItemGains.Drop(canDropList, player.GetComponent<Inventory>());

    public IEnumerator DropLoot(PlayerController player)
    {
        var dropped = CanBeDropped();
        if (dropped.Count > 0)
            yield return DropItem(player, dropped);
    }
}
