namespace Jianghu.Engine.Diagnostics;

/// <summary>
/// The diagnostic log: plain and error lines, never shown to the player. Lines carry the update number rather than
/// the wall clock, so two runs of the same replay write the same log. Writing a line never throws.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = new();

    /// <summary>The update the host is on; set by the frame loop.</summary>
    public long Frame { get; set; }

    public void AddSink(ILogSink sink) => _sinks.Add(sink);

    public void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    private void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            // A sink that fails (a closed console, a full disk) costs its own line, never the caller's work: the log
            // is written from everywhere, right after a refused save included.
            try
            {
                sink.Write(level, message);
            }
            catch (Exception)
            {
            }
        }
    }
}
