namespace Jianghu.Game.Characters.Templates;

/// <summary>Authored chance effects of a move; kept as data, no rule applies them.</summary>
public sealed class SecondaryEffects : MoveEffects
{
    public int chance { get; init; }

    public MoveTarget target { get; init; }

    public int Chance => chance;

    public MoveTarget Target => target;
}
