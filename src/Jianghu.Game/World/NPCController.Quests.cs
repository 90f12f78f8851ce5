using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Quests;

namespace Jianghu.Game.World;

/// <summary>The quest side of a person: the errand handed out, the one finished on contact, the stone giver's day.</summary>
public sealed partial class NPCController
{
    public const string LevelLimitLine = "这种活不适合你这种身份尊贵的人\n（超过该任务等级限制）";
    public const string HpLimitLine = "这么狠心，手都软了（当前生命不足）";
    public const string TabletsMissingNote = "（未收集齐6块三角石板）";

    /// <summary>Quests hand out after the item and character givers and before wells, beds and boards.</summary>
    public const int QuestConversationOrder = 30;

    public QuestBase? questToStart;
    public QuestBase? questToComplete;
    public Quest? activeQuest;

    /// <summary>
    /// Finishes the errand this person closes. The hero must meet its terms like anywhere else; a person who only
    /// closes it once lets go of it.
    /// </summary>
    private IEnumerator CompleteOnContact(PlayerController player, string talkername)
    {
        var quest = new Quest(questToComplete!);
        var details = quest.CanBeCompleted(player);
        if (!details.CanComplete)
        {
            // Only a hero on the errand is told what is missing; anyone else just talks to the person.
            if (player.GetComponent<QuestList>()?.StartedEntryOf(quest.Base.name) is not null)
                yield return Refusal(quest, details, talkername);
            yield break;
        }
        yield return quest.CompleteQuest(player, talkername, GetComponent<EnemyController>());
        Runtime.Log.Info(quest.Base.name + " 完成了");
        if (!quest.Base.redoable)
            questToComplete = null;
    }

    /// <summary>A stone giver hands out once a day: a new day-of-month name re-arms it.</summary>
    private void RearmStoneGiver()
    {
        if (GetComponent<ItemGiver>() is { isStone: true } giver && prevStoneMissionDate != currentDate)
        {
            if (giver.used)
                giver.RestoreState(false);
            if (giver.CanBeGiven())
            {
                Runtime.Log.Info("触发【石料给予】事件| 上次触发石料事件的日期：" + prevStoneMissionDate + ", 当前日期:" + currentDate);
                prevStoneMissionDate = currentDate;
            }
        }
    }

    private IEnumerator QuestConversation(PlayerController player, string talkername)
    {
        var template = questToStart!;
        if (template.isCunzhangShouXin)
        {
            PendingLetter(player)!.LetterDelivered = true;
            yield return new Quest(template).CompleteQuest(player, talkername, GetComponent<EnemyController>());
            if (!template.redoable)
                questToStart = null;
            yield break;
        }
        if (activeQuest is not null)
        {
            yield return ActivecanComplete(player, talkername, GetComponent<EnemyController>());
            yield break;
        }
        // A redoable errand is all such a person ever talks of; what the town has heard of the tablets comes first.
        if (template.redoable && SpokenDialog() is var words && words != dialog)
        {
            foreach (var line in words.lines)
                yield return DialogManager.Instance!.ShowDialogText(line, talkerName: talkername);
        }
        activeQuest = new Quest(template);
        yield return activeQuest.StartQuest(talkername);
    }

    /// <summary>The first started letter of the village head, while it is not yet delivered.</summary>
    private static Quest? PendingLetter(PlayerController player) =>
        player.GetComponent<QuestList>()?.Quests.FirstOrDefault(q => q.Status == QuestStatus.Started && q.Base.isCunzhangFaXin) is
            { LetterDelivered: false } letter ? letter : null;

    /// <summary>
    /// Whether the letter under way is for this person. One it is not for goes on with whatever else the person
    /// does (an inn bed, a shop, a word), not only with a word.
    /// </summary>
    private bool IsLetterFor(PlayerController player, string talkername)
    {
        if (PendingLetter(player)?.Receiver == talkername)
            return true;
        Runtime.Log.Info("未触发村长送信任务！");
        return false;
    }

    /// <summary>The person asks after the errand handed out: finished now, or what is still missing.</summary>
    public IEnumerator ActivecanComplete(PlayerController initiator, string talkername, EnemyController? enemyController)
    {
        var quest = activeQuest!;
        var details = quest.CanBeCompleted(initiator);
        if (details.CanComplete && quest.Base.isFinalBoss)
        {
            // The final quest is closed where its tablets are laid, and the one who told of it only sends the hero
            // on: closed here, it would call the final boss out of his arena to wherever this person stands.
            foreach (var line in quest.Base.CompletedDialogue.lines)
                yield return DialogManager.Instance!.ShowDialogText(line, talkerName: talkername);
            yield break;
        }
        if (details.CanComplete)
        {
            yield return quest.CompleteQuest(initiator, talkername, enemyController);
            questToStart = quest.Base.redoable ? quest.Base : null;
            activeQuest = null;
            yield break;
        }
        yield return Refusal(quest, details, talkername);
    }

    private static IEnumerator Refusal(Quest quest, Quests.QuestCanBeCompleteDetails details, string talkername)
    {
        var dialogs = DialogManager.Instance!;
        if (details.CantCosLvl)
        {
            yield return dialogs.ShowDialogText(LevelLimitLine);
            yield break;
        }
        if (details.CantCosHp)
        {
            yield return dialogs.ShowDialogText(HpLimitLine);
            yield break;
        }
        foreach (var line in quest.Base.InProgressDialogue.lines)
        {
            var text = line;
            if (quest.Base.isBukuai)
                text = text.Replace(QuestBaseKind.EnemyNameMarker, "【" + quest.RandomEnemyName + "】");
            else if (quest.Base.isCunzhangFaXin)
                text = text.Replace(QuestBaseKind.NpcNameMarker, "【" + quest.Receiver + "】");
            else if (quest.Base.isFinalBoss)
                text += TabletsMissingNote;
            yield return dialogs.ShowDialogText(text, talkerName: talkername);
        }
    }

    /// <summary>Never called by a flow: whether a letter's name is this person's.</summary>
    public bool CunZhangCanComplete(PlayerController initiator, string talkername, string cunzhangQuestName) =>
        cunzhangQuestName == talkername;

    public object? CaptureState() => new NPCQuestSaveData
    {
        activeQuest = activeQuest?.GetSaveData(),
        questToStart = questToStart is null ? null : new Quest(questToStart).GetSaveData(),
        questToComplete = questToComplete is null ? null : new Quest(questToComplete).GetSaveData(),
        prevStoneMissionDate = prevStoneMissionDate,
    };

    /// <summary>
    /// Takes the saved quest fields. The errand handed out becomes the quest list's own started entry when it has
    /// one, so finishing it later closes that entry instead of adding a second.
    /// </summary>
    public void RestoreState(object? state)
    {
        if (state is not NPCQuestSaveData data)
            return;
        activeQuest = null;
        if (data.activeQuest is { } record && new Quest(record) is { Base: not null } restored)
            activeQuest = QuestList.GetQuestList()?.StartedEntryOf(restored.Base.name) ?? restored;
        questToStart = Template(data.questToStart);
        questToComplete = Template(data.questToComplete);
        prevStoneMissionDate = data.prevStoneMissionDate ?? "";
    }

    private static QuestBase? Template(QuestSaveData? record) =>
        record is not null && QuestDB.Contains(record.name) ? QuestDB.GetObjectByName(record.name) : null;
}
