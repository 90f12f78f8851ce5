/*
 * Turns one move's JSON object into a MoveBase, checking field types, ranges and player text on
 * the way. Read fills the template through the JsonFields accessors, then applies the rules that
 * need several finished values at once. Nested effects, secondaries, boosts and effect lists go
 * through private helpers, each opening its own JsonFields over the same error sink. Problems are
 * collected there and reading continues, so one pass can report many of them and the returned move
 * may be partial.
 */
using Jianghu.Game.Battle.Effects;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Content;

/// <summary>Reads content/moves/&lt;asset&gt;.json (format: docs/content-format.md).</summary>
public sealed class MoveBaseKind : IAssetKind<MoveBase>
{
    public const string FolderName = "moves";

    /// <summary>
    /// Holds no state between reads, so one shared instance is enough.
    /// </summary>
    public static readonly MoveBaseKind Instance = new();

    public string Folder => FolderName;

    public MoveBase Read(string assetName, JsonFields f, ContentIndex index)
    {
        // A null fallback makes a field required; any other fallback makes it optional, so an
        // absent neiliCost becomes 40. Range checks report but still return the value: an accuracy
        // of 120 is stored as 120 beside its error.
        var move = new MoveBase
        {
            AssetName = assetName,
            name = f.PlayerText("name", f.NotBlank("name", f.String("name", null))),
            description = f.PlayerText("description", f.String("description", "")),
            type = f.Enum<CharacterType>("type", CharacterType.None),
            moveType = f.Enum<MoveType>("moveType", null),
            moveLevel = f.Enum<MoveLevel>("moveLevel", MoveLevel.None),
            power = f.AtLeastZero("power", f.Int("power", null)),
            accuracy = f.Between("accuracy", f.Int("accuracy", null), 0, 100),
            alwaysHits = f.Bool("alwaysHits", false),
            pp = f.AtLeastZero("pp", f.Int("pp", null)),
            neiliCost = f.AtLeastZero("neiliCost", f.Int("neiliCost", 40)),
            coolDown = f.AtLeastZero("coolDown", f.Int("coolDown", 0)),
            priority = f.Int("priority", 0),
            comborate = f.Int("comborate", 0),
            randomPickBattleText = f.Bool("randomPickBattleText", false),
            battleText = TextList(f, "battleText", required: true),
            reactText = TextList(f, "reactText", required: false),
            category = f.Enum<MoveCategory>("category", null),
            effects = ReadEffects(f.Object("effects")) ?? new MoveEffects(),
            secondaries = f.List("secondaries", false, (node, path) => ReadSecondary(node, path, f.Sink)),
            target = f.Enum<MoveTarget>("target", MoveTarget.Foe),
            thirdEffectList = EffectLists(f, "thirdEffectList"),
            fifthEffectList = EffectLists(f, "fifthEffectList"),
            ninethEffectList = EffectLists(f, "ninethEffectList"),
            neiIncreaseAmountByLvl = f.AtLeastZero("neiIncreaseAmountByLvl", f.Float("neiIncreaseAmountByLvl", 0)),
            sound = f.ContentPath("sound", index),
        };
        // Catches a list that is present but yields no lines, such as []. A value that is not an
        // array is already reported under "battleText", so it gets no second error. Item errors
        // carry paths like "battleText[0]" and do not suppress this one.
        if (f.Has("battleText") && move.battleText.Count == 0 && !f.Sink.Errors.Any(e => e.Field == "battleText"))
            f.Error("battleText", "不能为空");
        // An internal technique fires when its count comes down to 1 and then starts again from coolDown, so at 0 it
        // would count past 1 and never fire: equipping it would do nothing in battle.
        if (move.category == MoveCategory.Nei && move.coolDown < 1 && !f.Sink.Errors.Any(e => e.Field == "coolDown"))
            f.Error("coolDown", $"内功的 coolDown 为 {move.coolDown}，至少为 1，否则在战斗中永不发动");
        int reach = move.MaxReachableCombo;
        // An empty reactText is allowed; a started one must cover the whole combo. With a reach of
        // 3, two lines are an error, while none or three pass.
        if (move.reactText.Count > 0 && move.reactText.Count < reach)
            f.Error("reactText", $"reactText 有 {move.reactText.Count} 行，少于该招式可达的 {reach} 段连击");
        return move;
    }

    /// <summary>
    /// Items that are not strings are dropped, but blank or badly styled ones are reported and
    /// kept, so they still count towards the list's length.
    /// </summary>
    private static IReadOnlyList<string> TextList(JsonFields f, string key, bool required) =>
        f.List(key, required, f.TextItem);

    private static IReadOnlyList<EffectList> EffectLists(JsonFields f, string key) =>
        f.List(key, false, (node, path) =>
        {
            var item = JsonFields.ObjectAt(node, path, f.Sink);
            if (item is null)
                return null;
            var effect = new EffectList
            {
                effectName = item.Enum<EffectName>("effectName", null),
                amount = item.Float("amount", null),
            };
            // A technique the battle only announces would show the player its unfinished line; content may not fire it.
            if (MoveStartTexts.Unfinished.ContainsKey(effect.effectName))
                item.Error("effectName", $"{effect.effectName} 在战斗中没有任何作用，招式层不能使用");
            // Must follow the last accessor call, because a field not yet read would be reported
            // as unknown.
            item.Finish();
            return effect;
        });

    /// <summary>
    /// Null means the object is absent or unusable; Read then substitutes an empty MoveEffects.
    /// </summary>
    private static MoveEffects? ReadEffects(JsonFields? f)
    {
        if (f is null)
            return null;
        var effects = new MoveEffects
        {
            boosts = Boosts(f),
            status = f.Enum<ConditionID>("status", ConditionID.none),
            volatileStatus = f.Enum<ConditionID>("volatileStatus", ConditionID.none),
        };
        f.Finish();
        return effects;
    }

    private static SecondaryEffects? ReadSecondary(JsonNode node, string path, ContentErrorSink sink)
    {
        var f = JsonFields.ObjectAt(node, path, sink);
        if (f is null)
            return null;
        var secondary = new SecondaryEffects
        {
            boosts = Boosts(f),
            status = f.Enum<ConditionID>("status", ConditionID.none),
            volatileStatus = f.Enum<ConditionID>("volatileStatus", ConditionID.none),
            chance = f.Between("chance", f.Int("chance", 0), 0, 100),
            target = f.Enum<MoveTarget>("target", MoveTarget.Foe),
        };
        f.Finish();
        return secondary;
    }

    private static IReadOnlyList<StatBoost> Boosts(JsonFields f) =>
        f.List("boosts", false, (node, path) =>
        {
            var item = JsonFields.ObjectAt(node, path, f.Sink);
            if (item is null)
                return null;
            var stat = item.Enum<Stat>("stat", null);
            // An absent stat reads as the enum's zero value, so Has keeps the missing-field error
            // from being joined by this one.
            if (item.Has("stat") && stat == Stat.NeiLi)
                item.Error("stat", "NeiLi 不能作为加成项");
            var boost = new StatBoost
            {
                stat = stat,
                boost = item.Between("boost", item.Int("boost", null), -6, 6),
            };
            item.Finish();
            return boost;
        });
}
