using System.Text;

namespace Jianghu.Engine.Diagnostics;

/// <summary>Appends lines to a log file, flushing each one so a crash never eats the last words.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter? _writer;

    public FileLogSink(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only data folder must not stop the game; the console still gets every line.
            Console.Error.WriteLine($"无法打开日志文件 {path}: {e.Message}");
        }
    }

    public void Write(LogLevel level, string line)
    {
        _writer?.WriteLine(level == LogLevel.Error ? "[错误] " + line : line);
    }

    public void Dispose() => _writer?.Dispose();
}
