namespace Jianghu.Engine.Storage;

/// <summary>
/// The read-only content the game ships (templates, maps, art, sound), addressed by paths relative to its root with
/// forward slashes ("characters/主角.json"). Paths that leave the root are refused.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    public string FullPath(string relative)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar)));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"内容路径越出内容目录: {relative}", nameof(relative));
        return full;
    }

    public bool Exists(string relative) => File.Exists(FullPath(relative));

    public string ReadText(string relative) => File.ReadAllText(FullPath(relative));

    public byte[] ReadBytes(string relative) => File.ReadAllBytes(FullPath(relative));

    /// <summary>Files under a folder of the content, relative paths with forward slashes, sorted so loads are stable.</summary>
    public IReadOnlyList<string> List(string folder, string pattern = "*")
    {
        var dir = FullPath(folder.Length == 0 ? "." : folder);
        if (!Directory.Exists(dir))
            return Array.Empty<string>();
        return Directory.EnumerateFiles(dir, pattern, SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Root, f).Replace(Path.DirectorySeparatorChar, '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToArray();
    }
}
