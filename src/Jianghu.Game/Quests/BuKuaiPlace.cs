using System.Numerics;

namespace Jianghu.Game.Quests;

/// <summary>One hideout of the bounty table: the place name the player is told and its spots, in world coordinates.</summary>
public sealed record BuKuaiPlace(string Name, IReadOnlyList<Vector2> Positions);
