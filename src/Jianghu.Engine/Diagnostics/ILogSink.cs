namespace Jianghu.Engine.Diagnostics;

/// <summary>Somewhere diagnostic lines go: a file, the console, a test's list.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string line);
}
