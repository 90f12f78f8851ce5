using System.Text;

namespace Jianghu.Engine.Hosting;

/// <summary>
/// What is wrong with a path given on the command line, found before the window opens: a run of hours must not end
/// with its recording refused, nor the first save with a stack trace.
/// </summary>
internal static class PathChecks
{
    // The longest single name most file systems take, in bytes; and a whole path well inside what the system takes.
    public const int MaxNameBytes = 255;
    public const int MaxPathBytes = 4000;

    /// <summary>Null when the path can be the game's data folder (it is made if missing); otherwise the reason.</summary>
    public static string? FolderProblem(string path)
    {
        if (FullPath(path, out var full) is { } bad)
            return bad;
        if (File.Exists(full))
            return "这是一个文件，不是目录";
        for (var dir = Path.GetDirectoryName(full); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return $"路径中的 {dir} 是一个文件，不是目录";
        }
        return null;
    }

    /// <summary>Null when a file can be written at the path now; otherwise the reason. Leaves no file behind.</summary>
    public static string? OutputFileProblem(string path)
    {
        if (FullPath(path, out var full) is { } bad)
            return bad;
        if (Directory.Exists(full))
            return "这是一个目录，不是文件";
        var dir = Path.GetDirectoryName(full);
        if (dir is null || !Directory.Exists(dir))
            return $"所在目录不存在: {dir}";
        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }
            if (!existed)
                File.Delete(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"无法写入: {e.Message}";
        }
        return null;
    }

    private static string? FullPath(string path, out string full)
    {
        full = "";
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"路径无效: {e.Message}";
        }
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes)
            return $"路径过长（超过 {MaxPathBytes} 字节）";
        foreach (var part in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (Encoding.UTF8.GetByteCount(part) > MaxNameBytes)
                return $"路径中有一段超过 {MaxNameBytes} 字节: {part[..Math.Min(part.Length, 24)]}…";
        }
        return null;
    }
}
