/*
 * Prints log lines to the console, sending errors to standard error with a prefix.
 */
namespace Jianghu.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string line)
    {
        if (level == LogLevel.Error)
            Console.Error.WriteLine("[错误] " + line);
        else
            Console.WriteLine(line);
    }
}
