using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>Hand-built fighters and moves for battles whose numbers a test wants to control.</summary>
internal static class Fighters
{
    public const int Level = 10;

    public static MoveBase Move(string name, int accuracy = 100, bool alwaysHits = false, int coolDown = 0, int neiliCost = 0,
        int priority = 0, int power = 10, int lines = 1, bool withReact = true, MoveCategory category = MoveCategory.Physical,
        IReadOnlyList<EffectList>? nineth = null, MoveTarget target = MoveTarget.Foe) =>
        new()
        {
            AssetName = name,
            name = name,
            category = category,
            moveType = category == MoveCategory.Nei ? MoveType.isNei : MoveType.isQuan,
            accuracy = accuracy,
            alwaysHits = alwaysHits,
            coolDown = coolDown,
            neiliCost = neiliCost,
            priority = priority,
            power = power,
            pp = 99,
            target = target,
            battleText = Enumerable.Range(1, lines).Select(i => $"[你]第{i}式打向[对手]。").ToArray(),
            reactText = withReact ? Enumerable.Range(1, lines).Select(i => $"[对手]挨了第{i}下。").ToArray() : Array.Empty<string>(),
            ninethEffectList = nineth ?? Array.Empty<EffectList>(),
        };

    public static CharacterBase Template(string name, int maxHp = 20000, int attack = 10, int speed = 10, float minJie = 0,
        CharacterType type2 = CharacterType.None, int expYield = 0, int wuXing = 0) =>
        new()
        {
            AssetName = name,
            name = name,
            maxHp = maxHp,
            maxNeiLi = 1000,
            attack = attack,
            defence = 10,
            spAttack = 10,
            spDefence = 10,
            speed = speed,
            minJie = minJie,
            biLi = 0,
            wuXing = wuXing,
            genGu = 0,
            type1 = CharacterType.Normal,
            type2 = type2,
            expYield = expYield,
            growthRate = GrowthRate.Fast,
        };

    /// <summary>A character knowing the given moves at the given move level, rested.</summary>
    public static Character With(CharacterBase template, int level, int moveLevel, params MoveBase[] moves)
    {
        var c = new Character(template, level);
        foreach (var m in moves)
            c.Moves.Add(new Move(m) { MovePotentialLvl = moveLevel });
        return c;
    }

    /// <summary>The hero as the battle will compute it (with the creation roll), so a foe can be matched to it.</summary>
    public static Character Hero(int moveLevel, params MoveBase[] moves) => Hero(Level, moveLevel, moves);

    public static Character Hero(int level, int moveLevel, params MoveBase[] moves)
    {
        var hero = With(Template("主角甲", speed: 10), level, moveLevel, moves);
        hero.CalculateStats(false, true);
        hero.HP = hero.MaxHp;
        hero.NeiLi = hero.MaxNeiLi;
        return hero;
    }

    /// <summary>
    /// A foe whose speed is the hero's plus <paramref name="speedLead"/> and whose agility is twice the hero's, so the
    /// agility terms of both hit checks cancel to the moves' own accuracy (for the hero's strikes).
    /// </summary>
    public static Character FoeFor(Character hero, string name, int speedLead = 0, int maxHp = 20000, int attack = 10,
        CharacterType type2 = CharacterType.None, int expYield = 0, int level = Level, int wuXing = 0, params MoveBase[] moves)
    {
        float minJie = 2 * hero.curMinJie;
        // Speed = speed × level / 10 + agility for a foe, which gets no creation roll.
        int speed = (int)Math.Round((hero.Speed + speedLead - minJie) * 10f / level);
        var template = Template(name, maxHp, attack, speed, minJie, type2, expYield, wuXing);
        return With(template, level, level, moves);
    }

    /// <summary>A move that never lands: its chance is clamped to 0.</summary>
    public static MoveBase Harmless(string name = "虚晃一招") => Move(name, accuracy: -1000);
}
