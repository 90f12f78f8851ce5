using Microsoft.Win32.SafeHandles;

namespace Jianghu.Engine.Storage;

/// <summary>
/// The per-user folder the game keeps its saves, settings and logs in. Names are plain file names relative to the
/// folder; anything that tries to leave it is refused. Everything written here is the player's alone: files are
/// created readable and writable by their owner only (whatever the umask), and a folder the game creates likewise.
/// </summary>
public sealed class DataFolder
{
    /// <summary>The mode of every file the game writes: owner read and write, nothing for group or others.</summary>
    public const UnixFileMode PrivateFileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The mode of a folder the game creates for its files.</summary>
    public const UnixFileMode PrivateFolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        CreatePrivateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>The standard place: $XDG_DATA_HOME/jianghu (or ~/.local/share/jianghu) on Linux, %APPDATA%\Jianghu on Windows.</summary>
    public static string DefaultRoot()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Jianghu");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Jianghu");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "jianghu");
    }

    /// <summary>The full path of a file in the folder; a name that escapes the folder throws.</summary>
    public string PathOf(string name)
    {
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!full.StartsWith(rootWithSep, StringComparison.Ordinal))
            throw new ArgumentException($"文件名越出数据目录: {name}", nameof(name));
        return full;
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public string ReadAllText(string name) => File.ReadAllText(PathOf(name));

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
            File.Delete(path);
    }

    /// <summary>
    /// Writes the whole file or nothing: the bytes go to a temporary file beside the target, are flushed to the disk,
    /// and only then replace the old file in one rename. A crash or a full disk leaves the previous file as it was.
    /// </summary>
    public void WriteAllBytesAtomic(string name, ReadOnlySpan<byte> bytes, UnixFileMode unixMode = PrivateFileMode)
    {
        var path = PathOf(name);
        CreatePrivateDirectory(Path.GetDirectoryName(path)!);
        var temp = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = unixMode;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            var replaced = HoldReplaced(path);
            try
            {
                File.Move(temp, path, overwrite: true);
            }
            finally
            {
                Release(replaced);
            }
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>
    /// The file about to be replaced, held open across the rename. The rename that drops the last name of a file also
    /// frees its blocks, which on a disk that discards freed blocks takes as long as the flush; with the file held,
    /// the freeing waits for the handle, which is let go on another thread. Only a plain file with bytes in it is
    /// held: opening a pipe would wait for a writer. Not on Windows, where an open file cannot be replaced.
    /// </summary>
    private static SafeFileHandle? HoldReplaced(string path)
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            var old = new FileInfo(path);
            if (!old.Exists || old.Length == 0 || old.Attributes.HasFlag(FileAttributes.ReparsePoint))
                return null;
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void Release(SafeFileHandle? handle)
    {
        if (handle is not null)
            ThreadPool.UnsafeQueueUserWorkItem(static h => h.Dispose(), handle, preferLocal: false);
    }

    public void WriteAllTextAtomic(string name, string text, UnixFileMode unixMode = PrivateFileMode) =>
        WriteAllBytesAtomic(name, System.Text.Encoding.UTF8.GetBytes(text), unixMode);

    /// <summary>
    /// Takes group and other permissions off a file of the folder that an older build (or a loose umask) left readable
    /// to others; true when the mode was changed. A file that is missing, a link, or cannot be changed is left as it is.
    /// </summary>
    public bool KeepPrivate(string name) => KeepPrivatePath(PathOf(name));

    /// <summary>The same for any path the game writes (its log lives in a folder of its own).</summary>
    public static bool KeepPrivatePath(string path)
    {
        if (OperatingSystem.IsWindows())
            return false;
        try
        {
            // Never through a link: what it points at is not the game's to change.
            if (!File.Exists(path) || File.GetAttributes(path).HasFlag(FileAttributes.ReparsePoint))
                return false;
            var mode = File.GetUnixFileMode(path);
            var owner = mode & (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (mode == owner)
                return false;
            File.SetUnixFileMode(path, owner);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Creates a folder (and its parents) for the owner alone; an existing folder keeps its mode.</summary>
    public static void CreatePrivateDirectory(string path)
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(path);
        else
            Directory.CreateDirectory(path, PrivateFolderMode);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
