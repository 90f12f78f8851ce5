namespace Jianghu.Game.Characters.Templates;

/// <summary>Grade of a move, shown on technique books.</summary>
public enum MoveLevel
{
    None = 0,
    Level1 = 1,
    Level2 = 2,
    Level3 = 3,
    Level4 = 4,
    Level5 = 5,
}
