namespace Jianghu.Game.Characters.Creation;

/// <summary>An attribute and an amount, for screens that list bonuses.</summary>
public sealed record BasicAttriData(BasicAttriId id, int amount);
