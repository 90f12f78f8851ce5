/*
 * Checks MoveLevelRaise.Raise, which spends a character's potential on one level of a move and
 * returns the line to show. Characters and moves come from the Templates helpers, with no game
 * running. A refusal must leave both the level and the potential as they were.
 */
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Growth;

/// <summary>One level bought with potential (no party here, so the hero's constitution counts 0).</summary>
public sealed class MoveLevelRaiseTests
{
    [Theory]
    // potential, level before → level after, potential after, line
    [InlineData(1f, 1, 2, 0f, "raised")]        // exactly the cost is enough: the last point can be spent
    [InlineData(5f, 1, 2, 4f, "raised")]
    [InlineData(0f, 1, 1, 0f, MoveLevelRaise.ExhaustedLine)]
    [InlineData(-3f, 1, 1, -3f, MoveLevelRaise.ExhaustedLine)]
    [InlineData(65f, 10, 10, 65f, MoveLevelRaise.NotEnoughLine)] // 10 → 11 costs 266 − 200 = 66
    [InlineData(66f, 10, 11, 0f, "raised")]
    [InlineData(100f, 10, 11, 34f, "raised")]
    public void One_confirm_raises_exactly_one_level_or_refuses(float potential, int level, int levelAfter, float potentialAfter, string line)
    {
        var hero = Build(Fighter(), 1);
        hero.PotentialPower = potential;
        var move = Known(hero, Move(), level);

        var said = MoveLevelRaise.Raise(hero, move);

        Assert.Equal(levelAfter, move.MovePotentialLvl);
        Assert.Equal(potentialAfter, hero.PotentialPower);
        // "raised" only marks success, since the real line depends on the numbers: for 100 → 34 it
        // names 66 points spent, the move and level 11.
        if (line == "raised")
            Assert.Equal(string.Format(MoveLevelRaise.RaisedLine, potential - potentialAfter, "测试招式", levelAfter), said);
        else
            Assert.Equal(line, said);
    }

    [Theory]
    [InlineData(1290)]
    [InlineData(1291)]
    [InlineData(2000)]
    public void Past_level_1290_the_next_level_still_costs_potential(int level)
    {
        var move = new Move(Move()) { MovePotentialLvl = level };
        // A cost of zero or less would give levels away for nothing.
        Assert.True(MoveLevelRaise.CostOfNextLevel(move) > 0);

        var hero = Build(Fighter(), 1);
        // Ten points are above zero, so the refusal must come from the cost and not from exhausted
        // potential.
        hero.PotentialPower = 10;
        hero.Moves.Add(move);
        Assert.Equal(MoveLevelRaise.NotEnoughLine, MoveLevelRaise.Raise(hero, move));
        Assert.Equal(10f, hero.PotentialPower);
    }

    [Fact]
    public void Raising_the_listed_internal_technique_raises_the_equipped_copy_a_load_made()
    {
        var hero = Build(Fighter(), 1);
        hero.PotentialPower = 100;
        var nei = Move("心法", MoveCategory.Nei);
        var listed = Known(hero, nei, 3);
        // A second object of the same template at the same level; only the listed one is handed to
        // Raise, yet this one must go from 3 to 4 too.
        hero.NeiMoveEquipped = new Move(nei) { MovePotentialLvl = 3 };

        MoveLevelRaise.Raise(hero, listed);

        Assert.Equal(4, hero.NeiMoveEquipped.MovePotentialLvl);
    }
}
