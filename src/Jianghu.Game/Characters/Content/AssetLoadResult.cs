namespace Jianghu.Game.Characters.Content;

/// <summary>The templates of one kind that loaded cleanly, and every error of the ones that did not.</summary>
public sealed record AssetLoadResult<T>(IReadOnlyList<T> Assets, IReadOnlyList<ContentError> Errors, int FileCount)
    where T : class, IDataAsset;
