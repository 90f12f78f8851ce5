using Jianghu.Desktop.Audio;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Hosting;

/// <summary>Opens the window and runs the game in it; the host is disposed on every way out, so a recording is saved.</summary>
internal static class WindowRunner
{
    /// <returns>0, or 1 when a screenshot could not be written.</returns>
    public static int Run(HostOptions options, IGameEntry entry, Func<ContentFolder, IAudioDevice>? audioDevice = null)
    {
        StartupTrace.Mark("main");
        var cacheDir = StartupJitProfile.CacheDir(options);
        StartupJitProfile.Start(cacheDir);
        var content = new ContentFolder(options.ContentDir);
        // The first frame's pictures decode, and the game builds, while the window and the device come up; the window
        // joins the build before its first update.
        using var startup = HostStartup.Begin(options, entry, content, cacheDir);
        using var game = new DesktopGame(options, content, startup);
        StartupTrace.Mark("DesktopGame ctor");
        using var audio = new DesktopAudioBackend(content, audioDevice ?? (c => new MonoGameAudioDevice(c)));
        startup.ProvideAudio(audio);
        try
        {
            game.Run();
        }
        finally
        {
            // The host goes first, before the sound and the window it ran in, as it always has.
            startup.Dispose();
            StartupTrace.Flush();
        }
        return game.Failures.Count == 0 ? 0 : 1;
    }
}
