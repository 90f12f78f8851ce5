/*
 * Runs bounties, letter errands, quest objects and a stone giver inside the live game that
 * QuestRig holds, then checks the world, the bag and the quest list. Bounty builds the template
 * and BountySpot places the hidden man who reacts to it, so the spot has to exist before
 * StartQuest is run. The quest routines go through rig.Run, which steps the game and presses Z
 * past the dialog pages, so the assertions after it see a finished flow. Completed quests are
 * counted by template name in the rig's list, and that count drives both the man's level and the
 * pay.
 */
using System.Numerics;
using Jianghu.Engine.Physics;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Items.Drops;
using Jianghu.Game.Quests;
using Jianghu.Game.Shell;
using Jianghu.Game.World;
using DialogLines = Jianghu.Game.World.Dialog;

namespace Jianghu.Game.Tests.Quests;

/// <summary>Bounties (the wanted man, his hideout, level and growing pay), letters, and quest objects.</summary>
public sealed class BountyAndLetterTests
{
    /// <summary>
    /// Template sets itemAllNeeded to true, which needs no items; turning it off here makes the
    /// token a real condition, so tests put a 山贼腰牌 in the bag before they complete the bounty. The
    /// bracketed markers in the dialogue are filled in from the quest when the lines are shown.
    /// </summary>
    private static QuestBase Bounty() => QuestRig.Template("捉拿毛贼") with
    {
        isBukuai = true,
        randomPos = true,
        redoable = true,
        itemAllNeeded = false,
        requiredItem = [QuestRig.Item("山贼腰牌")],
        randomEnemyList = [QuestRig.CharacterTemplate("山贼"), QuestRig.CharacterTemplate("小毛贼")],
        startDialogue = new DialogLines(["[恶人姓名]就藏在[恶人地点]。"]),
        inProgressDialogue = new DialogLines(["[恶人姓名]还没拿到？"]),
        completedDialogue = new DialogLines(["[恶人姓名]落网了！"]),
        rewardExp = 40f,
        rewardPotentialPower = 6f,
    };

    /// <summary>A quest object in the rig's runtime with one hidden enemy child, as the magistrate's map places it.</summary>
    private static (QuestObject Spot, GameObject Target) BountySpot(QuestRig rig, QuestBase bounty)
    {
        // The quest object sits on the holder and switches the holder's children, so the holder
        // stays active while the man beneath it is hidden.
        var holder = rig.Game.Runtime.CreateObject("悬赏");
        var target = rig.Game.Runtime.CreateObject("通缉犯", holder.Transform);
        target.Layer = GameLayers.InteractableLayerIndex;
        target.AddComponent(new BoxCollider2D { Size = Vector2.One });
        WorldPeople.AddWalker(target, "bandit", FacingDirection.Down);
        target.AddComponent<CharacterParty>();
        var enemy = target.AddComponent(new EnemyController { isYaMen = true });
        WorldPeople.AddSightCone(enemy, 2);
        var spot = holder.AddComponent(new QuestObject { questToCheck = bounty, onStart = ObjectActions.Enable, onComplete = ObjectActions.Disable });
        // One step lets the new components settle, so that the man is already hidden when the
        // caller looks.
        rig.Game.Step();
        return (spot, target);
    }

    [Fact]
    public void Each_bounty_taken_puts_its_man_on_a_spot_of_the_named_place_with_a_level_of_the_range_its_count_allows()
    {
        // The seed is fixed because the count of different places at the end depends on the random
        // picks.
        using var rig = new QuestRig(seed: 5);
        var bounty = Bounty();
        var (_, target) = BountySpot(rig, bounty);
        Assert.False(target.ActiveSelf);
        var seenPlaces = new HashSet<int>();
        // At the top of each round, done equals the number of bounties already completed, which is
        // the count that LevelRange expects below.
        for (int done = 0; done < 20; done++)
        {
            var quest = new Quest(bounty);
            rig.Run(quest.StartQuest("捕快"));

            Assert.True(target.ActiveSelf);
            var place = QuestRandomPosition.BuKuaiRandomPosition[quest.RandomPlaceIndex];
            seenPlaces.Add(quest.RandomPlaceIndex);
            // The table holds flat points, so Z is dropped; the match is exact, and a man set even
            // slightly off a listed spot would fail.
            Assert.Contains(new Vector2(target.Transform.Position.X, target.Transform.Position.Y), place.Positions);
            Assert.Equal(quest.RandomEnemyName, target.Name);
            Assert.Equal(2, quest.RandomEnemyName.Length);
            Assert.Contains($"【{quest.RandomEnemyName}】就藏在【{place.Name}】。", rig.Shown);
            var man = target.GetComponent<CharacterParty>()!.Characters.Single();
            var (low, high) = QuestObject.LevelRange(rig.Hero.Level, done);
            // The upper bound of LevelRange is exclusive while InRange includes both ends, hence
            // high - 1. A low bound under 1 is raised to 1: a range of (-1, 4) would accept levels
            // 1 to 3.
            Assert.InRange(man.Level, Math.Max(1, low), high - 1);
            Assert.Contains(man.Base, bounty.randomEnemyList);

            rig.Bag.AddItem(QuestRig.Item("山贼腰牌"), 1);
            rig.Run(quest.CompleteQuest(rig.Player, "捕快"));
            Assert.False(target.ActiveSelf);
            // Every round adds a new Quest from the same template, so the count by name must rise
            // by exactly one.
            Assert.Equal(done + 1, rig.List.getQuestsCompleteCount(bounty.name));
        }
        Assert.True(seenPlaces.Count > 5, "二十次悬赏应落在许多不同的地方");
    }

