namespace Jianghu.Game.Characters.Creation;

/// <summary>What a creation roll or a gift adds to; <see cref="None"/> carries amounts that no rule reads.</summary>
public enum BasicAttriId
{
    None = 0,
    Attack = 1,
    Defence = 2,
    SpAttack = 3,
    SpDefence = 4,
    BiLi = 5,
    MinJie = 6,
    WuXing = 7,
    GenGu = 8,
    Speed = 9,
    Gift = 10,
    HP = 11,
    NeiLi = 12,
}
