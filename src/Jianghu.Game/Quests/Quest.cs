using System.Collections;
using System.Globalization;
using System.Text;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Characters;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell.Audio;
using Jianghu.Game.World;

namespace Jianghu.Game.Quests;

/// <summary>
/// One taking of a quest: the template, where it stands, and what was drawn when it was taken (a letter's receiver,
/// a bounty's hideout and wanted man). Drawn values live here, not on the shared template, and are saved with it.
/// </summary>
public sealed class Quest
{
    public const string FinalBossAppears = "祭坛后方缓缓浮现出一个人影！";

    public Quest(QuestBase _base)
    {
        Base = _base;
        Status = QuestStatus.None;
    }

    /// <summary>A quest read back from a save; <see cref="Base"/> is null when its template is gone (the list drops it).</summary>
#pragma warning disable CS8618 // a missing template is the one case Base stays null; the list drops such a quest
    public Quest(QuestSaveData saveData)
    {
        Base = QuestDB.Contains(saveData.name) ? QuestDB.GetObjectByName(saveData.name)! : null!;
        Status = saveData.status;
        RandomNPCNameIndex = saveData.randomNPCNameIndex;
        RandomPlaceIndex = saveData.randomPlaceIndex;
        RandomPositionIndex = saveData.randomPositionIndex;
        RandomEnemyName = saveData.randomEnemyName ?? "";
        LetterDelivered = saveData.letterDelivered;
        // The giver is only shown; markup in an edited file is shown as its plain words.
        Giver = RichText.Strip(saveData.giver ?? "").Trim();
        // A drawn index that no longer fits the template (content changed since the save) is drawn as nothing.
        if (Base is not null && (RandomNPCNameIndex < -1 || RandomNPCNameIndex >= Base.nextNPCs.Count))
            RandomNPCNameIndex = -1;
        if (!QuestRandomPosition.IsValid(RandomPlaceIndex, RandomPositionIndex))
            (RandomPlaceIndex, RandomPositionIndex) = (-1, -1);
    }
#pragma warning restore CS8618

    public QuestBase Base { get; }

    public QuestStatus Status { get; set; }

    /// <summary>Letter: index into <c>Base.nextNPCs</c> of the receiver; −1 before one is drawn.</summary>
    public int RandomNPCNameIndex { get; set; } = -1;

    /// <summary>Letter: the receiver has had the letter, so he hands over one reply only.</summary>
    public bool LetterDelivered { get; set; }

    /// <summary>Bounty: index of the hideout's place in <see cref="QuestRandomPosition.BuKuaiRandomPosition"/>; −1 before.</summary>
    public int RandomPlaceIndex { get; set; } = -1;

    public int RandomPositionIndex { get; set; } = -1;

    public string RandomEnemyName { get; set; } = "";

    /// <summary>Who handed the errand out, for the quest journal; "" for errands saved before givers were kept.</summary>
    public string Giver { get; set; } = "";

    /// <summary>The letter's receiver, or "" when none is drawn.</summary>
    public string Receiver => RandomNPCNameIndex >= 0 && RandomNPCNameIndex < Base.nextNPCs.Count ? Base.nextNPCs[RandomNPCNameIndex] : "";

    /// <summary>The hideout's place name, or "" when none is drawn.</summary>
    public string PlaceName => RandomPlaceIndex >= 0 ? QuestRandomPosition.BuKuaiRandomPosition[RandomPlaceIndex].Name : "";

    public QuestSaveData GetSaveData() => new()
    {
        name = Base.AssetName,
        status = Status,
        randomNPCNameIndex = RandomNPCNameIndex,
        randomPlaceIndex = RandomPlaceIndex,
        randomPositionIndex = RandomPositionIndex,
        randomEnemyName = RandomEnemyName.Length == 0 ? null : RandomEnemyName,
        letterDelivered = LetterDelivered,
        giver = Giver,
    };

    /// <summary>Hands the quest out: draws a bounty's target or a letter's receiver, speaks, and joins the list.</summary>
    public IEnumerator StartQuest(string talkername)
    {
        Status = QuestStatus.Started;
        Giver = talkername ?? "";
        var dialogs = DialogManager.Instance;
        var runtime = Runtime.Current!;
        var random = runtime.Random;
        if (Base.isBukuai)
        {
            RandomPlaceIndex = random.Range(0, QuestRandomPosition.BuKuaiRandomPosition.Count);
            var place = QuestRandomPosition.BuKuaiRandomPosition[RandomPlaceIndex];
            RandomPositionIndex = random.Range(0, place.Positions.Count);
            runtime.Log.Info($"悬赏地点 {place.Name} 共有 {place.Positions.Count} 个位置");
            RandomEnemyName = RandomName.getRandomName(random);
            var text = FirstLine().Replace(QuestBaseKind.EnemyPlaceMarker, "【" + place.Name + "】")
                .Replace(QuestBaseKind.EnemyNameMarker, "【" + RandomEnemyName + "】");
            runtime.Log.Info(text);
            if (dialogs is not null)
                yield return dialogs.ShowDialogText(text, talkerName: talkername);
        }
        else if (Base.isCunzhangFaXin && Base.nextNPCs.Count > 0)
        {
            RandomNPCNameIndex = random.Range(0, Base.nextNPCs.Count);
            var text = FirstLine().Replace(QuestBaseKind.NpcNameMarker, "【" + Receiver + "】");
            if (dialogs is not null)
                yield return dialogs.ShowDialogText(text, talkerName: talkername);
        }
        else if (dialogs is not null && Base.startDialogue.lines.Count > 0)
        {
            yield return dialogs.ShowDialog(Base.startDialogue, talkerName: talkername);
        }
        QuestList.GetQuestList()?.AddQuest(this);
    }

