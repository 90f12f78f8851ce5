/*
 * Turns one parsed character JSON object into a CharacterBase, checking values and references
 * along the way. Read pulls each field through JsonFields, and the private helpers handle list
 * entries that name moves, items, equipment or other characters. Problems go to the file's shared
 * error sink instead of stopping the read, so one pass can report several. AssetLoader calls Read,
 * then finishes the root object, and drops the template if the sink holds any error.
 */
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Content;

/// <summary>Reads content/characters/&lt;asset&gt;.json (format: docs/content-format.md).</summary>
public sealed class CharacterBaseKind : IAssetKind<CharacterBase>
{
    /// <summary>
    /// Used both as the folder to load and as the place where evolvesInto is looked up, so the two
    /// cannot drift apart.
    /// </summary>
    public const string FolderName = "characters";

    /// <summary>Folder of the item templates that evolutions may name.</summary>
    public const string ItemFolderName = "items";

    /// <summary>Folder of the equipment templates a character may drop.</summary>
    public const string EquipmentFolderName = "equipment";

    /// <summary>
    /// Holds no state, so the store and the content checker can share it.
    /// </summary>
    public static readonly CharacterBaseKind Instance = new();

    public string Folder => FolderName;

    /// <summary>
    /// The result may hold unusable values when a check has failed; it must not be used until the
    /// caller has looked at the sink. References are checked against file names in the index, so
    /// the moves, items and characters named need not be loaded first.
    /// </summary>
    public CharacterBase Read(string assetName, JsonFields f, ContentIndex index)
    {
        // Nested calls run from the inside out: the field is read or defaulted first, then
        // checked. Stats wrapped in AtLeastZero get a lower bound, while fields such as fightLevel
        // and biLi are taken here without a range check.
        return new CharacterBase
        {
            AssetName = assetName,
            name = f.PlayerText("name", f.NotBlank("name", f.String("name", null))),
            description = f.PlayerText("description", f.String("description", "")),
            frontSprite = f.ContentPath("frontSprite", index),
            backSprite = f.ContentPath("backSprite", index),
            type1 = f.Enum<CharacterType>("type1", CharacterType.None),
            type2 = f.Enum<CharacterType>("type2", CharacterType.None),
            maxHp = f.AtLeastZero("maxHp", f.Int("maxHp", null)),
            maxNeiLi = f.AtLeastZero("maxNeiLi", f.Int("maxNeiLi", 100)),
            attack = f.AtLeastZero("attack", f.Int("attack", null)),
            defence = f.AtLeastZero("defence", f.Int("defence", null)),
            spAttack = f.AtLeastZero("spAttack", f.Int("spAttack", null)),
            spDefence = f.AtLeastZero("spDefence", f.Int("spDefence", null)),
            speed = f.AtLeastZero("speed", f.Int("speed", null)),
            expYield = f.AtLeastZero("expYield", f.Int("expYield", 0)),
            growthRate = f.Enum<GrowthRate>("growthRate", GrowthRate.Fast),
            age = f.AtLeastZero("age", f.Float("age", 16)),
            appearence = f.Float("appearence", 0),
            fightLevel = f.Float("fightLevel", 0),
            prestige = f.Float("prestige", 0),
            biLi = f.Float("biLi", 5),
            minJie = f.Float("minJie", 5),
            wuXing = f.Float("wuXing", 5),
            genGu = f.Float("genGu", 5),
            potentialPower = f.AtLeastZero("potentialPower", f.Float("potentialPower", 0)),
            followRate = f.Between("followRate", f.Int("followRate", 255), 0, 255),
            learnableMoves = ReadLearnableMoves(f, index),
            learnableByItems = f.List("learnableByItems", false, (node, path) => MoveReference(node, path, f.Sink, index)),
            evolutions = f.List("evolutions", false, (node, path) => ReadEvolution(node, path, f.Sink, index, assetName)),
            food = f.AtLeastZero("food", f.Float("food", 100)),
            water = f.AtLeastZero("water", f.Float("water", 100)),
            itemDrops = f.List("itemDrops", false, (node, path) => ItemReference(node, path, f.Sink, index)),
            equipmentDrops = f.List("equipmentDrops", false, (node, path) => AssetReference(node, path, f.Sink, index, EquipmentFolderName, "装备")),
        };
    }

