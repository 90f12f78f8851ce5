using Jianghu.Engine.Storage;

namespace Jianghu.Game.Characters.Content;

/// <summary>
/// What exists in a content tree, for reference checks: the asset names of each kind's folder and the files that
/// paths may name. Asking about another kind's folder needs nothing loaded, so stores can be built in any order.
/// </summary>
public sealed class ContentIndex
{
    // Locked: the stores that share an index read files on the main loop and on the read-ahead worker.
    private readonly Dictionary<string, HashSet<string>> _assets = new(StringComparer.Ordinal);

    // Folders being listed on workers since the index was made; every other folder is listed when asked for.
    private readonly Dictionary<string, Task<IReadOnlyList<string>>> _listing;

    public ContentIndex(ContentFolder content)
        : this(content, new Dictionary<string, Task<IReadOnlyList<string>>>(StringComparer.Ordinal))
    {
    }

    private ContentIndex(ContentFolder content, Dictionary<string, Task<IReadOnlyList<string>>> listing)
    {
        Content = content;
        _listing = listing;
    }

    /// <summary>
    /// An index that starts listing the given folders on workers now, so that filing and checking templates later
    /// finds them listed; what the listing finds, or the error it meets, is the same as listing when asked.
    /// </summary>
    public static ContentIndex ListAhead(ContentFolder content, IEnumerable<string> folders)
    {
        var listing = new Dictionary<string, Task<IReadOnlyList<string>>>(StringComparer.Ordinal);
        foreach (var folder in folders)
            listing.TryAdd(folder, Task.Run(() => content.List(folder, "*.json")));
        return new ContentIndex(content, listing);
    }

    public ContentFolder Content { get; }

    /// <summary>Asset name of a content file: its file name without the extension.</summary>
    public static string AssetNameOf(string relativePath) => Path.GetFileNameWithoutExtension(relativePath);

    /// <summary>The JSON files of a kind's folder, in ordinal path order.</summary>
    public IReadOnlyList<string> FilesOf(string folder) =>
        _listing.TryGetValue(folder, out var listed) ? listed.GetAwaiter().GetResult() : Content.List(folder, "*.json");

    public bool HasAsset(string folder, string assetName)
    {
        lock (_assets)
        {
            if (!_assets.TryGetValue(folder, out var names))
            {
                names = new HashSet<string>(FilesOf(folder).Select(AssetNameOf), StringComparer.Ordinal);
                _assets[folder] = names;
            }
            return names.Contains(assetName);
        }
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
