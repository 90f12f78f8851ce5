namespace Jianghu.Game.Battle.Effects;

/// <summary>One drawn move-start effect: whether it took, and the amount it deals or takes away when it does.</summary>
public readonly record struct EffectRoll(bool Success, int Amount);