    /// <summary>
    /// Reads the moves learned by level, rejecting a move listed twice within the same character.
    /// </summary>
    private static IReadOnlyList<LearnableMove> ReadLearnableMoves(JsonFields f, ContentIndex index)
    {
        // Created once per character and captured by the callback, so it remembers moves across
        // list entries; comparison is case-sensitive, like the asset index.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        return f.List("learnableMoves", false, (node, path) =>
        {
            var item = JsonFields.ObjectAt(node, path, f.Sink);
            if (item is null)
                return null;
            string move = item.String("moveBase", null);
            // An absent moveBase skips the lookup, so it does not also produce a misleading
            // unknown-move error.
            if (item.Has("moveBase"))
            {
                // Existence is tested first, so only known moves enter the set. With the same
                // known move in two entries, the second gets the duplicate error; an unknown move
                // listed twice gets the not-found error both times.
                if (!index.HasAsset(MoveBaseKind.FolderName, move))
                    item.Error("moveBase", $"找不到招式 \"{move}\"");
                else if (!seen.Add(move))
                    item.Error("moveBase", "招式重复");
            }
            var learnable = new LearnableMove
            {
                moveBase = move,
                level = item.AtLeastOne("level", item.Int("level", null)),
            };
            // Comes after the last field has been read, matching how AssetLoader finishes the root
            // object; read any new field above this call.
            item.Finish();
            return learnable;
        });
    }

    /// <summary>
    /// Returns the name even when no such move exists; the error added to the sink is what keeps
    /// the template out.
    /// </summary>
    private static string? MoveReference(JsonNode node, string path, ContentErrorSink sink, ContentIndex index)
    {
        var name = JsonFields.StringItem(node, path, sink);
        if (name is not null && !index.HasAsset(MoveBaseKind.FolderName, name))
            sink.Add(node.Line, path, $"找不到招式 \"{name}\"");
        return name;
    }

    /// <summary>
    /// The folder decides where the name is looked up, while the last argument is only the noun
    /// placed in the error text.
    /// </summary>
    private static string? AssetReference(JsonNode node, string path, ContentErrorSink sink, ContentIndex index, string folder, string what)
    {
        var name = JsonFields.StringItem(node, path, sink);
        if (name is not null && !index.HasAsset(folder, name))
            sink.Add(node.Line, path, $"找不到{what} \"{name}\"");
        return name;
    }

    /// <summary>
    /// An entry that yields no string is passed on as null without a lookup, so the index is never
    /// asked about a null name.
    /// </summary>
    private static string? ItemReference(JsonNode node, string path, ContentErrorSink sink, ContentIndex index)
    {
        var name = JsonFields.StringItem(node, path, sink);
        if (name is not null && !index.HasAsset(ItemFolderName, name))
            sink.Add(node.Line, path, $"找不到物品 \"{name}\"");
        return name;
    }

    /// <summary>
    /// Reads one evolution entry; self is the asset name of the character being read, needed to
    /// refuse an evolution into itself.
    /// </summary>
    private static Evolution? ReadEvolution(JsonNode node, string path, ContentErrorSink sink, ContentIndex index, string self)
    {
        var item = JsonFields.ObjectAt(node, path, sink);
        if (item is null)
            return null;
        string into = item.String("evolvesInto", null);
        if (item.Has("evolvesInto"))
        {
            // Needs its own test because the character's own file is in the index, so the
            // existence check alone would accept it.
            if (into == self)
                item.Error("evolvesInto", "不能进阶为自己");
            else if (!index.HasAsset(FolderName, into))
                item.Error("evolvesInto", $"找不到角色 \"{into}\"");
        }
        // Defaults to empty, which means no item is named and skips the lookup.
        string requiredItem = item.String("requiredItem", "");
        if (requiredItem.Length > 0 && !index.HasAsset(ItemFolderName, requiredItem))
            item.Error("requiredItem", $"找不到物品 \"{requiredItem}\"");
        var evolution = new Evolution
        {
            evolvesInto = into,
            requiredLevel = item.AtLeastOne("requiredLevel", item.Int("requiredLevel", null)),
            requiredItem = requiredItem,
        };
        item.Finish();
        return evolution;
    }
}
