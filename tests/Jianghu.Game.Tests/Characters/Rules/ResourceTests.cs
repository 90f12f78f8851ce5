/*
 * Checks the rules that move a character's food, water, HP, NeiLi and move uses, and the bounds
 * that hold them. Characters come from Build, which starts them at full HP and NeiLi with only the
 * attributes a test names. Where chance is involved, a GameRandom with a known seed is passed in,
 * so the expected draws can be repeated beside the call.
 */
using Jianghu.Engine.Core;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

public sealed class ResourceTests
{
    [Fact]
    public void Food_and_water_are_two_independent_draws_of_H_minus_5_to_H_minus_1()
    {
        for (int seed = 0; seed < 200; seed++)
        {
            var c = Build(Fighter(maxHp: 100, biLi: 30), 1);
            c.CurrentFood = 200;
            c.CurrentWater = 200;
            var twin = new GameRandom(seed);
            // Strength 30 gives H = 15, so the draws run from 10 to 14; Range leaves out its upper
            // bound. The twin has to draw food before water, as the method does, or the two values
            // would be swapped. A store of 200 keeps zero out of reach.
            int food = twin.Range(10, 15);
            int water = twin.Range(10, 15);
            c.CalculateCurrentFoodWaterConsume(new GameRandom(seed));
            Assert.Equal(200 - food, c.CurrentFood);
            Assert.Equal(200 - water, c.CurrentWater);
            Assert.InRange(200 - c.CurrentFood, 10, 14);
        }
    }

    [Fact]
    public void A_store_never_goes_below_zero_nor_above_its_maximum()
    {
        var strong = Build(Fighter(maxHp: 100, biLi: 30), 1);
        // The smallest draw at strength 30 is 10, so a store of 3 must end at 0 whatever the seed.
        strong.CurrentFood = 3;
        strong.CalculateCurrentFoodWaterConsume(new GameRandom(5));
        Assert.Equal(0, strong.CurrentFood);

        // Strength 9: H = 4, draws −1 … 3; a negative draw refills, never past the maximum.
        var weak = Build(Fighter(maxHp: 100, biLi: 9), 1);
        for (int seed = 0; seed < 50; seed++)
        {
            weak.CurrentFood = weak.MaxFood;
            weak.CalculateCurrentFoodWaterConsume(new GameRandom(seed));
            Assert.InRange(weak.CurrentFood, weak.MaxFood - 3, weak.MaxFood);
        }
    }

    [Fact]
    public void Eating_regenerates_and_empty_stores_do_not()
    {
        var c = Build(Fighter(maxHp: 10_000), 2);
        // Starting far below the maximum keeps the cap from cutting the gain, which is MaxHp / 100
        // plus 6 at level 2.
        c.HP = 100;
        c.CalculateCurrentFoodWaterConsume(new GameRandom(1));
        Assert.Equal(100 + c.MaxHp / 100 + 6, c.HP);

        c.CurrentFood = 0;
        c.CurrentWater = 0;
        int hp = c.HP;
        c.CalculateCurrentFoodWaterConsume(new GameRandom(1));
        Assert.Equal(hp, c.HP);
        Assert.Equal(0, c.CurrentFood);
    }

    [Fact]
    public void The_parameterless_consumption_draws_from_the_characters_own_source()
    {
        // Only a is attached to seed 9, while b gets the same seed by argument. Equal results also
        // need Build to leave the attached source undrawn.
        var a = Build(Fighter(biLi: 30), 1, new GameRandom(9));
        var b = Build(Fighter(biLi: 30), 1);
        a.CalculateCurrentFoodWaterConsume();
        b.CalculateCurrentFoodWaterConsume(new GameRandom(9));
        Assert.Equal(b.CurrentFood, a.CurrentFood);
        Assert.Equal(b.CurrentWater, a.CurrentWater);

        var unwired = new Jianghu.Game.Characters.Character(Fighter(), 1);
        Assert.Throws<InvalidOperationException>(() => unwired.CalculateCurrentFoodWaterConsume());
    }

    [Fact]
    public void Heal_amount_and_revival()
    {
        var c = Build(Fighter(maxHp: 1000), 10);
        int changes = 0;
        c.OnHPChanged += () => changes++;
        c.HealHPAmount(1, true);
        Assert.Equal(c.MaxHp, c.HP);
        // The result holds nothing of the full HP before it, so the amount is set, not added.
        c.HealHPAmount(1, false);
        Assert.Equal(c.MaxHp / 100 + 30, c.HP);
        Assert.Equal(2, changes);
    }

    [Fact]
    public void HP_NeiLi_and_stores_stay_within_their_bounds()
    {
        var c = Build(Fighter(maxHp: 100), 50);
        c.DecreaseHP(10_000);
        Assert.Equal(0, c.HP);
        c.IncreaseHP(10_000);
        Assert.Equal(c.MaxHp, c.HP);
        // The −5 counts as 0, and a cost of −3 then adds 3; without the lower bound the sum would
        // be −2.
        c.NeiLi = -5;
        c.UpdateNeiLiHudAfterUsingSkillsOrHeal(-3);
        Assert.Equal(3, c.NeiLi);
        c.DecreaseNeiLi(100);
        Assert.Equal(0, c.NeiLi);
        c.IncreaseWater(10_000);
        Assert.Equal(c.MaxWater, c.CurrentWater);
        c.DecreaseFood(10_000);
        Assert.Equal(0, c.CurrentFood);
    }

    [Fact]
    public void Full_rest_refills_uses_and_ends_move_start_conditions()
    {
        var c = Build(Fighter(maxHp: 100), 1);
        var move = Known(c, Move(pp: 10), 1);
        move.PP = 2;
        c.SetBattleStatus(Jianghu.Game.Characters.Conditions.BattleConditionID.moveStartXieGu, "甲", 4);
        c.HP = 1;
        c.Heal();
        Assert.Equal(10, move.PP);
        Assert.Equal(c.MaxHp, c.HP);
        Assert.Empty(c.BattleStatusDic);
        // The uses stop at both ends: 10 − 100 gives 0, then 0 + 100 gives 10.
        move.IncreasePP(-100);
        Assert.Equal(0, move.PP);
        move.IncreasePP(100);
        Assert.Equal(10, move.PP);
    }
}
