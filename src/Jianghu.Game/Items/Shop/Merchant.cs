using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Shop;

/// <summary>A person who trades: the goods lists, and the "交易" entry of the person's talk that opens the shop.</summary>
public sealed class Merchant : Component, INpcChoiceAction
{
    public List<ItemBase> availableItems = new();

    public List<EquipmentBase> availableEquipments = new();

    public IReadOnlyList<ItemBase> AvailableItems => availableItems;

    public IReadOnlyList<EquipmentBase> AvailableEquipments => availableEquipments;

    public string ChoiceText => NPCController.ChoiceTrade;

    public IEnumerator RunChoice(NPCController npc, string talkerName) => Trade();

    public IEnumerator Trade()
    {
        if (ShopController.i is { } shop)
            yield return shop.StartTrading(this);
    }
}
