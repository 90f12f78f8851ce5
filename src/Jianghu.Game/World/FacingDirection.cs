namespace Jianghu.Game.World;

/// <summary>The four ways a person can face; <see cref="None"/> when no single direction applies.</summary>
public enum FacingDirection
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 3,
    Right = 4,
}
