namespace Jianghu.Game.Quests;

/// <summary>Where a quest stands: not taken, taken, done.</summary>
public enum QuestStatus
{
    None = 0,
    Started = 1,
    Completed = 2,
}
