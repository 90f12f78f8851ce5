namespace Jianghu.Game.Characters.Conditions;

/// <summary>Lasting and battle-only status conditions; the number is what a save keeps.</summary>
public enum ConditionID
{
    none = 0,
    psn = 1,
    bld = 2,
    par = 3,
    slp = 4,
    stun = 5,
}
