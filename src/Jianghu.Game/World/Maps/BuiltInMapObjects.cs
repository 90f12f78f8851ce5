/*
 * Fills a MapObjectFactory with one schema per object kind, each giving the kind's shape, its
 * property rules and flags such as MustBeWalkable. Declare is the entry point: people, scene
 * details and long grass go in as schemas alone, while portals and spawn points are registered
 * together with a builder. A portal builder gets a MapObjectContext, adds its component to
 * ctx.Object and fills it from the properties. Both portal builders share PortalId and SpawnPoint,
 * which report a bad value through ctx.Error and return null, so the component is still added.
 */
using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;
using K = Jianghu.Game.World.Maps.MapPropertyKind;

namespace Jianghu.Game.World.Maps;

/// <summary>
/// The kinds every map may place, with the properties authors write (docs/map-format.md lists the same), and the
/// builders of the kinds the map code owns: portals and spawn points. People are declared here so maps can be
/// written and checked before their code exists; their builders come from the people's own registrar.
/// </summary>
internal static class BuiltInMapObjects
{
    public const string SceneDetailsKind = "SceneDetails";
    public const string LocationPortalKind = "LocationPortal";
    public const string PortalKind = "Portal";
    public const string SpawnPointKind = "SpawnPoint";
    public const string NpcKind = "NPC";
    public const string EnemyKind = "Enemy";
    public const string LongGrassKind = "LongGrass";

    /// <summary>
    /// Spliced into both the NPC and the Enemy schema, so a rule added here is accepted on both
    /// kinds. None is marked Required, which lets a peaceful NPC leave them all out.
    /// </summary>
    private static readonly MapPropertyRule[] EnemyFields =
    [
        new("dialogAfterBattle", K.Lines),
        new("fovLength", K.Int),
        new("isNPC", K.Bool),
        new("isYaMen", K.Bool),
        new("isGameEnd", K.Bool),
        new("isFinalBoss", K.Bool),
        new("enemyAppearsClip", K.ContentFile),
    ];

    /// <summary>
    /// Shared by NPC and Enemy. The party rule stays out of this list because it is optional for an
    /// NPC but required for an Enemy.
    /// </summary>
    private static readonly MapPropertyRule[] PersonFields =
    [
        new("uniqueId", K.String, Required: true),
        new("walkSheet", K.ArtKey),
        new("portrait", K.ArtKey),
        new("facing", K.Facing),
        new("dialog", K.Lines),
    ];

    public static void Declare(MapObjectFactory factory)
    {
        factory.Declare(new MapObjectSchema(SceneDetailsKind, MapObjectShape.None,
        [
            new("connectedScenes", K.SceneList),
            new("sceneMusic", K.ContentFile),
            new("wildCharacters", K.CharacterList),
            new("battleTerrain", K.BattleTerrain),
            new("edgeStyle", K.EdgeStyle),
        ]) { MustBeWalkable = false });

        // The rules common to both portal kinds; Portal puts sceneToLoad in front of them. The
        // names must match the strings the builders below read from the context.
        MapPropertyRule[] portal = [new("destionPortal", K.PortalId, Required: true), new("spawnPoint", K.ObjectRef, Required: true)];
        factory.Register(new MapObjectSchema(LocationPortalKind, MapObjectShape.TriggerBox, portal)
            { TriggerLayer = GameLayers.PortalLayerIndex }, BuildLocationPortal);
        factory.Register(new MapObjectSchema(PortalKind, MapObjectShape.TriggerBox, [new("sceneToLoad", K.Int, Required: true), .. portal])
            { TriggerLayer = GameLayers.PortalLayerIndex }, BuildPortal);
        // The builder does nothing because a portal reads the referenced spot's name and position
        // and makes its own child object from them.
        factory.Register(new MapObjectSchema(SpawnPointKind, MapObjectShape.None, []), _ => { });

        factory.Declare(new MapObjectSchema(NpcKind, MapObjectShape.Interactable,
        [
            .. PersonFields,
            new("Randomdialog", K.Lines),
            new("progressItems", K.ItemList),
            new("dialogAfterOne", K.Lines),
            new("dialogAfterAll", K.Lines),
            new("choiceTexts", K.Lines),
            new("movementPattern", K.Points),
            new("timeBetweenPattern", K.Float),
            new("invisible", K.Bool),
            new("characterAge", K.Int),
            new("showFightLevel", K.Bool),
            new("characterDescription", K.String),
            new("party", K.CharacterList),
            new("questToStart", K.Quest),
            new("questToComplete", K.Quest),
            new("healer", K.Bool),
            new("waterHealer", K.Bool),
            new("signalBoard", K.Bool),
            new("isYaMenBoard", K.Bool),
            new("characterGiver", K.Character),
            new("characterGiverName", K.String),
            new("spar", K.Bool),
            .. EnemyFields,
        ])
        {
            NeedsUniqueId = true,
            // The entries the person's own talk answers; the roles other subsystems add (请教, 交易) bring their own.
            Choices =
            [
                new MapChoiceRule(NPCController.ChoiceView),
                new MapChoiceRule(NPCController.ChoiceSpar, ["spar"], ["party"]),
                new MapChoiceRule(NPCController.ChoiceLeave),
            ],
        });

        factory.Declare(new MapObjectSchema(EnemyKind, MapObjectShape.Interactable,
        [
            .. PersonFields,
            new("party", K.CharacterList, Required: true),
            .. EnemyFields,
        ]) { NeedsUniqueId = true });

        // Declared with no properties and Placeable off, so the kind is known to the factory
        // without being offered for placing.
        factory.Declare(new MapObjectSchema(LongGrassKind, MapObjectShape.None, []) { Placeable = false, MustBeWalkable = false });
    }

    private static void BuildLocationPortal(MapObjectContext ctx)
    {
        var portal = ctx.Object.AddComponent(new LocationPortal());
        if (PortalId(ctx) is { } id)
            portal.destionPortal = id;
        portal.spawnPoint = SpawnPoint(ctx);
    }

    private static void BuildPortal(MapObjectContext ctx)
    {
        // The -1 is the fallback handed to the context for a missing sceneToLoad.
        var portal = ctx.Object.AddComponent(new Portal { sceneToLoad = ctx.Int("sceneToLoad", -1) });
        if (PortalId(ctx) is { } id)
            portal.destionPortal = id;
        portal.spawnPoint = SpawnPoint(ctx);
    }

    /// <summary>
    /// On null the callers skip the assignment, so destionPortal keeps the component's own initial
    /// value.
    /// </summary>
    private static DestionIdentifier? PortalId(MapObjectContext ctx)
    {
        if (MapValues.PortalId(ctx.String("destionPortal")) is { } id)
            return id;
        ctx.Error("destionPortal", "不是有效的传送点编号");
        return null;
    }

    // The spawn point travels with its portal as a child, so it is there whenever the portal is.
    private static Transform? SpawnPoint(MapObjectContext ctx)
    {
        if (ctx.ObjectRef("spawnPoint") is not { } target)
        {
            ctx.Error("spawnPoint", "没有指向本地图中的出生点");
            return null;
        }
        // An unnamed target gives a child called "SpawnPoint".
        var point = ctx.Runtime.CreateObject(target.Name.Length > 0 ? target.Name : SpawnPointKind, ctx.Object.Transform);
        // Sets the world position after parenting, so the portal's own offset is not added: with
        // the portal at (10, 4) and the target at (10, 2), the child stands at (10, 2), not (20,
        // 6).
        point.Transform.Position = new System.Numerics.Vector3(target.Position, 0);
        return point.Transform;
    }
}
