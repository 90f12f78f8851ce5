using System.Numerics;
using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The town hears of the tablets: on the shipped maps, the mother, the storyteller, the inn keeper and the constable
/// and the mayor say their own words at first, new ones once the hero has held one tablet, and others again once he has held all
/// six, even after giving them away.
/// </summary>
public sealed class ProgressWordsFlowTests
{
    private static readonly string[] Tablets = ["三角石板·乾", "三角石板·坤", "三角石板·震", "三角石板·巽", "三角石板·坎", "三角石板·离"];

    public static TheoryData<string, string, int, int, string, string, string> People => new()
    {
        { "主角家-2", "主角家-2/娘", 37, -94, "要出门闯荡了", "抢回来一块石板", "六块石板都凑齐了" },
        { "客栈-13", "客栈-13/说书先生", -10, -96, "话说那雪山派掌门", "只身闯入门派重地", "六块石板，六路恶人" },
        { "客栈-13", "客栈-13/客栈掌柜", -7, -94, "客官一路辛苦", "拿回石板的少侠", "六块石板的大侠" },
        { "镇长家-16", "镇长家-16/镇长", 71, -97, "平安镇不大", "写进镇志", "全镇摆酒" },
        { "衙门-18", "衙门-18/赵铁鹰", 94, -100, "江洋大盗归了案", "夺了块石板", "六块都到手了" },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void Their_words_follow_the_tablets_held(string scene, string id, int x, int y, string before, string afterOne, string afterAll)
    {
        using var game = new GameFixture().InFreeRoam();
        var player = game.Controller.playerController;
        player.resetPosition(new Vector2(x + 0.5f, y + 0.8f));
        SceneRegions.i!.Find(scene)!.EnterScene(player.GetPlayerBoxCollider2D());
        game.Step(30);
        game.Host.StepUntil(() => Person(game, id) is not null, maxFrames: 900);
        var person = Person(game, id)!;
        var bag = player.GetComponent<Inventory>()!;

        Assert.StartsWith(before, person.SpokenDialog().lines[0], StringComparison.Ordinal);
        Assert.True(bag.AddItem(ItemDB.GetObjectByName(Tablets[0])!, 1));
        Assert.Contains(afterOne, person.SpokenDialog().lines[0], StringComparison.Ordinal);
        foreach (var tablet in Tablets[1..5])
            bag.AddItem(ItemDB.GetObjectByName(tablet)!, 1);
        Assert.Contains(afterOne, person.SpokenDialog().lines[0], StringComparison.Ordinal);
        bag.AddItem(ItemDB.GetObjectByName(Tablets[5])!, 1);
        foreach (var tablet in Tablets)
            bag.RemoveItem(ItemDB.GetObjectByName(tablet)!, 1);
        Assert.Contains(afterAll, person.SpokenDialog().lines[0], StringComparison.Ordinal);

        // Spoken to, the new words are what the box shows, through whatever role the person has (the inn's bed); the
        // storyteller and the constable speak their own words once their errand is behind the hero; the mayor's letters
        // never end, so he tells his before the next one.
        if (person.questToStart is { isCunzhangShouXin: false, redoable: false })
            person.questToStart = null;
        game.Controller.StartRoutine(person.Interact(player.Transform));
        game.Host.StepUntil(() => DialogManager.Instance!.isShowingDialog(), maxFrames: 900);
        game.Step(600);
        Assert.Contains(afterAll, DialogManager.Instance!.dialogText.Text, StringComparison.Ordinal);
    }

    private static NPCController? Person(GameFixture game, string id) =>
        game.Runtime.FindObjectsOfType<SavableEntity>(includeHidden: true)
            .FirstOrDefault(e => e.uniqueId == id && !e.GameObject.IsDestroyed)?.GetComponent<NPCController>();
}
