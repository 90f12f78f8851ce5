using System.Text;
using Jianghu.Engine.Storage;

namespace Jianghu.Engine.Diagnostics;

/// <summary>
/// Appends lines to a log file, flushing each one so a crash never eats the last words. The file is the player's alone
/// (owner read and write). A log that cannot be written (a full disk, a folder gone read-only) is given up for the rest
/// of the run with one line on the console: the game never stops for its log.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly string _path;
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        _path = path;
        try
        {
            DataFolder.CreatePrivateDirectory(Path.GetDirectoryName(path)!);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.ReadWrite };
            if (!OperatingSystem.IsWindows())
                options.UnixCreateMode = DataFolder.PrivateFileMode;
            _writer = new StreamWriter(new FileStream(path, options), new UTF8Encoding(false)) { AutoFlush = true };
            // A log an older build created readable to everyone is made private too.
            DataFolder.KeepPrivatePath(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder must not stop the game; the console still gets every line.
            Console.Error.WriteLine($"无法打开日志文件 {path}: {e.Message}");
        }
    }

    /// <summary>False once the file could not be opened or a write to it failed.</summary>
    public bool IsWriting => _writer is not null;

    public void Write(LogLevel level, string line)
    {
        if (_writer is not { } writer)
            return;
        try
        {
            writer.WriteLine(level == LogLevel.Error ? "[错误] " + line : line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUp(e);
        }
    }

    public void Dispose()
    {
        var writer = _writer;
        _writer = null;
        Close(writer);
    }

    private void GiveUp(Exception e)
    {
        var writer = _writer;
        _writer = null;
        Close(writer);
        try
        {
            Console.Error.WriteLine($"日志文件 {_path} 无法写入，本次不再写入: {e.Message}");
        }
        catch (IOException)
        {
        }
    }

    // The buffer still holds the line that failed; closing flushes it again, which fails again on a full disk.
    private static void Close(StreamWriter? writer)
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
        }
    }
}
