/*
 * Teaches the map factory about trading NPCs: Register declares the two goods properties, ties the
 * trade choice to them and queues AddMerchant, which later turns the property lines into a
 * Merchant component on the object.
 */
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.Items.Shop;

/// <summary>
/// Merchants on the maps: a person with goods (<c>merchantItems</c>, <c>merchantEquipments</c>) trades when the
/// player picks "交易" from the person's choices.
/// </summary>
public sealed class ShopMapObjects : IMapObjectRegistrar
{
    public void Register(MapObjectFactory factory)
    {
        factory.Extend("NPC", new MapPropertyRule("merchantItems", K.ItemList), new MapPropertyRule("merchantEquipments", K.EquipmentList));
        factory.OfferChoice("NPC", new MapChoiceRule(NPCController.ChoiceTrade, ["merchantItems", "merchantEquipments"], []));
        factory.AddAfter("NPC", AddMerchant);
    }

    private static void AddMerchant(MapObjectContext ctx)
    {
        if (!ctx.Has("merchantItems") && !ctx.Has("merchantEquipments"))
            return;
        // Names are trimmed before lookup, and OfType drops the nulls of unknown ones, so a list
        // of three names with one unknown yields two goods, not a null entry.
        ctx.Object.AddComponent(new Merchant
        {
            availableItems = ctx.Lines("merchantItems").Select(l => ItemDB.GetObjectByName(l.Trim())).OfType<ItemBase>().ToList(),
            availableEquipments = ctx.Lines("merchantEquipments").Select(l => EquipmentDB.GetObjectByName(l.Trim())).OfType<EquipmentBase>().ToList(),
        });
    }
}
