using Jianghu.Engine.Rendering;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Party;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game.World;

/// <summary>
/// Builds the people maps place (kinds NPC and Enemy) and puts the encounter behaviour on the long-grass trigger.
/// The loader has already named, placed and layered the object and given it its box and saved-entity marker; the
/// authored values written here are what a save then overrides.
/// </summary>
public sealed class PeopleMapObjects : IMapObjectRegistrar
{
    public const int DefaultFovLength = 3;

    public void Register(MapObjectFactory factory)
    {
        factory.Register("NPC", BuildNpc);
        factory.Register("Enemy", BuildEnemy);
        factory.Register("LongGrass", ctx => ctx.Object.AddComponent<LongGrass>());
    }

    private static void BuildNpc(MapObjectContext ctx)
    {
        var go = ctx.Object;
        AddWalker(ctx);
        AddParty(ctx);

        if (ctx.Bool("healer"))
            go.AddComponent<Healer>();
        if (ctx.Bool("waterHealer"))
            go.AddComponent<WaterHealer>();
        if (ctx.Bool("signalBoard") || ctx.Bool("isYaMenBoard"))
            go.AddComponent(new SignalBoard { isYaMenBoard = ctx.Bool("isYaMenBoard") });
        if (ctx.Has("characterGiver"))
        {
            var gift = MapValues.Character(ctx.String("characterGiver")) is { } entry ? MakeCharacter(ctx, "characterGiver", entry) : null;
            if (gift is not null)
                go.AddComponent(new CharacterGiver
                {
                    characterToGive = gift,
                    givenName = ctx.String("characterGiverName"),
                    dialog = ctx.Lines("dialog").ToList(),
                });
        }
        // Added after the roles so the controller finds them when it wakes; a sparring partner's fighting side comes
        // after the controller, which is what the player talks to (the first interactable of the object).
        var npc = go.AddComponent(new NPCController
        {
            dialog = new Dialog(ctx.Lines("dialog")),
            Randomdialog = new Dialog(ctx.Lines("Randomdialog")),
            progressItems = ctx.Lines("progressItems").ToList(),
            dialogAfterOne = new Dialog(ctx.Lines("dialogAfterOne")),
            dialogAfterAll = new Dialog(ctx.Lines("dialogAfterAll")),
            choiceTexts = ctx.Lines("choiceTexts").ToList(),
            movementPattern = ctx.Points("movementPattern").ToList(),
            timeBetweenPattern = ctx.Float("timeBetweenPattern", 1f),
            invisible = ctx.Bool("invisible"),
            characterAge = ctx.Int("characterAge"),
            showFightLevel = ctx.Bool("showFightLevel", true),
            characterDescription = ctx.String("characterDescription"),
        });
        if (ctx.Bool("spar"))
        {
            var enemy = AddEnemy(ctx);
            // A sparring partner fights only when asked: its sight cone stays shut until a reset opens it.
            if (enemy.isNPC)
                enemy.fov?.SetActive(false);
            npc.SparWith(enemy);
        }
    }

    private static void BuildEnemy(MapObjectContext ctx)
    {
        AddWalker(ctx);
        AddParty(ctx);
        var enemy = AddEnemy(ctx);
        enemy.dialog = new Dialog(ctx.Lines("dialog"));
    }

    private static EnemyController AddEnemy(MapObjectContext ctx)
    {
        var enemy = ctx.Object.AddComponent(new EnemyController
        {
            dialog = new Dialog(ctx.Lines("dialog")),
            dialogAfterBattle = new Dialog(ctx.Lines("dialogAfterBattle")),
            isNPC = ctx.Bool("isNPC", true),
            isYaMen = ctx.Bool("isYaMen"),
            isGameEnd = ctx.Bool("isGameEnd"),
            isFinalBoss = ctx.Bool("isFinalBoss"),
            sprite = Portrait(ctx),
        });
        var clip = ctx.String("enemyAppearsClip");
        if (clip.Length > 0)
            enemy.enemyAppearsClip = ctx.Runtime.Audio.Clip(clip);
        WorldPeople.AddSightCone(enemy, Math.Max(0, ctx.Int("fovLength", DefaultFovLength)));
        return enemy;
    }

    private static void AddWalker(MapObjectContext ctx)
    {
        var facing = Enum.TryParse<FacingDirection>(ctx.String("facing", "Down"), out var f) && f != FacingDirection.None ? f : FacingDirection.Down;
        WorldPeople.AddWalker(ctx.Object, ctx.String("walkSheet"), facing);
    }

    private static void AddParty(MapObjectContext ctx)
    {
        var members = new List<Character>();
        foreach (var entry in ctx.Characters("party"))
        {
            if (MakeCharacter(ctx, "party", entry) is { } member)
                members.Add(member);
        }
        var party = ctx.Object.GetComponent<CharacterParty>() ?? ctx.Object.AddComponent<CharacterParty>();
        if (members.Count > 0)
            party.Characters = members.Take(CharacterParty.MaxMembers).ToList();
    }

    private static Character? MakeCharacter(MapObjectContext ctx, string field, (string Asset, int Level) entry)
    {
        if (CharacterDB.GetObjectByName(entry.Asset) is { } template)
            return new Character(template, entry.Level);
        ctx.Error(field, $"没有角色模板 {entry.Asset}");
        return null;
    }

    private static Sprite? Portrait(MapObjectContext ctx)
    {
        var key = ctx.String("portrait", ctx.String("walkSheet"));
        return key.Length == 0 ? null : Sprite.Whole($"art/portraits/{key}.png", 96, 96);
    }
}
