/*
 * Covers how a character gets, keeps and loses moves, and how moves and attributes turn into ranks
 * and labels. A template lists learnable moves by asset name, so the store has to hold those moves
 * before Build picks the starting set, and it stays filled until the test ends. LearnMove and
 * ForgetMove take a MoveBase directly and report success as a bool. The remaining tests check the
 * potential curve, the rank names and the move views.
 */
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using static Jianghu.Game.Tests.Characters.Rules.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

public sealed class MoveTests
{
    /// <summary>
    /// Every entry gets level 1, so the level requirement filters nothing and only the limits on
    /// number and category decide.
    /// </summary>
    private static LearnableMove[] Learnable(params MoveBase[] moves)
    {
        // LearnableMove resolves by asset name through the store, so these tests build moves directly instead.
        return moves.Select(m => new LearnableMove { moveBase = m.AssetName, level = 1 }).ToArray();
    }

    /// <summary>
    /// Names each move after its position, so the expected string shows which ones were taken; F
    /// makes a fight move and any other letter an internal technique.
    /// </summary>
    private static List<MoveBase> Mixed(string pattern) =>
        pattern.Select((ch, i) => Move($"m{i}", ch == 'F' ? MoveCategory.Physical : MoveCategory.Nei)).ToList();

    [Theory]
    // Ten moves alternating: the first eight, four of each kind.
    [InlineData("FNFNFNFNFN", "m0 m1 m2 m3 m4 m5 m6 m7")]
    // Six fight moves first: the fifth and sixth would overflow the four-row fight menu and are skipped.
    [InlineData("FFFFFFNNNN", "m0 m1 m2 m3 m6 m7 m8 m9")]
    [InlineData("NNNNNF", "m0 m1 m2 m3 m5")]
    public void Init_takes_at_most_eight_moves_and_four_per_category(string pattern, string expected)
    {
        var moves = Mixed(pattern);
        using var store = Stores.With([], moves);
        var c = Build(Fighter(learnable: Learnable([.. moves])), 1);
        Assert.Equal(expected, string.Join(" ", c.Moves.Select(m => m.Base.AssetName)));
    }

    [Fact]
    public void Init_skips_moves_of_a_higher_level()
    {
        var low = Move("low");
        var high = Move("high");
        using var store = Stores.With([], [low, high]);
        var template = Fighter(learnable:
        [
            new LearnableMove { moveBase = "high", level = 5 },
            new LearnableMove { moveBase = "low", level = 1 },
        ]);
        // The requirement is inclusive, so level 5 admits the level 5 move. The result keeps the
        // template's order, not the order of the levels.
        Assert.Equal(["low"], Build(template, 4).Moves.Select(m => m.Base.AssetName));
        Assert.Equal(["high", "low"], Build(template, 5).Moves.Select(m => m.Base.AssetName));
    }

    [Fact]
    public void LearnMove_keeps_the_eight_move_cap_and_four_per_category()
    {
        var c = Build(Fighter(), 1);
        for (int i = 0; i < 4; i++)
            Assert.True(c.LearnMove(Move($"f{i}")));
        // Only four moves are known at this point, so the refusal comes from the category limit
        // and not from the cap of eight.
        Assert.False(c.LearnMove(Move("f4")));
        for (int i = 0; i < 4; i++)
            Assert.True(c.LearnMove(Move($"n{i}", MoveCategory.Nei)));
        Assert.Equal(8, c.Moves.Count);
        Assert.False(c.LearnMove(Move("n4", MoveCategory.Nei)));
        Assert.Equal(8, c.Moves.Count);

        var learnt = c.Moves[0];
        Assert.Equal(1, learnt.MovePotentialLvl);
        Assert.Equal(learnt.Base.pp, learnt.PP);
    }

