namespace Jianghu.Engine.Hosting;

/// <summary>A malformed input script; the message names the line.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(int line, string message)
        : base($"第 {line} 行: {message}")
    {
        Line = line;
    }

    public int Line { get; }
}
