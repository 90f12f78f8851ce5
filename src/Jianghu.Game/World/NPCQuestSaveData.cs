using Jianghu.Game.Quests;

namespace Jianghu.Game.World;

/// <summary>
/// A person's saved quest fields: the errand handed out and the templates still to hand out and to close, then the
/// day of the last stone handout, so leaving and coming back the same day gives no second stone. Older saves read
/// the trailing day as none.
/// </summary>
[Serializable]
public sealed class NPCQuestSaveData
{
    public QuestSaveData? activeQuest;

    public QuestSaveData? questToStart;

    public QuestSaveData? questToComplete;

    public string? prevStoneMissionDate;
}
