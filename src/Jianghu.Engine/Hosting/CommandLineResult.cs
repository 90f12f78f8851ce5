namespace Jianghu.Engine.Hosting;

/// <summary>
/// What the command line asked for: the options, or the reason it was refused (naming the flag, or the replay file's
/// line), or a request for the usage text.
/// </summary>
public sealed class CommandLineResult
{
    private CommandLineResult(HostOptions? options, string? error, bool helpRequested)
    {
        Options = options;
        Error = error;
        HelpRequested = helpRequested;
    }

    public HostOptions? Options { get; }

    public string? Error { get; }

    /// <summary>--help or -h was given: print <see cref="CommandLine.Usage"/> and exit.</summary>
    public bool HelpRequested { get; }

    public bool Ok => Options is not null;

    internal static CommandLineResult Success(HostOptions options) => new(options, null, false);

    internal static CommandLineResult Failure(string error) => new(null, error, false);

    internal static CommandLineResult Help() => new(null, null, true);
}
