using Jianghu.Game.Items.Drops;
using Jianghu.Game.World;
using Jianghu.Game.World.Maps;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.Quests;

/// <summary>
/// What maps place of the quest subsystem: the quests a person hands out and closes, a stone giver's daily handout,
/// and quest objects (<c>QuestObject</c>: the quest, what its start and its completion do, and the names of the
/// objects of the same map it shows or hides).
/// </summary>
public sealed class QuestMapObjects : IMapObjectRegistrar
{
    public const string QuestObjectKind = "QuestObject";

    public void Register(MapObjectFactory factory)
    {
        factory.Extend("NPC", [new MapPropertyRule("itemGiverIsStone", K.Bool)]);
        factory.AddAfter("NPC", AddQuests);
        factory.Register(new MapObjectSchema(QuestObjectKind, MapObjectShape.None,
        [
            new("questToCheck", K.Quest, Required: true),
            new("onStart", K.String),
            new("onComplete", K.String),
            new("children", K.Lines, Required: true),
        ]) { MustBeWalkable = false }, BuildQuestObject);
    }

    private static void AddQuests(MapObjectContext ctx)
    {
        if (ctx.Object.GetComponent<NPCController>() is not { } npc)
            return;
        npc.questToStart = Template(ctx, "questToStart");
        npc.questToComplete = Template(ctx, "questToComplete");
        if (ctx.Bool("itemGiverIsStone") && ctx.Object.GetComponent<ItemGiver>() is { } giver)
            giver.isStone = true;
    }

    private static QuestBase? Template(MapObjectContext ctx, string field)
    {
        if (!ctx.Has(field))
            return null;
        var name = ctx.String(field).Trim();
        if (QuestDB.Contains(name))
            return QuestDB.GetObjectByName(name);
        ctx.Error(field, $"没有任务模板 {name}");
        return null;
    }

    private static void BuildQuestObject(MapObjectContext ctx)
    {
        ctx.Object.AddComponent(new QuestObject
        {
            questToCheck = Template(ctx, "questToCheck"),
            onStart = Action(ctx, "onStart"),
            onComplete = Action(ctx, "onComplete"),
            childNames = ctx.Lines("children").Select(l => l.Trim()).Where(l => l.Length > 0).ToList(),
        });
    }

    private static ObjectActions Action(MapObjectContext ctx, string field)
    {
        var text = ctx.String(field, nameof(ObjectActions.DoNothing)).Trim();
        if (Enum.TryParse<ObjectActions>(text, out var action) && Enum.IsDefined(action))
            return action;
        ctx.Error(field, $"应为 DoNothing、Enable 或 Disable，实为 {text}");
        return ObjectActions.DoNothing;
    }
}
