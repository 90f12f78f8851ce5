namespace Jianghu.Game.Characters.Content;

/// <summary>Reads every file of one kind; a file with any error is left out, the rest load.</summary>
public static class AssetLoader
{
    public static AssetLoadResult<T> Load<T>(IAssetKind<T> kind, ContentIndex index) where T : class, IDataAsset
    {
        var assets = new List<T>();
        var errors = new List<ContentError>();
        var firstFileOf = new Dictionary<string, string>(StringComparer.Ordinal);
        var files = index.FilesOf(kind.Folder);
        foreach (var file in files)
        {
            var sink = new ContentErrorSink(file);
            string assetName = ContentIndex.AssetNameOf(file);
            if (firstFileOf.TryGetValue(assetName, out var first))
            {
                // Sub-folders are for tidiness only; the name alone is the key, so the later file cannot be reached.
                sink.Add(1, "$", $"与 {first} 重名");
                errors.AddRange(sink.Errors);
                continue;
            }
            firstFileOf[assetName] = file;
            var asset = ReadFile(kind, index, file, errors);
            if (asset is not null)
                assets.Add(asset);
        }
        return new AssetLoadResult<T>(assets, errors, files.Count);
    }

    /// <summary>
    /// Reads one file; returns the template, or null with the file's errors added to <paramref name="errors"/>.
    /// </summary>
    public static T? ReadFile<T>(IAssetKind<T> kind, ContentIndex index, string file, List<ContentError> errors)
        where T : class, IDataAsset
    {
        var sink = new ContentErrorSink(file);
        var asset = ReadOne(kind, index, file, ContentIndex.AssetNameOf(file), sink);
        // Reported top to bottom, the order an author fixes them in; OrderBy keeps ties in reading order.
        errors.AddRange(sink.Errors.OrderBy(e => e.Line));
        return sink.HasErrors ? null : asset;
    }

    private static T? ReadOne<T>(IAssetKind<T> kind, ContentIndex index, string file, string assetName, ContentErrorSink sink)
        where T : class, IDataAsset
    {
        byte[] bytes;
        try
        {
            bytes = index.Content.ReadBytes(file);
        }
        catch (IOException ex)
        {
            sink.Add(1, "$", "无法读取文件：" + ex.Message);
            return null;
        }
        var root = JsonLineReader.Parse(bytes, out var syntax);
        if (root is null)
        {
            sink.Add(syntax?.Line ?? 1, "$", syntax?.Reason ?? "JSON 格式错误");
            return null;
        }
        var fields = JsonFields.ObjectAt(root, "", sink);
        if (fields is null)
            return null;
        var asset = kind.Read(assetName, fields, index);
        fields.Finish();
        return asset;
    }
}
