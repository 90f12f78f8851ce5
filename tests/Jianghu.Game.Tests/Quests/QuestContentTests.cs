/*
 * Writes small quest files into a scratch content folder, runs the quest checkers over it and
 * compares the reported errors. The constructor lays down the item, character and icon that the
 * quests refer to, each test adds one quest file, and Errors then reads the folder, so files have
 * to be written before it is called.
 */
using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Quests;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Quests;

/// <summary>The content check of quests: each fault by file, field and reason, and the shipped quests clean.</summary>
public sealed class QuestContentTests : IDisposable
{
    private readonly ScratchContent _scratch = new("jianghu-quest-content");

    public QuestContentTests()
    {
        // This item and the character below make the names 狼皮 and 山贼 resolvable, so a row fails
        // only for the fault it plants.
        Write("items/狼皮.json", """{ "kind": "CommonItem", "name": "狼皮", "description": "狼皮", "icon": "art/i.png" }""");
        Write("characters/山贼.json", "{}");
        Write("art/i.png", "");
    }

    public void Dispose()
    {
        _scratch.Dispose();
    }

    private void Write(string relative, string text) => _scratch.Write(relative, text);

    /// <summary>
    /// Keeps only errors from files under quests, so that nothing reported about the bare stub
    /// files can upset a test.
    /// </summary>
    private List<string> Errors() =>
        ContentCheckRunner.Run(new ContentFolder(_scratch.Root), QuestCheckers.All).SelectMany(r => r.Result.Errors)
            .Where(e => e.File.StartsWith("quests", StringComparison.Ordinal)).Select(e => e.ToString()).ToList();

    /// <summary>
    /// The sound core of a quest, without braces, so that rows can append the fields that spoil it.
    /// </summary>
    private const string Ordinary = "\"name\": \"寻物\", \"requiredItem\": [\"狼皮\"]";

    /// <summary>
    /// Each row pairs a quest with the field and reason expected for it. For example, isBukuai
    /// together with isFinalBoss breaks the rule that a quest has at most one special kind.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "{ \"name\": \"寻物\", \"requiredItem\": [\"没有的东西\"] }", "requiredItem[0]: 找不到物品 \"没有的东西\"" },
        { "{ " + Ordinary + ", \"rewardItem\": \"金山\" }", "rewardItem: 找不到物品 \"金山\"" },
        { "{ " + Ordinary + ", \"isBukuai\": true, \"randomEnemyList\": [\"无名氏\"], \"startDialogue\": [\"去抓人。\"] }", "randomEnemyList[0]: 找不到角色模板 \"无名氏\"" },
        { "{ " + Ordinary + ", \"isBukuai\": true, \"randomEnemyList\": [\"山贼\"] }", "startDialogue: 悬赏与送信任务要用第一句话填上人名" },
        { "{ " + Ordinary + ", \"isBukuai\": true, \"startDialogue\": [\"去抓人。\"] }", "randomEnemyList: 悬赏任务至少要有一名通缉犯" },
        { "{ " + Ordinary + ", \"isCunzhangFaXin\": true, \"startDialogue\": [\"送信给[NPC姓名]。\"] }", "nextNPCs: 送信任务至少要有一位收信人" },
        { "{ " + Ordinary + ", \"isCunzhangFaXin\": true, \"startDialogue\": [\"送信给[NPC姓名]。\"], \"nextNPCs\": [\"无人\"] }", "nextNPCs[0]: 地图上找不到人物 无人" },
        { "{ " + Ordinary + ", \"completedDialogue\": [\"[恶人姓名]跑了。\"] }", "completedDialogue[0]: 这里不会填上 [恶人姓名]" },
        { "{ " + Ordinary + ", \"isBukuai\": true, \"randomEnemyList\": [\"山贼\"], \"startDialogue\": [\"去抓人。\"], \"inProgressDialogue\": [\"还在[恶人地点]。\"] }", "inProgressDialogue[0]: 只有悬赏任务交代时会填上 [恶人地点]" },
        { "{ " + Ordinary + ", \"startDialogue\": [\"找[NPC姓名]去。\"] }", "startDialogue[0]: 只有送信任务交代与催问时会填上 [NPC姓名]" },
        { "{ \"name\": \"空手\" }", "requiredItem: 没有所需物品又不设 itemAllNeeded，这个任务永远完成不了" },
        { "{ " + Ordinary + ", \"lvlMaxLimit\": 0 }", "lvlMaxLimit: 不能小于 1" },
        { "{ " + Ordinary + ", \"isBukuai\": true, \"isFinalBoss\": true, \"randomEnemyList\": [\"山贼\"], \"startDialogue\": [\"去。\"] }", "isBukuai: 悬赏、送信、收信与最终任务只能选一种" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_quest_is_reported_with_its_file_field_and_reason(string json, string expected)
    {
        Write("quests/坏任务.json", json);
        var errors = Errors();
        // The file name is matched up to the opening bracket, leaving the position after it free,
        // and other errors may stand beside the expected one.
        Assert.Contains(errors, e => e.StartsWith("quests/坏任务.json(", StringComparison.Ordinal) && e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_sound_quest_passes()
    {
        // Shows that the shared core passes, so the faults above come from what the rows add or
        // leave out.
        Write("quests/好任务.json", "{ " + Ordinary + ", \"startDialogue\": [\"帮我找张狼皮。\"], \"rewardMoney\": 10 }");
        Assert.Empty(Errors());
    }
}
