/*
 * Teaches the map factory to build the item objects a map can hold. Register adds two kinds of its
 * own, a pick-up and a stepped-on story trigger, then extends the NPC and Enemy kinds with item
 * properties and with follow-up steps that read them. Those steps attach ItemGiver and ItemDrop
 * components to the person. Item names are resolved through ItemDB while the object is built, so
 * the components hold templates and not names.
 */
using Jianghu.Engine.Rendering;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// What maps place of the item subsystem: pick-ups lying about, story spots that tell something when stepped on, item
/// givers on people, and the drop lists of hostile people (authored on the map, or else those of the leader's template).
/// </summary>
public sealed class ItemMapObjects : IMapObjectRegistrar
{
    public const string PickupKind = "Pickup";

    public const string StoryItemKind = "StoryItem";

    /// <summary>A found item lies at about two thirds of a tile.</summary>
    public const float PickupPixelsPerUnit = 96f;

    private static readonly MapPropertyRule[] GiverFields =
    [
        new("itemGiver", K.Item),
        new("itemGiverCount", K.Int),
        new("itemGiverDialog", K.Lines),
    ];

    public void Register(MapObjectFactory factory)
    {
        // Pickup saves whether it was taken, so an id is demanded to tell one pick-up from
        // another.
        factory.Register(new MapObjectSchema(PickupKind, MapObjectShape.Interactable,
            [new("uniqueId", K.String, Required: true), new("item", K.Item, Required: true)]) { NeedsUniqueId = true }, BuildPickup);
        factory.Register(new MapObjectSchema(StoryItemKind, MapObjectShape.TriggerBox, [new("dialog", K.Lines, Required: true)]),
            ctx => ctx.Object.AddComponent(new StoryItem { dialog = new Dialog(ctx.Lines("dialog")) }));
        factory.Extend("NPC", GiverFields);
        factory.Extend("Enemy", [.. GiverFields, new("itemDrop", K.ItemList)]);
        factory.AddAfter("NPC", AddGiver);
        factory.AddAfter("Enemy", ctx =>
        {
            AddGiver(ctx);
            AddDrop(ctx);
        });
    }

    private static void BuildPickup(MapObjectContext ctx)
    {
        // A name that resolves to no template still places the object: item and sprite stay null,
        // and Pickup.Interact then ends at once.
        var item = ItemDB.GetObjectByName(ctx.String("item").Trim());
        var sprite = item is null ? null : PartyArt.LoadPicture(ctx.Runtime.Content, item.icon);
        // The scale goes into a copy, leaving the loaded sprite as it was; a picture 64 pixels
        // wide spans 64 / 96, about 0.67 units.
        ctx.Object.AddComponent(new SpriteRenderer
        {
            Sprite = sprite is null ? null : sprite with { PixelsPerUnit = PickupPixelsPerUnit },
            SortingOrder = PlayerController.CharacterSortingOrder - 1,
        });
        ctx.Object.AddComponent(new Pickup { item = item });
    }

    private static void AddGiver(MapObjectContext ctx)
    {
        if (!ctx.Has("itemGiver"))
            return;
        // Without an authored count one item is given; with 0 or less CanBeGiven is false and the
        // person never takes the conversation for it.
        ctx.Object.AddComponent(new ItemGiver
        {
            item = ItemDB.GetObjectByName(ctx.String("itemGiver").Trim()),
            count = ctx.Int("itemGiverCount", 1),
            dialog = new Dialog(ctx.Lines("itemGiverDialog")),
        });
    }

    private static void AddDrop(MapObjectContext ctx)
    {
        // An authored list replaces the template's list and is not added to it.
        IEnumerable<string> names = ctx.Has("itemDrop")
            ? ctx.Lines("itemDrop").Select(l => l.Trim())
            : ctx.Characters("party").Take(1).SelectMany(c => CharacterDB.GetObjectByName(c.Asset)?.itemDrops ?? []);
        // OfType drops the names that resolved to null. A name listed twice stays twice and is
        // rolled twice on a win.
        var items = names.Select(ItemDB.GetObjectByName).OfType<ItemBase>().ToList();
        if (items.Count > 0)
            ctx.Object.AddComponent(new ItemDrop { items = items });
    }
}
