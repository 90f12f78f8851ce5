namespace Jianghu.Game.Characters.Content;

/// <summary>
/// One kind of template: the content folder it lives in and how one file becomes a template. A new kind (items,
/// equipment, quests) implements this and gets a store and a content check for free.
/// </summary>
public interface IAssetKind<T> where T : class, IDataAsset
{
    /// <summary>Folder under the content root, e.g. "characters".</summary>
    string Folder { get; }

    /// <summary>
    /// Builds the template from its root object, reporting every problem into the fields' sink. The result is
    /// discarded when anything was reported, so it may be partial then.
    /// </summary>
    T Read(string assetName, JsonFields root, ContentIndex index);
}
