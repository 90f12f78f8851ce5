/*
 * Checks which terms let a quest be completed and what completing it then changes. Most tests
 * build a QuestRig, vary a few fields of a template with a with expression, and either read the
 * result of CanBeCompleted or run the StartQuest and CompleteQuest routines through rig.Run. Hero,
 * bag and quest list come from the rig, while money is read from the Wallet.i singleton, so the
 * rig has to exist before the wallet is touched. The contact test reaches the same terms through a
 * talk with a person instead of calling the quest itself.
 */
using Jianghu.Game.Characters;
using Jianghu.Game.Items;
using Jianghu.Game.Quests;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Quests;

/// <summary>Completing quests: the item terms, the level and health terms, what is taken and what is paid.</summary>
public sealed class QuestRulesTests
{
    /// <summary>
    /// The two empty rows separate "all" from "any": with nothing required, "all" holds at once,
    /// while "any" fails because no item can match. Holding 狼皮 alone out of two listed items fails
    /// the first mode and passes the second.
    /// </summary>
    public static TheoryData<bool, string[], string[], bool> ItemTerms => new()
    {
        // itemAllNeeded, required, held, completes
        { true, [], [], true },
        { false, [], [], false },
        { true, ["狼皮", "蛇胆"], ["狼皮"], false },
        { false, ["狼皮", "蛇胆"], ["狼皮"], true },
        { true, ["狼皮", "蛇胆"], ["狼皮", "蛇胆"], true },
        { false, ["狼皮", "蛇胆"], [], false },
    };

    [Theory]
    [MemberData(nameof(ItemTerms))]
    public void The_item_terms_need_every_listed_item_or_any_one(bool allNeeded, string[] required, string[] held, bool completes)
    {
        using var rig = new QuestRig();
        foreach (var item in held)
            rig.Bag.AddItem(QuestRig.Item(item), 1);
        var quest = new Quest(QuestRig.Template("寻物") with
        {
            itemAllNeeded = allNeeded,
            requiredItem = required.Select(QuestRig.Item).ToList(),
        });
        var details = quest.CanBeCompleted(rig.Player);
        Assert.Equal(completes, details.CanComplete);
        // The flag can be the exact opposite of the result because the items are the only term
        // that varies here; a refusal for another reason would leave it false and fail this line.
        Assert.Equal(!completes, details.CantCosRequiredItem);
    }

    [Theory]
    // itemNotCost, held before, held after: one unit of the first held item goes, unless the item is only shown
    [InlineData(false, 3, 2)]
    [InlineData(true, 3, 3)]
    [InlineData(false, 1, 0)]
    public void Completing_takes_one_unit_of_the_first_held_item_unless_it_is_only_shown(bool notCost, int before, int after)
    {
        using var rig = new QuestRig();
        rig.Bag.AddItem(QuestRig.Item("狼皮"), before);
        // 蛇胆 is listed first but not held, so the unit has to come from 狼皮, the second entry.
        // Three held pelts become two, or stay three when itemNotCost is set.
        var quest = new Quest(QuestRig.Template("收狼皮") with
        {
            itemAllNeeded = false,
            itemNotCost = notCost,
            requiredItem = [QuestRig.Item("蛇胆"), QuestRig.Item("狼皮")],
        });
        rig.Run(quest.StartQuest("猎户"));
        rig.Run(quest.CompleteQuest(rig.Player, "猎户"));
        Assert.Equal(after, rig.Bag.GetItemCount(QuestRig.Item("狼皮")));
        Assert.True(rig.List.IsCompleted("收狼皮"));
    }

    /// <summary>
    /// The limit is inclusive: level 10 passes a limit of 10 and level 11 does not.
    /// </summary>
    [Theory]
    // lvlMaxLimit, hero level, completes
    [InlineData(255f, 255, true)]
    [InlineData(10f, 10, true)]
    [InlineData(10f, 11, false)]
    public void A_hero_above_the_level_limit_is_refused(float limit, int level, bool completes)
    {
        using var rig = new QuestRig();
        var hero = new Character(rig.Hero.Base, level);
        var details = new Quest(QuestRig.Template("跑腿") with { lvlMaxLimit = limit }).CanBeCompleted(Party(rig, hero));
        Assert.Equal(completes, details.CanComplete);
        Assert.Equal(!completes, details.CantCosLvl);
    }

