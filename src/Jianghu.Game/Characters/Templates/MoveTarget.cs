namespace Jianghu.Game.Characters.Templates;

/// <summary>The side on which a move's move-start effects run.</summary>
public enum MoveTarget
{
    Foe = 0,
    Self = 1,
}
