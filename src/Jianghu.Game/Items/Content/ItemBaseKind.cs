/*
 * Turns one item file into a template of the kind its "kind" field names. Read gathers the shared
 * fields into a CommonFields record, then branches to a reader for the kind's own fields, and With
 * copies the record onto the new template. Mistakes are reported through the JsonFields reader
 * without stopping, so an item comes back even from a file with errors. Each kind is named both in
 * Kinds, which feeds the error text, and in the switch in Read, so a new kind must be added to
 * both.
 */
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>Reads content/items/&lt;asset&gt;.json (format: docs/item-format.md); the field "kind" picks the item kind.</summary>
public sealed class ItemBaseKind : IAssetKind<ItemBase>
{
    /// <summary>
    /// Taken from CharacterBaseKind, so that both kinds mean the same folder.
    /// </summary>
    public const string FolderName = CharacterBaseKind.ItemFolderName;

    public static readonly ItemBaseKind Instance = new();

    /// <summary>The kinds an item file may name.</summary>
    public static readonly IReadOnlyList<string> Kinds =
        [nameof(RecoveryItem), nameof(BookItem), nameof(ThrowItem), nameof(CommonItem), nameof(EvolutionItem)];

    public string Folder => FolderName;

    public ItemBase Read(string assetName, JsonFields f, ContentIndex index)
    {
        string kind = f.String("kind", null);
        // Read before the kind is looked at, so mistakes in the shared fields are reported even
        // when the kind is unknown.
        var common = Common(assetName, f, index);
        switch (kind)
        {
            case nameof(RecoveryItem):
                return Recovery(f, common);
            case nameof(BookItem):
                return Book(f, index, common);
            case nameof(ThrowItem):
                return Throw(f, common);
            case nameof(CommonItem):
                return new CommonItem { usedText = TextList(f, "usedText") }.With(common);
            case nameof(EvolutionItem):
                return new EvolutionItem().With(common);
            default:
                // A missing kind also ends up here, but only one that is present and unknown gets
                // this message. Either way a CommonItem is returned, so the caller has a template
                // to work with.
                if (f.Has("kind"))
                    f.Error("kind", $"\"{kind}\" 不是物品种类（{string.Join("、", Kinds)}）");
                return new CommonItem().With(common);
        }
    }

    /// <summary>The fields every kind has, read once; each kind copies them onto its own template.</summary>
    internal sealed record CommonFields(
        string AssetName, string Name, string Description, string UsedDescription, string Icon, float Price, bool IsSellable,
        int MaxNubLimit, int RequiredLvl, DropRate.DropRateKey DropRateKey, bool OnlyDropOnce);

    private static CommonFields Common(string assetName, JsonFields f, ContentIndex index)
    {
        string icon = f.ContentPath("icon", index);
        if (!f.Has("icon"))
            f.Error("icon", "缺少必填字段");
        else if (icon.Length == 0)
            f.Error("icon", "每件物品都要有图标");
        // A file without the field gets 1, which passes. A written 0 is reported, yet still goes
        // into the record unchanged.
        int limit = f.Int("maxNubLimit", 1);
        if (limit < 1)
            f.Error("maxNubLimit", "不能小于 1");
        // The arguments go by position and the first five are all strings, so swapping two of them
        // would compile and put texts in the wrong fields.
        return new CommonFields(
            assetName,
            f.PlayerText("name", f.NotBlank("name", f.String("name", null))),
            f.PlayerText("description", f.NotBlank("description", f.String("description", null))),
            f.PlayerText("usedDescription", f.String("usedDescription", "")),
            icon,
            f.AtLeastZero("price", f.Float("price", 0)),
            f.Bool("isSellable", false),
            limit,
            f.AtLeastOne("requiredLvl", f.Int("requiredLvl", 1)),
            f.Enum<DropRate.DropRateKey>("dropRateKey", DropRate.DropRateKey.AlwaysDrop),
            f.Bool("onlyDropOnce", false));
    }

    /// <summary>
    /// Every effect is optional and defaults to nothing, so the checks after the initializer look
    /// at the finished item as a whole.
    /// </summary>
    private static RecoveryItem Recovery(JsonFields f, CommonFields common)
    {
        var item = new RecoveryItem
        {
            hpAmount = f.AtLeastZero("hpAmount", f.Int("hpAmount", 0)),
            hpPercent = f.Between("hpPercent", f.Int("hpPercent", 0), 0, 100),
            restoreMaxHp = f.Bool("restoreMaxHp", false),
            neiliAmount = f.AtLeastZero("neiliAmount", f.Int("neiliAmount", 0)),
            neiliPercent = f.AtLeastZero("neiliPercent", f.Int("neiliPercent", 0)),
            restoreMaxNeiLi = f.Bool("restoreMaxNeiLi", false),
            ppAmount = f.AtLeastZero("ppAmount", f.Int("ppAmount", 0)),
            restoreMaxPP = f.Bool("restoreMaxPP", false),
            status = f.Enum<BattleConditionID>("status", BattleConditionID.none),
            recoverAllStatus = f.Bool("recoverAllStatus", false),
            revive = f.Bool("revive", false),
            maxRevive = f.Bool("maxRevive", false),
            foodAmount = f.AtLeastZero("foodAmount", f.Int("foodAmount", 0)),
            waterAmount = f.AtLeastZero("waterAmount", f.Int("waterAmount", 0)),
        }.With(common);
        // One effect is enough: a file with only "foodAmount": 5 passes, while one whose amounts
        // are all 0 and flags all false is reported against "kind".
        bool anything = item.HealsHp || item.RestoresNeiLi || item.ppAmount > 0 || item.restoreMaxPP
            || item.status != BattleConditionID.none || item.recoverAllStatus || item.revive || item.maxRevive
            || item.foodAmount > 0 || item.waterAmount > 0;
        if (!anything)
            f.Error("kind", "药物至少要有一种效果");
        // Common accepts an item without this text; for a recovery item it is required, and blanks
        // alone do not count.
        if (string.IsNullOrWhiteSpace(common.UsedDescription))
            f.Error("usedDescription", "药物用后要有一句说明");
        return item;
    }

    private static BookItem Book(JsonFields f, ContentIndex index, CommonFields common)
    {
        string move = f.String("move", null);
        // The book keeps the move as a name, checked here against the index. The name is stored
        // even when it is not found.
        if (f.Has("move") && !index.HasAsset(Characters.Content.MoveBaseKind.FolderName, move))
            f.Error("move", $"找不到招式 \"{move}\"");
        return new BookItem { move = move, isPermentBook = f.Bool("isPermentBook", false) }.With(common);
    }

    private static ThrowItem Throw(JsonFields f, CommonFields common)
    {
        int power = f.Int("power", null);
        // The presence test keeps this message to values that were written: "power": 0 is reported
        // here, a missing power is not.
        if (f.Has("power") && power < 1)
            f.Error("power", "不能小于 1");
        return new ThrowItem { power = power, reactText = TextList(f, "reactText") }.With(common);
    }

    /// <summary>
    /// Serves usedText of common items and reactText of thrown ones, so both lists are read by the
    /// same rules.
    /// </summary>
    private static IReadOnlyList<string> TextList(JsonFields f, string key) =>
        f.List(key, false, f.TextItem);
}
