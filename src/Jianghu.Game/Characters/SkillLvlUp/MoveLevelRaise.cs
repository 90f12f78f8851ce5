using Jianghu.Game.Characters.Moves;

namespace Jianghu.Game.Characters.SkillLvlUp;

/// <summary>
/// Spending potential on one level of one move: the rule the move level-up screen applies, apart from its screen so
/// that the rule can be read and tested on its own.
/// </summary>
public static class MoveLevelRaise
{
    public const string ExhaustedLine = "潜能已耗干！";
    public const string NotEnoughLine = "潜能已不足以升级！";
    public const string RaisedLine = "消耗【潜能 {0}】\n【{1}】成功进阶到【{2}级】！";

    /// <summary>The potential the next level of the move costs the hero.</summary>
    public static int CostOfNextLevel(Move move)
    {
        var level = move.MovePotentialLvl;
        return move.GetPotentialPowerForMoveLevel(level + 1) - move.GetPotentialPowerForMoveLevel(level);
    }

    /// <summary>
    /// Raises the move one level when the hero holds at least its cost, and says what happened. Holding exactly the
    /// cost is enough: the last points can be spent. The equipped internal technique restored from a save is a copy
    /// of the listed one; it follows the raise so the two never drift apart.
    /// </summary>
    public static string Raise(Character hero, Move move)
    {
        if (hero.PotentialPower <= 0)
            return ExhaustedLine;
        var cost = CostOfNextLevel(move);
        if (hero.PotentialPower < cost)
            return NotEnoughLine;
        hero.PotentialPower -= cost;
        move.MovePotentialLvl += 1;
        if (hero.NeiMoveEquipped is { } equipped && !ReferenceEquals(equipped, move) && equipped.Base.name == move.Base.name)
            equipped.MovePotentialLvl = move.MovePotentialLvl;
        return string.Format(RaisedLine, cost, move.Base.Name, move.MovePotentialLvl);
    }
}
