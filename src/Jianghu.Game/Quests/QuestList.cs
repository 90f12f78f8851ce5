using Jianghu.Engine.Scene;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;

namespace Jianghu.Game.Quests;

/// <summary>
/// Every quest the player has taken or finished, in the order taken, with a notice after each change; quest objects
/// in the scenes listen to it. A finished quest takes the place of its own started entry, so a giver whose scene
/// reloaded (or a save loaded) still closes the one errand the list holds. Redoable quests are saved too: a taken
/// bounty keeps its target and the count of bounties done goes on across loads.
/// </summary>
public sealed class QuestList : Component, ISavable, IBountyBoardSource
{
    private readonly List<Quest> quests = new();

    public event Action? OnUpdated;

    public IReadOnlyList<Quest> Quests => quests;

    /// <summary>The player's list.</summary>
    public static QuestList? GetQuestList() => PlayerController.i?.GetComponent<QuestList>();

    /// <summary>
    /// Adds a quest. A finished one replaces the oldest started entry of its template that is not itself, so the
    /// errand is done once; anything else is appended unless this very object is in the list already.
    /// </summary>
    public void AddQuest(Quest quest)
    {
        if (!quests.Contains(quest))
        {
            int started = quest.Status == QuestStatus.Completed
                ? quests.FindIndex(q => q.Status == QuestStatus.Started && SameTemplate(q, quest))
                : -1;
            if (started >= 0)
                quests[started] = quest;
            else
                quests.Add(quest);
        }
        OnUpdated?.Invoke();
    }

    /// <summary>The started entry of a template, for a giver whose own copy of the quest was restored from a save.</summary>
    public Quest? StartedEntryOf(string questName) =>
        quests.FirstOrDefault(q => q.Status == QuestStatus.Started && q.Base.name == questName);

    public bool IsStarted(string questName) =>
        quests.FirstOrDefault(q => q.Base.name == questName) is { Status: QuestStatus.Started or QuestStatus.Completed };

    public bool IsCompleted(string questName)
    {
        Quest? first = null;
        foreach (var q in quests)
        {
            if (q.Base.name != questName)
                continue;
            if (q.Base.redoable && q.Status != QuestStatus.Completed)
                return false;
            if (q.Base.isFinalBoss && q.Status == QuestStatus.Completed)
                return true;
            first ??= q;
        }
        return first?.Status == QuestStatus.Completed;
    }

    /// <summary>Finished takings of a redoable quest (a quest done once counts 0).</summary>
    public int getQuestsCompleteCount(string questName) =>
        quests.Count(q => q.Base.name == questName && q.Status == QuestStatus.Completed && q.Base.redoable);

    /// <summary>The latest entry of a quest, or null.</summary>
    public Quest? LatestOf(string questName) => quests.LastOrDefault(q => q.Base.name == questName);

    public bool TryGetStartedBounty(out string enemyName, out string placeName)
    {
        var bounty = quests.FirstOrDefault(q => q.Status == QuestStatus.Started && q.Base.isBukuai);
        enemyName = bounty?.RandomEnemyName ?? "";
        placeName = bounty?.PlaceName ?? "";
        return bounty is not null && enemyName.Length > 0 && placeName.Length > 0;
    }

    /// <summary>A new run: nothing taken.</summary>
    public void Clear()
    {
        quests.Clear();
        OnUpdated?.Invoke();
    }

    public object? CaptureState() => quests.Select(q => q.GetSaveData()).ToList();

    /// <summary>Rebuilds the list from a checked save; a record whose template is gone is left out with a log line.</summary>
    public void RestoreState(object? state)
    {
        if (state is not List<QuestSaveData> records)
            return;
        quests.Clear();
        foreach (var record in records)
        {
            var quest = new Quest(record);
            if (quest.Base is null)
            {
                Runtime.Log.Error($"读档：任务模板 {record.name} 不存在，跳过该任务");
                continue;
            }
            quests.Add(quest);
        }
        OnUpdated?.Invoke();
    }

    private static bool SameTemplate(Quest a, Quest b) => a.Base.AssetName == b.Base.AssetName;
}
