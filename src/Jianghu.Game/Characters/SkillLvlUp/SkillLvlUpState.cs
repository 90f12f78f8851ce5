namespace Jianghu.Game.Characters.SkillLvlUp;

/// <summary>Where the move level-up screen is: its menu, one of the two move lists, or waiting on a message.</summary>
public enum SkillLvlUpState
{
    Menu = 0,
    FightMoveLvlUp = 1,
    NeiMoveLvlUp = 2,
    Busy = 3,
}
