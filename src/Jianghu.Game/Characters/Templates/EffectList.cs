namespace Jianghu.Game.Characters.Templates;

/// <summary>One entry of a move layer: what it grants and how much (per move level for the lvl… names).</summary>
public sealed class EffectList
{
    public EffectName effectName { get; init; }

    public float amount { get; init; }
}