    [Fact]
    public void Forgetting_the_equipped_internal_technique_takes_it_off()
    {
        var nei = Move("内功", MoveCategory.Nei);
        var c = Build(Fighter(), 1);
        c.LearnMove(nei);
        // The equipped Move is a separate instance from the one in the list, so taking it off has
        // to match on the shared base.
        c.NeiMoveEquipped = new Move(nei);
        Assert.True(c.ForgetMove(nei));
        Assert.Null(c.NeiMoveEquipped);
        Assert.False(c.HasMove(nei));
        Assert.False(c.ForgetMove(nei));
    }

    [Fact]
    public void A_new_move_starts_with_the_template_cool_down()
    {
        Assert.Equal(3, new Move(Move(coolDown: 3)).CoolDown);
    }

    /// <summary>
    /// The cost is level³ / 5, reduced by half a percent per point of constitution and never by
    /// more than half. Level 11 with 40 gives 266.2 × 0.8 = 212.96, cut to 212; constitution 300
    /// still pays 100 at level 10, as 100 does.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 2, 1)]
    [InlineData(0, 10, 200)]
    [InlineData(0, 75, 84375)]
    [InlineData(40, 10, 160)]
    [InlineData(40, 11, 212)]
    [InlineData(100, 10, 100)]
    [InlineData(300, 10, 100)]
    public void Potential_curve(int heroGenGu, int level, int expected)
    {
        Assert.Equal(expected, new Move(Move()).GetPotentialPowerForMoveLevel(level, heroGenGu));
    }

    /// <summary>
    /// A level beyond the named range keeps the last name instead of failing: 259 and 10,000 read
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(0, "不堪一击")]
    [InlineData(5, "毫不足虑")]
    [InlineData(259, "极轻很轻")]
    [InlineData(10_000, "极轻很轻")]
    public void Move_rank_names(int moveLevel, string expected)
    {
        Assert.Equal(expected, MoveLevelToName.ForMoveLevel(moveLevel));
    }

    /// <summary>
    /// Missing moves count as 0, so the average is (0 + 0 + 1) / 3 = 0 in whole numbers, the lowest
    /// rank.
    /// </summary>
    [Fact]
    public void A_level_one_hero_without_moves_ranks_lowest()
    {
        var hero = Build(Fighter(), 1);
        Assert.Empty(hero.Moves);
        Assert.Equal("不堪一击", hero.getFightText());
    }

    [Fact]
    public void Fighting_rank_averages_best_fight_move_best_technique_and_level()
    {
        var c = Build(Fighter(), 3);
        Known(c, Move("f"), 30);
        // The weaker fight move must not pull the rank down: only the 30 enters the average, not
        // the 10.
        Known(c, Move("f2"), 10);
        Known(c, Move("n", MoveCategory.Nei), 12);
        Assert.Equal("已有小成", c.getFightText()); // (30 + 12 + 3) / 3 = 15
    }

    [Theory]
    [InlineData(30, 10, 30, 10, 12, "五官端正")]
    [InlineData(0, 0, 0, 0, 0, "一塌糊涂")]
    [InlineData(100, 0, 10, 0, 24, "伟岸身躯")]
    [InlineData(1, 0, 30, 0, 0, "一塌糊涂")]
    public void Appearance_label(int genGu, int rollGenGu, int biLi, int rollBiLi, int index, string label)
    {
        Assert.Equal(index, AppearenceToName.IndexFor(genGu, rollGenGu, biLi, rollBiLi));
        Assert.Equal(label, AppearenceToName.ForAttributes(genGu, rollGenGu, biLi, rollBiLi));
    }

    [Fact]
    public void Views_of_fight_moves_and_techniques_are_copies()
    {
        var c = Build(Fighter(), 1);
        c.LearnMove(Move("f"));
        c.LearnMove(Move("n", MoveCategory.Nei));
        // Clearing the returned list leaves the character's own moves untouched, so a caller
        // cannot remove a move this way; ForgetMove does that.
        c.FightMoves.Clear();
        Assert.Single(c.FightMoves);
        Assert.Single(c.NeiMoves);
    }
}
