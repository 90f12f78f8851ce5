using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// What exists in a content tree, for reference checks: the asset names of each kind's folder and the files that
/// paths may name. Asking about another kind's folder needs nothing loaded, so stores can be built in any order.
/// </summary>
public sealed class ContentIndex
{
    private readonly Dictionary<string, HashSet<string>> _assets = new(StringComparer.Ordinal);

    public ContentIndex(ContentFolder content)
    {
        Content = content;
    }

    public ContentFolder Content { get; }

    /// <summary>Asset name of a content file: its file name without the extension.</summary>
    public static string AssetNameOf(string relativePath) => Path.GetFileNameWithoutExtension(relativePath);

    /// <summary>The JSON files of a kind's folder, in ordinal path order.</summary>
    public IReadOnlyList<string> FilesOf(string folder) => Content.List(folder, "*.json");

    public bool HasAsset(string folder, string assetName)
    {
        if (!_assets.TryGetValue(folder, out var names))
        {
            names = new HashSet<string>(FilesOf(folder).Select(AssetNameOf), StringComparer.Ordinal);
            _assets[folder] = names;
        }
        return names.Contains(assetName);
    }

    /// <summary>Whether a content path names an existing file; paths leaving the content root never do.</summary>
    public bool FileExists(string relativePath)
    {
        try
        {
            return Content.Exists(relativePath);
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
