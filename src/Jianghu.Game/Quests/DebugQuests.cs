using Jianghu.Engine.Scene;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Quests;

/// <summary>
/// The developer start "--debug-quests NAME@GIVER,…": once the game first roams, the first errand named is under way
/// (a bounty draws its wanted man and hideout as a taking does) and the others are done, each from that giver. For
/// screenshots of the quest journal; a name with no template is logged and skipped.
/// </summary>
public sealed class DebugQuests : Component
{
    public const string Flag = "--debug-quests";

    public string flagValue = "";

    private bool _done;

    public static void Arm(Runtime runtime, GameObject root, IReadOnlyDictionary<string, string> flags)
    {
        if (flags.TryGetValue(Flag, out var value))
            runtime.CreateObject("DebugQuests", root.Transform).AddComponent(new DebugQuests { flagValue = value });
    }

    protected override void Update(float deltaTime)
    {
        if (_done || GameController.Instance?.State != GameState.FreeRoam || QuestList.GetQuestList() is not { } list)
            return;
        _done = true;
        var first = true;
        foreach (var entry in flagValue.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var at = entry.IndexOf('@');
            var name = at < 0 ? entry : entry[..at];
            if (QuestDB.GetObjectByName(name) is not { } template)
            {
                Runtime.Log.Error($"{Flag}: 没有名为「{name}」的任务");
                continue;
            }
            var quest = new Quest(template) { Status = first ? QuestStatus.Started : QuestStatus.Completed, Giver = at < 0 ? "" : entry[(at + 1)..] };
            if (template.isBukuai)
            {
                quest.RandomPlaceIndex = Runtime.Random.Range(0, QuestRandomPosition.BuKuaiRandomPosition.Count);
                quest.RandomPositionIndex = Runtime.Random.Range(0, QuestRandomPosition.BuKuaiRandomPosition[quest.RandomPlaceIndex].Positions.Count);
                quest.RandomEnemyName = RandomName.getRandomName(Runtime.Random);
            }
            list.AddQuest(quest);
            first = false;
        }
    }
}
