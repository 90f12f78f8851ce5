using Jianghu.Desktop.Audio;
using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The game with no window and no GPU: the same host and fixed updates as the window, silent audio that still knows
/// each clip's length, and the bundled font's metrics so text lays out as it would on screen. Runs as fast as it can
/// until the frame limit or the game quits.
/// </summary>
internal static class HeadlessRunner
{
    /// <returns>1 when game code threw during the run (the log has the details), else the exit code the game quit
    /// with (0 unless a check such as <c>--expect-screen</c> failed the run).</returns>
    /// <exception cref="BrokenContentException">The bundled font is missing or damaged.</exception>
    public static int Run(HostOptions options, IGameEntry entry)
    {
        using var host = CreateHost(options, entry);
        var faulted = false;
        while (!host.ShouldExit)
        {
            host.Tick();
            if (host.Runtime.LastFault is not null)
            {
                faulted = true;
                host.Runtime.LastFault = null;
            }
        }
        return faulted ? 1 : host.Runtime.ExitCode;
    }

    /// <summary>
    /// The host a headless run plays on. The playthrough driver plays on this very host, so the script it writes lays
    /// its text out and times its sounds as the replay through the program will.
    /// </summary>
    /// <exception cref="BrokenContentException">The bundled font is missing or damaged.</exception>
    internal static GameHost CreateHost(HostOptions options, IGameEntry entry)
    {
        var content = new ContentFolder(options.ContentDir);
        var fonts = BundledFont.Load(content, out var fontProblem);
        // The same content as the window: a run that lays its text out without the font is not the game's run.
        if (fontProblem is not null)
            throw new BrokenContentException(fontProblem);
        var audio = new SilentAudioBackend(path => LengthOf(content, path));
        return new GameHost(options, entry, audio, BundledFont.Metrics(fonts));
    }

    internal static float? LengthOf(ContentFolder content, string path)
    {
        try
        {
            return AudioFileInfo.LengthOf(content.FullPath(path));
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
