namespace Jianghu.Game.Characters.Templates;

/// <summary>Weapon family of a move: a fight move needs the matching weapon, or bare hands for isQuan.</summary>
public enum MoveType
{
    None = 0,
    isQuan = 1,
    isJian = 2,
    isDao = 3,
    isNei = 4,
    isQing = 5,
    isGun = 6,
    isBian = 7,
}
