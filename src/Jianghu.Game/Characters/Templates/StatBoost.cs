namespace Jianghu.Game.Characters.Templates;

/// <summary>Stages to add to one stat's boost.</summary>
public sealed class StatBoost
{
    public Stat stat { get; init; }

    public int boost { get; init; }
}
