using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Quests;

/// <summary>
/// The saved quest list before a load applies it: a record naming a quest that is gone is reported and left out,
/// a drawn index that no longer fits is dropped; the rest of the save loads.
/// </summary>
internal sealed class QuestListRecordCheck : ISaveRecordCheck
{
    private static readonly string[] Keys = { nameof(QuestList) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not List<QuestSaveData> records)
            return $"应为任务列表，实为 {value?.GetType().Name ?? "空"}";
        for (int k = records.Count - 1; k >= 0; k--)
        {
            var record = records[k];
            context.Where = $"[{k}]";
            if (record is null || !QuestDB.Contains(record.name ?? ""))
            {
                context.Note("name", $"任务模板 {record?.name ?? "空"} 不存在，跳过该任务");
                if (context.Mends)
                    records.RemoveAt(k);
                continue;
            }
            QuestRecords.Mend(record, context);
        }
        context.Where = "";
        return null;
    }
}