    /// <summary>
    /// Replaces the whole party of the rig's own player with this one hero, so the level check
    /// can't be answered by another member.
    /// </summary>
    private static PlayerController Party(QuestRig rig, Character hero)
    {
        rig.Player.GetComponent<CharacterParty>()!.Characters = [hero];
        return rig.Player;
    }

    /// <summary>
    /// The cost has to be strictly below the hero's health. With a cost of 30, 30 points are
    /// refused, while 31 are accepted and leave 31 - 30 = 1.
    /// </summary>
    [Fact]
    public void A_hero_with_exactly_the_health_cost_is_refused_and_one_more_point_pays_it_down_to_one()
    {
        using var rig = new QuestRig();
        var template = QuestRig.Template("献血") with { hpCost = 30f };
        rig.Hero.HP = 30;
        Assert.True(new Quest(template).CanBeCompleted(rig.Player).CantCosHp);

        rig.Hero.HP = 31;
        var quest = new Quest(template);
        Assert.True(quest.CanBeCompleted(rig.Player).CanComplete);
        rig.Run(quest.CompleteQuest(rig.Player, "郎中"));
        Assert.Equal(1, rig.Hero.HP);
    }

    [Fact]
    public void A_person_who_closes_a_quest_on_contact_checks_its_terms_first_and_never_leaves_the_hero_below_zero()
    {
        using var rig = new QuestRig();
        var template = QuestRig.Template("放血") with { hpCost = 30f, rewardMoney = 50f };
        var npc = rig.Person("怪人", 1);
        npc.questToComplete = template;
        rig.Hero.HP = 20;
        float money = Wallet.i!.Money;
        rig.Talk(npc);
        Assert.DoesNotContain(NPCController.HpLimitLine, rig.Shown);

        // The first talk came before the quest was started and must not show the limit line. Only
        // after this start does the same talk check the terms, so the line found at the end
        // belongs to the second talk.
        rig.Run(new Quest(template).StartQuest("怪人"));
        rig.Talk(npc);

        Assert.Equal(20, rig.Hero.HP);
        Assert.Equal(money, Wallet.i!.Money);
        // The refusal leaves the errand on the person, so a later talk can still close it. Health
        // stays at 20 instead of dropping to 20 - 30 = -10.
        Assert.Same(template, npc.questToComplete);
        Assert.Contains(NPCController.HpLimitLine, rig.Shown);
    }

    [Fact]
    public void Rewards_pay_the_item_money_experience_and_potential_and_a_full_bag_keeps_the_rest_of_the_reward()
    {
        using var rig = new QuestRig();
        var slab = QuestRig.Item("三角石板·乾");
        // One slab already in the bag makes it refuse the rewarded one, which is why the count is
        // still 1 after completion while money, experience and potential are paid in full.
        rig.Bag.AddItem(slab, 1);
        var template = QuestRig.Template("重赏") with
        {
            rewardItem = slab,
            rewardMoney = 12.5f,
            rewardExp = 7f,
            rewardPotentialPower = 9f,
        };
        float money = Wallet.i!.Money;
        int exp = rig.Hero.Exp;
        float potential = rig.Hero.PotentialPower;
        var quest = new Quest(template);
        rig.Run(quest.StartQuest("富翁"));
        rig.Run(quest.CompleteQuest(rig.Player, "富翁"));

        Assert.Equal(money + 12.5f, Wallet.i!.Money);
        Assert.Equal(exp + 7, rig.Hero.Exp);
        Assert.Equal(potential + 9, rig.Hero.PotentialPower);
        Assert.Equal(1, rig.Bag.GetItemCount(slab));
        // Only what was received is listed; the slab the bag refused gets its own line.
        Assert.Contains("你获得了【12.5】金 【7】战斗经验 【9】潜能！", rig.Shown);
        Assert.Contains("由于携带限制，该次无法获得【三角石板·乾】！", rig.Shown);
    }
}