    [Fact]
    public void The_seventeenth_bounty_pays_three_times_its_experience_plus_a_twentieth_of_the_level_threshold()
    {
        using var rig = new QuestRig();
        var bounty = Bounty();
        // Sixteen finished records are put straight into the list in place of sixteen played
        // bounties, which makes the one run below the seventeenth.
        for (int k = 0; k < 16; k++)
            rig.List.AddQuest(new Quest(bounty) { Status = QuestStatus.Completed });
        var quest = new Quest(bounty);
        rig.Run(quest.StartQuest("捕快"));
        rig.Bag.AddItem(QuestRig.Item("山贼腰牌"), 1);
        // Read after the start and before the completion, so only the reward is measured. The
        // threshold is taken now as well, because the experience paid could raise the level and
        // change it.
        int exp = rig.Hero.Exp;
        float potential = rig.Hero.PotentialPower;
        int threshold = rig.Hero.Base.GetExpForLevel(rig.Hero.Level);

        rig.Run(quest.CompleteQuest(rig.Player, "捕快"));

        // n = 17 completed, 17 mod 15 = 2: 40 + 40 × 2 + 0.05 × threshold, truncated.
        Assert.Equal(exp + (int)(3 * 40f + 0.05f * threshold), rig.Hero.Exp);
        // Potential grows by the same factor but gets no share of the threshold: 6 + 6 × 2 = 18.
        Assert.Equal(potential + 3 * 6, rig.Hero.PotentialPower);
        Assert.Equal(17, rig.List.getQuestsCompleteCount(bounty.name));
    }

    [Fact]
    public void A_beaten_wanted_man_is_not_set_up_again_by_other_quests_until_the_next_taking()
    {
        using var rig = new QuestRig();
        var bounty = Bounty();
        var (_, target) = BountySpot(rig, bounty);
        var quest = new Quest(bounty);
        rig.Run(quest.StartQuest("捕快"));
        // The position is a value type, so this keeps the spot as it was even if the man is moved
        // later.
        var placed = target.Transform.Position;
        var enemy = target.GetComponent<EnemyController>()!;
        // Set by hand to stand for a won fight, without running a battle.
        enemy.battleLost = true;

        // An unrelated started quest changes the list. If that set the man up afresh, it would
        // show as a cleared flag or a new position.
        rig.List.AddQuest(new Quest(QuestRig.Template("别的事")) { Status = QuestStatus.Started });

        Assert.True(enemy.battleLost);
        Assert.Equal(placed, target.Transform.Position);
    }

    [Fact]
    public void The_magistrates_board_names_the_started_bounty_and_is_quiet_without_one()
    {
        using var rig = new QuestRig();
        var board = rig.Game.Runtime.CreateObject("告示牌").AddComponent(new SignalBoard { isYaMenBoard = true });
        var notice = new DialogLines(["悬赏：捉拿[恶人姓名]，此人藏身[恶人地点]。"]);
        // The notice has markers to fill, yet without a started bounty the board gives its quiet
        // text instead of the raw notice.
        Assert.Equal(SignalBoard.QuietText, board.BoardText(notice, rig.Player));

        var quest = new Quest(Bounty());
        rig.Run(quest.StartQuest("捕快"));

        Assert.Equal($"悬赏：捉拿【{quest.RandomEnemyName}】，此人藏身【{quest.PlaceName}】。", board.BoardText(notice, rig.Player));
    }

