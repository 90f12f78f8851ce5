using Jianghu.Desktop.Audio;
using Jianghu.Desktop.Rendering;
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
        using var game = new DesktopGame(options);
        StartupTrace.Mark("DesktopGame ctor");
        var content = new ContentFolder(options.ContentDir);
        var fonts = BundledFont.Load(content, out var fontProblem);
        var metrics = fonts is null ? null : new FontStashTextMetrics(fonts);
        StartupTrace.Mark("font");
        using var audio = new DesktopAudioBackend(content, audioDevice ?? (c => new MonoGameAudioDevice(c)));
        using var host = new GameHost(options, entry, audio, (Engine.Ui.ITextMetrics?)metrics ?? new Engine.Ui.FixedTextMetrics());
        StartupTrace.Mark("GameHost");
        audio.AttachLog(host.Log);
        if (fontProblem is not null)
            host.Log.Error(fontProblem + "，文字将不显示");
        game.Attach(host, audio, metrics);
        game.Run();
        return game.Failures.Count == 0 ? 0 : 1;
    }
}
