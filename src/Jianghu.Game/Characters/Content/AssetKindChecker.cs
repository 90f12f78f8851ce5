using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>Checks every file of one template kind exactly as the store loads it.</summary>
public sealed class AssetKindChecker<T> : IContentChecker where T : class, IDataAsset
{
    private readonly IAssetKind<T> _kind;

    public AssetKindChecker(IAssetKind<T> kind)
    {
        _kind = kind;
    }

    public string Name => _kind.Folder;

    public ContentCheckResult Check(ContentFolder content)
    {
        var result = AssetLoader.Load(_kind, new ContentIndex(content));
        return new ContentCheckResult(result.FileCount, result.Errors);
    }
}
