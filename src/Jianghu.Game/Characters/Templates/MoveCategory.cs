namespace Jianghu.Game.Characters.Templates;

/// <summary>Physical and Special are fight moves; Nei is an internal technique.</summary>
public enum MoveCategory
{
    Physical = 0,
    Special = 1,
    Nei = 2,
}
