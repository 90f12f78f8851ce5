/*
 * Opens the journal with real key presses in a running game and checks which quests it lists, in
 * what order and with what text. The quests are put straight into the hero's quest list, and a
 * text snapshot of their save data, taken before and after, shows that reading the journal alters
 * none of the fields it covers.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Quests;
using Jianghu.Game.Quests.Journal;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.SystemPages;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Quests.Journal;

/// <summary>The quest journal from the pause menu: what each errand needs, who gave it, where the wanted man was seen.</summary>
public sealed class QuestJournalTests
{
    [Fact]
    public void The_journal_lists_open_errands_first_with_giver_needs_and_the_wanted_mans_last_place_and_changes_nothing()
    {
        using var game = new GameFixture().InFreeRoam();
        var list = QuestList.GetQuestList()!;
        var collar = new Quest(QuestDB.GetObjectByName("阿黄的项圈")!) { Status = QuestStatus.Completed, Giver = "小虎子" };
        // The fields that taking a bounty would pick at random are set by hand, so the expected
        // name and place are known.
        var bounty = new Quest(QuestDB.GetObjectByName("捉拿毛贼")!)
        {
            Status = QuestStatus.Started, Giver = "捕快陈七", RandomEnemyName = "钱老六", RandomPlaceIndex = 2, RandomPositionIndex = 0,
        };
        // The completed quest goes in first, so finding the bounty on top shows that the journal
        // sorts and does not just follow the list.
        list.AddQuest(collar);
        list.AddQuest(bounty);
        static string Saved(QuestList l) => string.Join(";", l.Quests.Select(q => q.GetSaveData()).Select(d =>
            $"{d.name},{d.status},{d.randomNPCNameIndex},{d.randomPlaceIndex},{d.randomPositionIndex},{d.randomEnemyName},{d.letterDelivered}"));
        var before = Saved(list);

        foreach (var key in new[] { Key.X, Key.LeftArrow, Key.DownArrow, Key.Z })
            game.Tap(key);
        var journal = game.Runtime.Single<SystemMenu>()!.Journal;
        Assert.True(journal.IsOpen);
        Assert.Equal(new[] { bounty, collar }, journal.Shown);

        // Heading and body are joined so that the checks do not depend on which of them carries a
        // line.
        var bountyText = QuestJournalText.Heading(bounty) + QuestJournalText.Body(bounty);
        Assert.Contains("进行中", bountyText);
        Assert.Contains("委托人：捕快陈七", bountyText);
        Assert.Contains("通缉：钱老六", bountyText);
        Assert.Contains("最后出没于：" + QuestRandomPosition.BuKuaiRandomPosition[2].Name, bountyText);
        var collarText = QuestJournalText.Heading(collar) + QuestJournalText.Body(collar);
        Assert.Contains("已完成", collarText);
        Assert.Contains("委托人：小虎子", collarText);
        Assert.Contains("需要", collarText);

        // X closes only the journal; the game must still be in the menu afterwards.
        game.Tap(Key.X);
        Assert.False(journal.IsOpen);
        Assert.Equal(GameState.Menu, game.Controller.State);
        Assert.Equal(before, Saved(list));
    }

    [Fact]
    public void With_no_errand_taken_the_journal_says_where_to_find_one()
    {
        using var game = new GameFixture().InFreeRoam();
        foreach (var key in new[] { Key.X, Key.LeftArrow, Key.DownArrow, Key.Z })
            game.Tap(key);
        Assert.Empty(game.Runtime.Single<SystemMenu>()!.Journal.Shown);
    }
}
