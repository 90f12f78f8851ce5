/*
 * Tests the value's type, then passes its three quest records through Checked and writes each
 * result back into the same object. A wrong type ends the check with a message, while a missing
 * quest template is only noted in the context and Check still returns null.
 */
using Jianghu.Game.Quests;
using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.World;

/// <summary>A person's saved quest fields before a load applies them: a quest that is gone is reported and cleared.</summary>
internal sealed class NpcQuestRecordCheck : ISaveRecordCheck
{
    private static readonly string[] Keys = { nameof(NPCController) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not NPCQuestSaveData data)
            return $"应为 {nameof(NPCQuestSaveData)}，实为 {value?.GetType().Name ?? "空"}";
        data.activeQuest = Checked(data.activeQuest, "activeQuest", context);
        data.questToStart = Checked(data.questToStart, "questToStart", context);
        data.questToComplete = Checked(data.questToComplete, "questToComplete", context);
        return null;
    }

    private static QuestSaveData? Checked(QuestSaveData? record, string field, SaveCheckContext context)
    {
        if (record is null)
            return null;
        if (!QuestDB.Contains(record.name ?? ""))
        {
            context.Note(field, $"任务模板 {record.name ?? "空"} 不存在，清空");
            // Without Mends the record stays as loaded; either way the Mend call below is skipped.
            return context.Mends ? null : record;
        }
        // Where names this field only while Mend runs, so it is emptied before the next record.
        context.Where = field;
        QuestRecords.Mend(record, context);
        context.Where = "";
        return record;
    }
}
