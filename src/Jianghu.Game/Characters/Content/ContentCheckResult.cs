namespace Jianghu.Game.Characters.Content;

/// <summary>What one checker found: how many files it read and every error in them.</summary>
public sealed record ContentCheckResult(int FileCount, IReadOnlyList<ContentError> Errors);
