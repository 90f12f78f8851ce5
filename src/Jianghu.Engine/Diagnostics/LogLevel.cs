/*
 * Ranks log lines; sinks mark Error lines with a prefix.
 */
namespace Jianghu.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}