    private string FirstLine() => Base.startDialogue.lines.Count > 0 ? Base.startDialogue.lines[0] : "";

    /// <summary>Whether the hero may finish the errand now; the first failing check decides.</summary>
    public QuestCanBeCompleteDetails CanBeCompleted(PlayerController? player)
    {
        var bag = player?.GetComponent<Inventory>();
        var hero = player?.GetComponent<CharacterParty>()?.Characters.FirstOrDefault();
        if (!HasRequiredItems(bag))
            return new QuestCanBeCompleteDetails { CantCosRequiredItem = true };
        if (hero is not null && Base.lvlMaxLimit < hero.Level)
            return new QuestCanBeCompleteDetails { CantCosLvl = true };
        if (hero is not null && Base.hpCost >= hero.HP)
            return new QuestCanBeCompleteDetails { CantCosHp = true };
        return new QuestCanBeCompleteDetails { CanComplete = true };
    }

    private bool HasRequiredItems(Inventory? bag)
    {
        var items = Base.requiredItem;
        if (Base.itemAllNeeded)
            return items.All(i => bag?.HasItem(i) == true);
        return items.Any(i => bag?.HasItem(i) == true);
    }

    /// <summary>Finishes the errand: the words, the cost, the rewards and their line, then the list's entry is done.</summary>
    public IEnumerator CompleteQuest(PlayerController player, string talkername, EnemyController? enemyController = null)
    {
        Status = QuestStatus.Completed;
        var dialogs = DialogManager.Instance;
        var list = QuestList.GetQuestList() ?? player.GetComponent<QuestList>();
        if (Base.isFinalBoss)
        {
            if (dialogs is not null)
                yield return dialogs.ShowDialogText(FinalBossAppears, talkerName: talkername);
            list?.AddQuest(this);
            yield break;
        }
        // The list's entry is done before the rewards are counted, so a bounty counts the one being finished.
        list?.AddQuest(this);

        if (dialogs is not null)
        {
            foreach (var line in Base.completedDialogue.lines)
                yield return dialogs.ShowDialogText(line.Replace(QuestBaseKind.EnemyNameMarker, "【" + RandomEnemyName + "】"), talkerName: talkername);
        }

        var bag = player.GetComponent<Inventory>();
        if (!Base.itemNotCost && bag is not null && Base.requiredItem.FirstOrDefault(bag.HasItem) is { } taken)
            bag.RemoveItem(taken, 1);

        var party = player.GetComponent<CharacterParty>();
        var hero = party?.Characters.FirstOrDefault();
        if (Base.hpCost > 0 && hero is not null)
        {
            hero.DecreaseHP((int)Base.hpCost);
            party!.PartyUpdated();
        }

        var reward = new StringBuilder();
        ItemBase? refused = null;
        if (Base.rewardItem is { } item)
        {
            if (bag is not null && bag.AddItem(item, 1))
                reward.Append('【').Append(ItemGains.LineName(item)).Append('】');
            else
                refused = item;
        }
        if (Base.rewardMoney > 0)
        {
            Wallet.i?.AddMoney(Base.rewardMoney);
            reward.Append(" 【").Append(Base.rewardMoney.ToString("G7", CultureInfo.InvariantCulture)).Append("】金");
        }
        int n = list?.getQuestsCompleteCount(Base.name) ?? 0;
        if (Base.rewardExp > 0 && hero is not null)
        {
            int amount = ExpReward(n, hero.Base.GetExpForLevel(hero.Level));
            hero.Exp += amount;
            while (hero.CheckForLevelUp())
            {
            }
            reward.Append(" 【").Append(amount.ToString(CultureInfo.InvariantCulture)).Append("】战斗经验");
        }
        if (Base.rewardPotentialPower > 0 && hero is not null)
        {
            int amount = PotentialReward(n);
            hero.PotentialPower += amount;
            reward.Append(" 【").Append(amount.ToString(CultureInfo.InvariantCulture)).Append("】潜能");
        }
        if (hero is not null && (Base.rewardExp > 0 || Base.rewardPotentialPower > 0))
            party!.PartyUpdated();

        if (dialogs is not null && reward.Length > 0)
        {
            AudioManager.i?.PlaySfx(AudioId.ItemGained, pauseMusic: true);
            yield return dialogs.ShowDialogText("你获得了" + reward.ToString().TrimStart() + "！");
        }
        if (dialogs is not null && refused is not null)
            yield return dialogs.ShowDialogText(string.Format(ItemGains.CarryLimitFormat, ItemGains.LineName(refused)));
    }

    /// <summary>
    /// The experience paid: a bounty's grows with the bounties of its kind done so far (<paramref name="n"/>, this one
    /// included), and a twentieth of the next level's threshold on top.
    /// </summary>
    public int ExpReward(int n, int expForHeroLevel)
    {
        float amount = Base.rewardExp;
        if (Base.isBukuai)
            amount = Base.rewardExp + Base.rewardExp * (n % 15) + 0.05f * expForHeroLevel;
        return (int)amount;
    }

    public int PotentialReward(int n)
    {
        float amount = Base.rewardPotentialPower;
        if (Base.isBukuai)
            amount += Base.rewardPotentialPower * (n % 15);
        return (int)amount;
    }
}