    [Fact]
    public void A_letter_delivered_completes_the_receivers_side_and_the_reply_completes_the_senders()
    {
        using var rig = new QuestRig();
        var reply = QuestRig.Item("家书");
        // The sender's side waits for the reply item. Only one receiver is listed, so the name
        // filled into the lines is certain to be 王大娘.
        var letter = QuestRig.Template("镇长的信") with
        {
            isCunzhangFaXin = true,
            itemAllNeeded = false,
            requiredItem = [reply],
            nextNPCs = ["王大娘"],
            startDialogue = new DialogLines(["把信送给[NPC姓名]。"]),
            inProgressDialogue = new DialogLines(["[NPC姓名]回信了吗？"]),
            rewardMoney = 20f,
        };
        // With itemAllNeeded on and no required items this side completes at once, and its reward
        // is the very item the sender's quest asks for; that item links the two quests.
        var receiving = QuestRig.Template("王大娘收信") with
        {
            isCunzhangShouXin = true,
            itemAllNeeded = true,
            redoable = true,
            rewardItem = reply,
            completedDialogue = new DialogLines(["镇长的信？我这就写回信。"]),
        };
        var mayor = rig.Person("镇长", 1);
        mayor.questToStart = letter;
        var wrongPerson = rig.Person("李四", -1);
        // The same receiving quest under its own name, held by someone the letter does not list,
        // so what is tested is the addressee and not the kind of quest.
        wrongPerson.questToStart = receiving with { AssetName = "李四收信", name = "李四收信" };
        wrongPerson.dialog = new DialogLines(["我不识字。"]);
        var receiver = rig.Person("王大娘", 2);
        receiver.questToStart = receiving;

        rig.Talk(mayor);
        Assert.Contains("把信送给【王大娘】。", rig.Shown);
        rig.Talk(mayor);
        Assert.Contains("【王大娘】回信了吗？", rig.Shown);
        rig.Talk(wrongPerson);
        Assert.Equal(0, rig.Bag.GetItemCount(reply));

        // A single talk both starts and completes the receiver's quest and leaves the reply in the
        // bag.
        rig.Talk(receiver);
        Assert.Equal(1, rig.Bag.GetItemCount(reply));
        Assert.True(rig.List.IsCompleted("王大娘收信"));
        // The receiving quest is redoable, but a second talk for the same letter must not add
        // another record.
        rig.Talk(receiver);
        Assert.Equal(1, rig.List.Quests.Count(q => q.Base.name == "王大娘收信"));

        // Handing in the reply takes it from the bag, completes the existing record and frees the
        // mayor's active quest.
        rig.Talk(mayor);
        Assert.True(rig.List.IsCompleted("镇长的信"));
        Assert.Null(mayor.activeQuest);
        Assert.Equal(0, rig.Bag.GetItemCount(reply));
        Assert.Single(rig.List.Quests, q => q.Base.name == "镇长的信");
    }

    /// <summary>
    /// In each row the state before the quest is the opposite of the first action that is not
    /// DoNothing: an Enable to come means hidden now, a Disable to come means shown now.
    /// </summary>
    [Theory]
    // onStart, onComplete, shown before, after start, after completion
    [InlineData(ObjectActions.Enable, ObjectActions.DoNothing, false, true, true)]
    [InlineData(ObjectActions.Disable, ObjectActions.DoNothing, true, false, false)]
    [InlineData(ObjectActions.DoNothing, ObjectActions.Enable, false, false, true)]
    [InlineData(ObjectActions.DoNothing, ObjectActions.Disable, true, true, false)]
    [InlineData(ObjectActions.Enable, ObjectActions.Disable, false, true, false)]
    public void A_quest_object_shows_and_hides_its_children_as_its_quest_starts_and_completes(
        ObjectActions onStart, ObjectActions onComplete, bool before, bool started, bool completed)
    {
        using var rig = new QuestRig();
        var template = QuestRig.Template("开路");
        var holder = rig.Game.Runtime.CreateObject("路障");
        // Two children, so that switching only the first would fail.
        var children = new[] { rig.Game.Runtime.CreateObject("石头", holder.Transform), rig.Game.Runtime.CreateObject("木桩", holder.Transform) };
        holder.AddComponent(new QuestObject { questToCheck = template, onStart = onStart, onComplete = onComplete });
        rig.Game.Step();
        Assert.All(children, c => Assert.Equal(before, c.ActiveSelf));

        var quest = new Quest(template);
        rig.Run(quest.StartQuest("村民"));
        Assert.All(children, c => Assert.Equal(started, c.ActiveSelf));

        rig.Run(quest.CompleteQuest(rig.Player, "村民"));
        Assert.All(children, c => Assert.Equal(completed, c.ActiveSelf));
    }

    [Fact]
    public void A_stone_giver_hands_out_again_only_on_another_day_of_the_month()
    {
        using var rig = new QuestRig();
        // Person runs this callback before it adds the NPCController, so the giver is already on
        // the object when the controller wakes.
        var npc = rig.Person("石匠", 1, go => go.AddComponent(new ItemGiver
        {
            item = QuestRig.Item("狼皮"),
            isStone = true,
            dialog = new DialogLines(["拿去吧。"]),
        }));
        var giver = npc.GetComponent<ItemGiver>()!;
        var pelt = QuestRig.Item("狼皮");

        rig.Talk(npc);
        Assert.Equal(1, rig.Bag.GetItemCount(pelt));
        // The first pelt is taken away so that a count of 0 after the next talk proves nothing was
        // handed out.
        rig.Bag.RemoveItem(pelt, 1);
        rig.Talk(npc);
        Assert.Equal(0, rig.Bag.GetItemCount(pelt));
        Assert.True(giver.used);

        // Saved and restored the same day (the scene unloading and coming back): still no second one.
        var saved = npc.CaptureState();
        // Blanked before the restore, so the date the next talk sees is the one RestoreState
        // brought back.
        npc.prevStoneMissionDate = "";
        npc.RestoreState(saved);
        rig.Talk(npc);
        Assert.Equal(0, rig.Bag.GetItemCount(pelt));

        // Text that is no date at all passes as another day, so the test needs no change of clock.
        npc.prevStoneMissionDate = "别的日子";
        rig.Talk(npc);
        Assert.Equal(1, rig.Bag.GetItemCount(pelt));
    }
}
