using Jianghu.Game.Characters.Conditions;

namespace Jianghu.Game.Characters.Templates;

/// <summary>Authored effects of a move; kept as data, no rule applies them.</summary>
public class MoveEffects
{
    public IReadOnlyList<StatBoost> boosts { get; init; } = Array.Empty<StatBoost>();

    public ConditionID status { get; init; }

    public ConditionID volatileStatus { get; init; }

    public IReadOnlyList<StatBoost> Boosts => boosts;

    public ConditionID Status => status;

    public ConditionID VolatileStatus => volatileStatus;
}
