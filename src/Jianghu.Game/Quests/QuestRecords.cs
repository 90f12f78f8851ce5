using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Quests;

/// <summary>The checks one saved quest gets wherever it is kept (the quest list, a person's fields).</summary>
internal static class QuestRecords
{
    /// <summary>Brings a record of an existing quest into range: its status, its drawn receiver and hideout.</summary>
    public static void Mend(QuestSaveData record, SaveCheckContext context)
    {
        if (!Enum.IsDefined(record.status))
        {
            context.Note("status", $"{(int)record.status} 不是任务状态，改为 Started");
            if (context.Mends)
                record.status = QuestStatus.Started;
        }
        var template = QuestDB.Contains(record.name) ? QuestDB.GetObjectByName(record.name) : null;
        if (template is not null && (record.randomNPCNameIndex < -1 || record.randomNPCNameIndex >= template.nextNPCs.Count))
        {
            context.Note("randomNPCNameIndex", $"{record.randomNPCNameIndex} 超出收信人名单，改为 -1");
            if (context.Mends)
                record.randomNPCNameIndex = -1;
        }
        bool noPlace = record.randomPlaceIndex == -1 && record.randomPositionIndex == -1;
        if (!noPlace && !QuestRandomPosition.IsValid(record.randomPlaceIndex, record.randomPositionIndex))
        {
            context.Note("randomPlaceIndex", $"藏身处 {record.randomPlaceIndex}/{record.randomPositionIndex} 不在表中，改为未抽定");
            if (context.Mends)
                (record.randomPlaceIndex, record.randomPositionIndex) = (-1, -1);
        }
    }
}
