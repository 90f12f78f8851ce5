using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.Items.Drops;

/// <summary>
/// What maps place of the equipment: the pieces people carry (authored on the map as <c>equipmentDrop</c>, or else
/// those of the first fighter's template). A hostile person drops them when beaten; the details card of anyone lists them.
/// </summary>
public sealed class EquipmentMapObjects : IMapObjectRegistrar
{
    public void Register(MapObjectFactory factory)
    {
        MapPropertyRule[] fields = [new("equipmentDrop", K.EquipmentList)];
        factory.Extend("NPC", fields);
        factory.Extend("Enemy", fields);
        factory.AddAfter("NPC", ctx => Carried(ctx, drops: false));
        factory.AddAfter("Enemy", ctx => Carried(ctx, drops: true));
    }

    // A townsman who spars is not robbed when beaten: only a hostile person's pieces drop.
    private static void Carried(MapObjectContext ctx, bool drops)
    {
        IEnumerable<string> names = ctx.Has("equipmentDrop")
            ? ctx.Lines("equipmentDrop").Select(l => l.Trim())
            : ctx.Characters("party").Take(1).SelectMany(c => CharacterDB.GetObjectByName(c.Asset)?.equipmentDrops ?? []);
        var pieces = names.Select(EquipmentDB.GetObjectByName).OfType<EquipmentBase>().ToList();
        if (pieces.Count == 0)
            return;
        if (drops)
            ctx.Object.AddComponent(new EquipmentDrop { equipments = pieces });
        if (ctx.Object.GetComponent<NPCController>() is { } npc)
        {
            var carried = pieces.Select(p => p.Name).ToList();
            npc.carriedEquipment = () => carried;
        }
    }
}
