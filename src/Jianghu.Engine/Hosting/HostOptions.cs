namespace Jianghu.Engine.Hosting;

/// <summary>How a run is set up; the command line fills it, tests build it directly.</summary>
public sealed class HostOptions
{
    /// <summary>The data folder; null means the per-user folder.</summary>
    public string? DataDir { get; set; }

    /// <summary>The folder holding content/'s files.</summary>
    public string ContentDir { get; set; } = ContentPaths.Find();

    public int Seed { get; set; } = 1;

    public string? RecordPath { get; set; }

    /// <summary>
    /// Headers the game adds to the recording, each written as a "# name value" line: the values besides the seed that
    /// a replay needs to play the same game.
    /// </summary>
    public Dictionary<string, string> RecordHeaders { get; } = new(StringComparer.Ordinal);

    public ReplayScript? Replay { get; set; }

    public string? ReplayPath { get; set; }

    /// <summary>Stop after this many updates; null runs until the game quits or the window closes.</summary>
    public long? ExitAfterFrames { get; set; }

    public List<(long Frame, string Path)> Screenshots { get; } = new();

    public bool Headless { get; set; }

    /// <summary>Updates per second to step at instead of the rate the game asks for.</summary>
    public int? UpdateRate { get; set; }

    /// <summary>Game-specific flags the host does not know, kept as name → value for the game to read.</summary>
    public Dictionary<string, string> GameFlags { get; } = new(StringComparer.Ordinal);
}
