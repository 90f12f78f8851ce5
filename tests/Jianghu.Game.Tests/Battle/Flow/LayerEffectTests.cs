/*
 * Checks which effect lists of a move run at a given move level, in which order, and what some of
 * the effects do to the fighters. Layered builds a move with a different technique in each list,
 * and Ran turns the battle's trace into a short string of their first characters, so a whole order
 * fits in one InlineData value. The strikes have an accuracy of -1000 and never land, which leaves
 * changes in HP or conditions to the effects themselves. The level under test is the move's, not
 * the character's.
 */
using Jianghu.Game.Battle;
using Jianghu.Game.Battle.Effects;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;
using MoveRecord = Jianghu.Game.Characters.Moves.Move;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>Which layers act in battle at which level, in which order, and what the acting kinds do.</summary>
public sealed class LayerEffectTests
{
    // Announced-but-unwritten techniques type a line naming themselves, which shows which entries ran and in what order.
    private static EffectList[] Entries(params EffectName[] names) =>
        names.Select(n => new EffectList { effectName = n, amount = 1 }).ToArray();

    /// <summary>
    /// The same lists serve a fighting move and an internal technique, and only the category
    /// differs. A coolDown of 1 lets the internal technique fire before the owner's first move, so
    /// one turn is enough to see it.
    /// </summary>
    private static MoveBase Layered(string name, MoveCategory category) => new()
    {
        AssetName = name,
        name = name,
        category = category,
        moveType = category == MoveCategory.Nei ? MoveType.isNei : MoveType.isQuan,
        accuracy = -1000,
        pp = 99,
        coolDown = 1,
        battleText = ["[你]运转周天。"],
        thirdEffectList = Entries(EffectName.moveStartYinYangJue),
        fifthEffectList = Entries(EffectName.moveStartXiaoYao),
        ninethEffectList = Entries(EffectName.moveStartWuWang, EffectName.moveStartLiuHe),
    };

    /// <summary>
    /// Keeps the lines that announce an unwritten technique and takes the first character of its
    /// name, in trace order. The ninth list alone gives "无六"; third, fifth and ninth together give
    /// "阴逍无六".
    /// </summary>
    private static string Ran(BattleRig rig) => string.Concat(rig.Trace
        .Select(l => MoveStartTexts.Unfinished.Values.FirstOrDefault(n => l.Contains("【" + n + "】，没想到")))
        .Where(n => n is not null)
        .Select(n => n![0]));

    /// <summary>
    /// The third and fifth lists are filled too, so "无六" at level 224 shows that a fighting move
    /// ignores them however high its level.
    /// </summary>
    [Theory]
    [InlineData(24, "")]
    [InlineData(25, "无六")]
    [InlineData(224, "无六")]
    public void A_fight_move_runs_only_its_ninth_list_and_only_from_level_25(int level, string ran)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(level, Layered("周天掌", MoveCategory.Physical));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);

        rig.UseMove(0);

        Assert.Equal(ran, Ran(rig));
    }

    /// <summary>
    /// The lists open in another order than they run: the ninth is already open at 74, the third
    /// joins at 75 and the fifth is there by 125, yet the third always goes first and the ninth
    /// last. At 24 none is open and a line saying so is expected instead.
    /// </summary>
    [Theory]
    [InlineData(24, "", true)]
    [InlineData(74, "无六", false)]
    [InlineData(75, "阴无六", false)]
    [InlineData(125, "阴逍无六", false)]
    public void An_internal_technique_runs_third_fifth_ninth_as_they_open(int level, string ran, bool noEffect)
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(1, Fighters.Move("快拳", accuracy: -1000));
        // The fighting move stays at level 1 without effects, so whatever Ran finds comes from
        // this technique.
        hero.NeiMoveEquipped = new MoveRecord(Layered("周天功", MoveCategory.Nei)) { MovePotentialLvl = level };
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);

        rig.UseMove(0);

        Assert.Equal(ran, Ran(rig));
        // Expected order: the announcement, the technique's own text, then the no-layer line if
        // nothing opened.
        int lines = rig.IndexOf(BattleRig.HeroName + "运转周天。");
        int fired = rig.IndexOf(BattleRig.HeroName + "使用【周天功】");
        Assert.True(fired >= 0 && lines > fired);
        Assert.Equal(noEffect ? 1 : 0, rig.Count(MoveStartTexts.NoLayerOpen));
        if (noEffect)
            Assert.True(rig.IndexOf(MoveStartTexts.NoLayerOpen) > lines);
    }

    /// <summary>
    /// The strike itself misses and the foe cannot hit back, so the whole loss of 1000 HP belongs
    /// to the effect. Move level 25 is the lowest that opens the ninth list.
    /// </summary>
    [Fact]
    public void The_fixed_blow_shows_as_a_critical_strike_and_takes_1000_HP()
    {
        using var rig = new BattleRig();
        var hero = Fighters.Hero(25, Fighters.Move("开山刀", accuracy: -1000, nineth: Entries(EffectName.moveStartTianBeng)));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        int before = foe.HP;

        rig.UseMove(0);

        // The line break is inside one trace entry, so the search text has to contain it.
        int line = rig.IndexOf("【暴击】" + BattleRig.HeroName + "发动【天崩】\n只见" + BattleRig.HeroName + "高举长刀，携天地崩灭之势劈向野外对手的");
        Assert.True(line >= 0, string.Join("\n", rig.Trace));
        Assert.Equal(1000, before - foe.HP);
        Assert.Empty(rig.Ends);
    }

    [Fact]
    public void Conditions_go_on_the_side_their_kind_names_and_a_running_one_is_not_stacked()
    {
        using var rig = new BattleRig();
        var layer = Entries(EffectName.moveStartChuXue, EffectName.moveStartFuXi, EffectName.moveStartIncreaseHP);
        var hero = Fighters.Hero(25, Fighters.Move("血刀", accuracy: -1000, nineth: layer));
        var foe = Fighters.FoeFor(hero, "野外对手", -5, moves: Fighters.Harmless());
        rig.StartWild(foe, hero);
        foe.HP -= 10;

        rig.UseMove(0);
        // The second use meets the conditions of the first while they still run; the counts of 1
        // below fail if either is announced again.
        rig.UseMove(0);

        Assert.True(foe.CheckConditionExist(BattleConditionID.moveStartChuXue));
        Assert.True(hero.CheckConditionExist(BattleConditionID.moveStartFuXi));
        // One list holds effects for both sides, so the bleeding must not land on the hero who
        // used the move.
        Assert.False(hero.CheckConditionExist(BattleConditionID.moveStartChuXue));
        Assert.Equal(1, rig.Count("野外对手\u3000被周身凌冽的剑气环绕住了！"));
        Assert.Equal(1, rig.Count(BattleRig.HeroName + "\u3000周身被一股神秘的力量笼罩"));
        Assert.Equal(GameState.Battle, rig.Controller.State);
    }
}
