using Jianghu.Game.Characters.Content;
using Jianghu.Game.Quests;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.World;
using DialogLines = Jianghu.Game.World.Dialog;

namespace Jianghu.Game.Tests.Quests;

/// <summary>The quest list and the people's quest fields through a real save file and back.</summary>
public sealed class QuestSaveTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-quests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    // The templates hold items and foes of the game they were read in, and the bag knows its items by identity:
    // each game builds its own, so a flow never meets the items of a game that ran before it in the process.
    private sealed class Errands
    {
        public readonly QuestBase Bounty = QuestRig.Template("捉拿毛贼") with
        {
            isBukuai = true,
            randomPos = true,
            redoable = true,
            itemAllNeeded = false,
            requiredItem = [QuestRig.Item("山贼腰牌")],
            randomEnemyList = [QuestRig.CharacterTemplate("山贼")],
            startDialogue = new DialogLines(["[恶人姓名]藏在[恶人地点]。"]),
        };

        public readonly QuestBase Pelts = QuestRig.Template("收狼皮") with
        {
            itemAllNeeded = false,
            requiredItem = [QuestRig.Item("狼皮")],
            rewardMoney = 30f,
        };

        public readonly QuestBase Errand = QuestRig.Template("跑腿");

        public void Init() => DataAssetDB<QuestBase>.Init([Bounty, Pelts, Errand], null);
    }

    private static NPCController Hunter(QuestRig rig, Errands q)
    {
        var npc = rig.Person("猎户", 1, go => go.AddComponent(new SavableEntity { uniqueId = "测试/猎户" }));
        npc.questToStart = q.Pelts;
        npc.questToComplete = q.Errand;
        return npc;
    }

    // Two games one after the other in one process, in either order, each with its own save folder.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Each_save_flow_holds_in_whichever_game_of_the_process_it_runs(bool roundTripFirst)
    {
        Action[] flows = [RoundTrip, MissingQuest];
        if (!roundTripFirst)
            Array.Reverse(flows);
        foreach (var flow in flows)
        {
            flow();
            Dispose();
        }
    }

    [Fact]
    public void Quests_and_a_persons_quest_fields_come_back_from_the_save_and_the_errand_then_closes_its_own_entry() => RoundTrip();

    private void RoundTrip()
    {
        using var rig = new QuestRig(dataDir: _dataDir);
        var q = new Errands();
        q.Init();
        var (Bounty, Pelts, Errand) = (q.Bounty, q.Pelts, q.Errand);
        var hunter = Hunter(rig, q);
        for (int k = 0; k < 2; k++)
        {
            var done = new Quest(Bounty);
            rig.Run(done.StartQuest("捕快"));
            rig.Bag.AddItem(QuestRig.Item("山贼腰牌"), 1);
            rig.Run(done.CompleteQuest(rig.Player, "捕快"));
        }
        var open = new Quest(Bounty);
        rig.Run(open.StartQuest("捕快"));
        rig.Talk(hunter);
        Assert.NotNull(hunter.activeQuest);
        // The errand he closes was closed by that talk; he is given another one to close.
        Assert.True(rig.List.IsCompleted(Errand.name));
        hunter.questToComplete = Errand;
        hunter.prevStoneMissionDate = "初三";
        Assert.True(SavingSystem.i!.Save(GameController.SaveSlot).Succeeded);

        rig.List.Clear();
        hunter.activeQuest = null;
        hunter.questToStart = null;
        hunter.questToComplete = null;
        hunter.prevStoneMissionDate = "";
        Assert.True(SavingSystem.i!.Load(GameController.SaveSlot));

        Assert.Equal(2, rig.List.getQuestsCompleteCount(Bounty.name));
        Assert.True(rig.List.TryGetStartedBounty(out var name, out var place));
        Assert.Equal((open.RandomEnemyName, open.PlaceName), (name, place));
        Assert.Equal("捕快", rig.List.StartedEntryOf(Bounty.name)?.Giver);
        Assert.Same(Pelts, hunter.questToStart);
        Assert.Same(Errand, hunter.questToComplete);
        Assert.Equal("初三", hunter.prevStoneMissionDate);
        Assert.Same(rig.List.StartedEntryOf(Pelts.name), hunter.activeQuest);

        hunter.questToComplete = null;
        rig.Bag.AddItem(QuestRig.Item("狼皮"), 1);
        rig.Talk(hunter);
        Assert.True(rig.List.IsCompleted(Pelts.name));
        Assert.Single(rig.List.Quests, q => q.Base.name == Pelts.name);
    }

    [Fact]
    public void A_save_naming_a_missing_quest_is_reported_and_loads_without_it() => MissingQuest();

    private void MissingQuest()
    {
        using var rig = new QuestRig(dataDir: _dataDir);
        var q = new Errands();
        q.Init();
        var (Bounty, Pelts, Errand) = (q.Bounty, q.Pelts, q.Errand);
        var hunter = Hunter(rig, q);
        rig.Run(new Quest(Pelts).StartQuest("猎户"));
        rig.Run(new Quest(Errand).StartQuest("猎户"));
        Assert.True(SavingSystem.i!.Save(GameController.SaveSlot).Succeeded);

        // The content of the next version has lost one errand.
        DataAssetDB<QuestBase>.Init([Bounty, Pelts], null);
        Assert.True(SavingSystem.i!.Load(GameController.SaveSlot));

        Assert.Equal([Pelts.name], rig.List.Quests.Select(q => q.Base.name));
        Assert.Null(hunter.questToComplete);
        Assert.Same(Pelts, hunter.questToStart);
        Assert.True(rig.Logged("任务模板 跑腿 不存在"));
    }
}
