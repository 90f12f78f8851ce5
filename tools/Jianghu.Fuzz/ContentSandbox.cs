using Jianghu.Engine.Storage;

namespace Jianghu.Fuzz;

/// <summary>
/// A content tree a case may damage: the folders whose files are mutated are copied, everything else (art, sound, …)
/// is linked to the shipped content, so a reader finds every file it refers to.
/// </summary>
public sealed class ContentSandbox : IDisposable
{
    private readonly Dictionary<string, byte[]> _originals = new(StringComparer.Ordinal);

    public ContentSandbox(string shipped, params string[] copiedFolders)
    {
        Root = Path.Combine(Path.GetTempPath(), "jianghu-fuzz-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        foreach (var entry in Directory.EnumerateFileSystemEntries(shipped))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(Root, name);
            if (copiedFolders.Contains(name))
                CopyTree(entry, target);
            else if (Directory.Exists(entry))
                Directory.CreateSymbolicLink(target, entry);
            else
                File.CreateSymbolicLink(target, entry);
        }
        Content = new ContentFolder(Root);
        foreach (var folder in copiedFolders)
        {
            foreach (var file in Content.List(folder, "*.*"))
                _originals[file] = Content.ReadBytes(file);
        }
    }

    public string Root { get; }

    public ContentFolder Content { get; }

    /// <summary>The copied files, content-relative, with their shipped bytes.</summary>
    public IReadOnlyDictionary<string, byte[]> Originals => _originals;

    public void Write(string file, byte[] bytes) => File.WriteAllBytes(Content.FullPath(file), bytes);

    public void Restore(string file) => Write(file, _originals[file]);

    public void Dispose() => Directory.Delete(Root, recursive: true);

    private static void CopyTree(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
