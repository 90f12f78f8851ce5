namespace Jianghu.Game.Characters.Templates;

/// <summary>
/// Attack … Speed are the computed battle stats; Accuracy and Evasion exist only as boost stages; NeiLi is never a stat.
/// </summary>
public enum Stat
{
    Attack = 0,
    Defence = 1,
    SpAttack = 2,
    SpDefence = 3,
    Speed = 4,
    Accuracy = 5,
    Evasion = 6,
    NeiLi = 7,
}
