using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Quests;

/// <summary>
/// Reads content/quests/&lt;asset&gt;.json (format: docs/content-format.md). Besides each field's type it refuses what
/// would break at play time: a bounty or a letter without a first line to fill in, a letter nobody can receive, a
/// bounty without wanted men, a marker the quest's kind never fills (the player would read it raw), and an errand
/// that can never be completed.
/// </summary>
public sealed class QuestBaseKind : IAssetKind<QuestBase>
{
    public const string FolderName = "quests";

    public const string EnemyNameMarker = "[恶人姓名]";
    public const string EnemyPlaceMarker = "[恶人地点]";
    public const string NpcNameMarker = "[NPC姓名]";

    public static readonly QuestBaseKind Instance = new();

    public string Folder => FolderName;

    public QuestBase Read(string assetName, JsonFields f, ContentIndex index)
    {
        bool bounty = f.Bool("isBukuai", false);
        bool letter = f.Bool("isCunzhangFaXin", false);
        bool receiver = f.Bool("isCunzhangShouXin", false);
        bool final = f.Bool("isFinalBoss", false);
        if ((bounty ? 1 : 0) + (letter ? 1 : 0) + (receiver ? 1 : 0) + (final ? 1 : 0) > 1)
            f.Error("isBukuai", "悬赏、送信、收信与最终任务只能选一种");

        var start = Lines(f, "startDialogue", bounty, bounty, letter);
        var inProgress = Lines(f, "inProgressDialogue", bounty, false, letter);
        var completed = Lines(f, "completedDialogue", bounty, false, false);
        if ((bounty || letter) && start.Count == 0)
            f.Error("startDialogue", "悬赏与送信任务要用第一句话填上人名，至少要有一句");

        int enemyNames = 0;
        var enemies = f.List("randomEnemyList", false, (node, path) => Reference(node, path, f, index,
            CharacterBaseKind.FolderName, "角色模板", CharacterDB.GetObjectByName, ref enemyNames));
        if (bounty && enemyNames == 0)
            f.Error("randomEnemyList", "悬赏任务至少要有一名通缉犯");
        int itemNames = 0;
        var items = f.List("requiredItem", false, (node, path) => Reference(node, path, f, index,
            CharacterBaseKind.ItemFolderName, "物品", ItemDB.GetObjectByName, ref itemNames));
        bool allNeeded = f.Bool("itemAllNeeded", false);
        // The receiving side of a letter is completed straight away; every other quest must pass the item check.
        if (!receiver && !allNeeded && itemNames == 0)
            f.Error("requiredItem", "没有所需物品又不设 itemAllNeeded，这个任务永远完成不了");
        var npcs = f.List("nextNPCs", false, (node, path) => f.TextItem(node, path));
        if (letter && npcs.Count == 0)
            f.Error("nextNPCs", "送信任务至少要有一位收信人");

        ItemBase? reward = null;
        if (f.Has("rewardItem"))
        {
            string rewardName = f.String("rewardItem", "");
            if (!index.HasAsset(CharacterBaseKind.ItemFolderName, rewardName))
                f.Error("rewardItem", $"找不到物品 \"{rewardName}\"");
            else
                reward = ItemDB.Contains(rewardName) ? ItemDB.GetObjectByName(rewardName) : null;
        }

        float lvlMax = f.Float("lvlMaxLimit", QuestBase.DefaultLvlMaxLimit);
        if (lvlMax < 1)
            f.Error("lvlMaxLimit", "不能小于 1");
        return new QuestBase
        {
            AssetName = assetName,
            name = f.NotBlank("name", f.String("name", null)),
            description = f.PlayerText("description", f.String("description", "")),
            startDialogue = new Dialog(start),
            inProgressDialogue = new Dialog(inProgress),
            completedDialogue = new Dialog(completed),
            redoable = f.Bool("redoable", false),
            isBukuai = bounty,
            isCunzhangFaXin = letter,
            isCunzhangShouXin = receiver,
            isFinalBoss = final,
            randomPos = f.Bool("randomPos", false),
            randomSceneNames = f.List("randomSceneNames", false, (node, path) => JsonFields.StringItem(node, path, f.Sink)),
            randomEnemyList = enemies,
            requiredItem = items,
            itemNotCost = f.Bool("itemNotCost", false),
            itemAllNeeded = allNeeded,
            hpCost = f.AtLeastZero("hpCost", f.Float("hpCost", 0f)),
            lvlMaxLimit = lvlMax,
            nextNPCs = npcs,
            rewardItem = reward,
            rewardMoney = f.AtLeastZero("rewardMoney", f.Float("rewardMoney", 0f)),
            rewardExp = f.AtLeastZero("rewardExp", f.Float("rewardExp", 0f)),
            rewardPotentialPower = f.AtLeastZero("rewardPotentialPower", f.Float("rewardPotentialPower", 0f)),
        };
    }

    /// <summary>A list of lines the player reads; a marker the quest's kind leaves unfilled is refused.</summary>
    private static IReadOnlyList<string> Lines(JsonFields f, string key, bool fillsName, bool fillsPlace, bool fillsNpc) =>
        f.List(key, false, (node, path) =>
        {
            var text = f.TextItem(node, path);
            if (text is null)
                return null;
            if (!fillsName && text.Contains(EnemyNameMarker))
                f.Sink.Add(node.Line, path, "这里不会填上 [恶人姓名]，玩家会看到记号本身");
            if (!fillsPlace && text.Contains(EnemyPlaceMarker))
                f.Sink.Add(node.Line, path, "只有悬赏任务交代时会填上 [恶人地点]，这里玩家会看到记号本身");
            if (!fillsNpc && text.Contains(NpcNameMarker))
                f.Sink.Add(node.Line, path, "只有送信任务交代与催问时会填上 [NPC姓名]，这里玩家会看到记号本身");
            return text;
        });

    private static T? Reference<T>(JsonNode node, string path, JsonFields f, ContentIndex index, string folder,
        string what, Func<string, T?> lookup, ref int named) where T : class
    {
        var name = JsonFields.StringItem(node, path, f.Sink);
        if (name is null)
            return null;
        named++;
        if (!index.HasAsset(folder, name))
        {
            f.Sink.Add(node.Line, path, $"找不到{what} \"{name}\"");
            return null;
        }
        // The content check reads quests without the stores; the game has built them before it reads any quest.
        return lookup(name);
    }
}
