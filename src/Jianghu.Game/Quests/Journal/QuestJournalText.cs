using System.Text;

namespace Jianghu.Game.Quests.Journal;

/// <summary>
/// What the quest journal says of one errand: its name and state, who gave it, what it needs, and for a bounty the
/// wanted man and where he was last seen. It only reads the quest.
/// </summary>
public static class QuestJournalText
{
    public const string Empty = "还没有接下任何差事。与镇上的人交谈，或去衙门看看告示。";

    public static string Heading(Quest quest) =>
        "【" + quest.Base.name + "】" + (quest.Status == QuestStatus.Completed ? "　已完成" : "　进行中");

    public static string Body(Quest quest)
    {
        var b = new StringBuilder();
        if (quest.Giver.Length > 0)
            b.Append("委托人：").Append(quest.Giver).Append('\n');
        if (quest.Base.isBukuai && quest.RandomEnemyName.Length > 0)
        {
            b.Append("通缉：").Append(quest.RandomEnemyName);
            if (quest.PlaceName.Length > 0)
                b.Append("　最后出没于：").Append(quest.PlaceName);
            b.Append('\n');
        }
        else if (quest.Base.isCunzhangFaXin && quest.Receiver.Length > 0)
        {
            b.Append("把信送到：").Append(quest.Receiver).Append('\n');
        }
        if (quest.Base.requiredItem.Count > 0)
        {
            b.Append(quest.Base.itemAllNeeded || quest.Base.requiredItem.Count == 1 ? "需要：" : "需要其一：");
            for (var i = 0; i < quest.Base.requiredItem.Count; i++)
                b.Append(i == 0 ? "" : "、").Append(quest.Base.requiredItem[i].name);
            b.Append('\n');
        }
        if (quest.Base.description.Length > 0)
            b.Append(quest.Base.description);
        return b.ToString().TrimEnd('\n');
    }

    /// <summary>Open errands first (latest taken first), then the finished ones.</summary>
    public static List<Quest> Order(IReadOnlyList<Quest> quests)
    {
        var list = new List<Quest>();
        for (var i = quests.Count - 1; i >= 0; i--)
        {
            if (quests[i].Status != QuestStatus.Completed)
                list.Add(quests[i]);
        }
        for (var i = quests.Count - 1; i >= 0; i--)
        {
            if (quests[i].Status == QuestStatus.Completed)
                list.Add(quests[i]);
        }
        return list;
    }
}
