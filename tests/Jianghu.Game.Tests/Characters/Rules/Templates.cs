/*
 * Builds the templates, characters, moves and logs that the rule tests share. Fighter and Move
 * make templates from named arguments; Build turns a template into a character ready for use, and
 * Known gives that character a move. Nothing here touches the template stores, so a test that
 * needs lookup by name passes its templates to Stores.With.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Diagnostics;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Characters.Rules;

/// <summary>Small hand-built templates: every attribute 0 unless a test names it, so the formulas are easy to follow.</summary>
internal static class Templates
{
    /// <summary>
    /// maxNeiLi is fixed at 100, and food and water default to 100, so a fighter has these even
    /// when a test names nothing. AssetName and name are the same text, and saved records find the
    /// template by it.
    /// </summary>
    public static CharacterBase Fighter(
        string asset = "测试角色", int maxHp = 0, int attack = 0, int defence = 0, int spAttack = 0, int spDefence = 0,
        int speed = 0, float biLi = 0, float minJie = 0, float wuXing = 0, float genGu = 0,
        CharacterType type1 = CharacterType.None, CharacterType type2 = CharacterType.None,
        GrowthRate growthRate = GrowthRate.Fast, IReadOnlyList<LearnableMove>? learnable = null,
        float food = 100, float water = 100) =>
        new()
        {
            AssetName = asset,
            name = asset,
            maxHp = maxHp,
            maxNeiLi = 100,
            attack = attack,
            defence = defence,
            spAttack = spAttack,
            spDefence = spDefence,
            speed = speed,
            biLi = biLi,
            minJie = minJie,
            wuXing = wuXing,
            genGu = genGu,
            type1 = type1,
            type2 = type2,
            growthRate = growthRate,
            learnableMoves = learnable ?? Array.Empty<LearnableMove>(),
            food = food,
            water = water,
        };

    /// <summary>
    /// The move type follows from the category: Nei gives isNei, every other category isQuan.
    /// Effect lists left out become empty, not null.
    /// </summary>
    public static MoveBase Move(
        string asset = "测试招式", MoveCategory category = MoveCategory.Physical, int power = 0,
        CharacterType type = CharacterType.None, int pp = 10, int coolDown = 0, int neiliCost = 0,
        IReadOnlyList<EffectList>? third = null, IReadOnlyList<EffectList>? fifth = null,
        IReadOnlyList<EffectList>? nineth = null) =>
        new()
        {
            AssetName = asset,
            name = asset,
            category = category,
            power = power,
            type = type,
            pp = pp,
            coolDown = coolDown,
            neiliCost = neiliCost,
            moveType = category == MoveCategory.Nei ? MoveType.isNei : MoveType.isQuan,
            battleText = ["[你]出招。"],
            thirdEffectList = third ?? Array.Empty<EffectList>(),
            fifthEffectList = fifth ?? Array.Empty<EffectList>(),
            ninethEffectList = nineth ?? Array.Empty<EffectList>(),
        };

    /// <summary>A character whose stats are recomputed without the hero's creation roll, so no other test's roll leaks in.</summary>
    public static Character Build(CharacterBase template, int level, GameRandom? chance = null, GameLog? log = null)
    {
        // Without a given source each character gets its own GameRandom(1), so draws by one do not
        // shift another's. The stats must be computed before HP and NeiLi are filled from their
        // maximums.
        var c = new Character(template, level).Attach(chance ?? new GameRandom(1), log);
        c.CalculateStats(false, false);
        c.HP = c.MaxHp;
        c.NeiLi = c.MaxNeiLi;
        return c;
    }

    /// <summary>
    /// Adds the move directly, whatever the template lets the character learn. The level is the
    /// move's MovePotentialLvl, not the character's, and the returned object is the one in the
    /// list, so a test can change its PP.
    /// </summary>
    public static Move Known(Character c, MoveBase template, int level)
    {
        var move = new Move(template) { MovePotentialLvl = level };
        c.Moves.Add(move);
        return move;
    }

    /// <summary>
    /// The sink is attached before the log is handed out, so it receives whatever the test causes
    /// to be written.
    /// </summary>
    public static (GameLog Log, MemoryLogSink Lines) Log()
    {
        var log = new GameLog();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        return (log, lines);
    }
}
