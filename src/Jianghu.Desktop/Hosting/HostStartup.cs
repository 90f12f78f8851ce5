using System.Runtime.ExceptionServices;
using Jianghu.Desktop.Audio;
using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Jianghu.Engine.Ui;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// Reads the font and builds the game on worker threads while the main thread opens the window and its GL device,
/// the slowest steps of start-up, which share nothing. The window joins before its first update, so game code
/// still runs on one thread at a time: all of it here until <see cref="Join"/>, all of it on the main thread after.
/// The main thread only starts the build thread; the build thread starts the rest (the first frame's pictures, the
/// font), so their first file reads and the thread pool's own start are not paid before the window opens.
/// </summary>
internal sealed class HostStartup : IDisposable
{
    private readonly HostOptions _options;
    private readonly IGameEntry _entry;
    private readonly ContentFolder _content;
    private readonly string _cacheDir;
    private readonly TaskCompletionSource<StartupPictures> _pictures = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<FontStashTextMetrics> _font = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource<DesktopAudioBackend> _audio = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Thread _worker;
    private Started? _started;
    private ExceptionDispatchInfo? _failure;
    private bool _disposed;

    private HostStartup(HostOptions options, IGameEntry entry, ContentFolder content, string cacheDir)
    {
        _options = options;
        _entry = entry;
        _content = content;
        _cacheDir = cacheDir;
        // A roomy stack: the build runs the whole game's wake, as the main thread would.
        _worker = new Thread(Build, 16 * 1024 * 1024) { Name = "game build", IsBackground = true };
    }

    /// <summary>What the window needs from the finished build.</summary>
    public sealed record Started(GameHost Host, DesktopAudioBackend Audio, FontStashTextMetrics? Metrics);

    /// <param name="cacheDir">Where the last start noted its first frame's pictures.</param>
    public static HostStartup Begin(HostOptions options, IGameEntry entry, ContentFolder content, string cacheDir)
    {
        var startup = new HostStartup(options, entry, content, cacheDir);
        startup._worker.Start();
        return startup;
    }

    /// <summary>
    /// Hands over the audio backend, made on the main thread (the sound device is opened there, as before); the
    /// build waits for it only when the game first plays something.
    /// </summary>
    public void ProvideAudio(DesktopAudioBackend audio) => _audio.TrySetResult(audio);

    /// <summary>
    /// Waits for the font and gives its metrics (null without a font: the build then stops with the reason). The
    /// window warms its drawing up with it while the game is still being built.
    /// </summary>
    public FontStashTextMetrics? JoinFont()
    {
        var font = _font.Task;
        ((IAsyncResult)font).AsyncWaitHandle.WaitOne();
        return font.IsCompletedSuccessfully ? font.Result : null;
    }

    /// <summary>The first frame's pictures, being decoded ahead; waits only for their list to be read.</summary>
    public StartupPictures JoinPictures() => _pictures.Task.GetAwaiter().GetResult();

    /// <summary>Waits for the build; throws what the build threw, with its own stack.</summary>
    public Started Join()
    {
        _worker.Join();
        _failure?.Throw();
        return _started ?? throw new InvalidOperationException("game build ended without a host");
    }

    /// <summary>Waits for the build if it still runs, then disposes the host, so a recording is saved on every way out.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        _audio.TrySetCanceled();
        _worker.Join();
        _started?.Host.Dispose();
    }

    private void ReadFontInto()
    {
        try
        {
            _font.SetResult(ReadFont());
        }
        catch (Exception e)
        {
            _font.SetException(e);
        }
    }

    private FontStashTextMetrics ReadFont()
    {
        var fonts = BundledFont.Load(_content, out var fontProblem);
        // Without its font the window could show no word of the game: stop before the first frame and say why.
        if (fontProblem is not null)
            throw new BrokenContentException(fontProblem);
        StartupTrace.Mark("font");
        return new FontStashTextMetrics(fonts!);
    }

    private void Build()
    {
        try
        {
            try
            {
                // The decodes go first, on the thread pool: the first frame needs them soonest after the device.
                _pictures.SetResult(StartupPictures.Begin(_cacheDir, _content));
            }
            finally
            {
                // Whatever happened above, the window waiting for either is not left waiting; a failure is the
                // build's, and the join reports it.
                _pictures.TrySetResult(StartupPictures.None);
                // The font is checked and mapped beside the build, which waits for it only when it first measures text.
                Task.Run(ReadFontInto);
            }
            // Neither the font nor the sound device is waited for before the game is built: each is waited for when
            // the build first needs it, if it does, and in any case before the window takes over.
            var host = new GameHost(_options, _entry, new PendingAudioBackend(_content, _audio.Task), new PendingTextMetrics(_font.Task));
            DesktopAudioBackend audio;
            try
            {
                var metrics = _font.Task.GetAwaiter().GetResult();
                audio = _audio.Task.GetAwaiter().GetResult();
                _started = new Started(host, audio, metrics);
            }
            catch
            {
                host.Dispose();
                throw;
            }
            audio.AttachLog(host.Log);
            StartupTrace.Mark("GameHost");
        }
        catch (Exception e)
        {
            _failure = ExceptionDispatchInfo.Capture(e);
        }
    }
}
