using Jianghu.Engine.Audio;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Audio;

/// <summary>
/// The game's sound: the real device while it works, silence from the first failure on (creating the device, or any
/// later call), announced by exactly one log line. Clip lengths always come from the files, so the game's timing is the
/// same with or without sound. Paths resolve against the content folder, never the working directory.
/// </summary>
internal sealed class DesktopAudioBackend : IAudioBackend, IDisposable
{
    private readonly ContentFolder _content;
    private readonly List<(bool Error, string Line)> _pendingLines = new();
    private IAudioDevice? _device;
    private GameLog? _log;

    public DesktopAudioBackend(ContentFolder content, Func<ContentFolder, IAudioDevice> deviceFactory, Func<string, string?>? environment = null)
    {
        _content = content;
        environment ??= Environment.GetEnvironmentVariable;
        if (string.Equals(environment("ALSOFT_DRIVERS"), "null", StringComparison.OrdinalIgnoreCase))
        {
            FallSilent("音频驱动设为 null (ALSOFT_DRIVERS)，静音运行", error: false);
            return;
        }
        try
        {
            _device = deviceFactory(content);
        }
        catch (Exception e)
        {
            FallSilent($"音频设备无法打开，静音运行: {e.GetType().Name}: {e.Message}");
        }
    }

    public bool IsSilent => _device is null;

    /// <summary>Hands over the game's log once the host has one; a line written before that is passed on then.</summary>
    public void AttachLog(GameLog log)
    {
        _log = log;
        foreach (var (error, line) in _pendingLines)
            Write(log, error, line);
        _pendingLines.Clear();
    }

    public AudioClip? LoadClip(string path) => ClipOf(_content, path);

    /// <summary>A clip as the files describe it; no device is asked, so it is the same with or without sound.</summary>
    internal static AudioClip? ClipOf(ContentFolder content, string path)
    {
        string full;
        try
        {
            full = content.FullPath(path);
        }
        catch (ArgumentException)
        {
            return null;
        }
        return AudioFileInfo.LengthOf(full) is { } length ? new AudioClip(path, length) : null;
    }

    public IAudioVoice CreateVoice() => new GuardedVoice(this);

    public void PlayOneShot(AudioClip clip, float volume) => Guard(d => d.PlayEffect(_content.FullPath(clip.Path), volume));

    public void Update() => Guard(d => d.Update());

    public void Dispose()
    {
        try
        {
            _device?.Dispose();
        }
        catch (Exception)
        {
            // Closing a device that already failed has nothing left to report.
        }
        _device = null;
    }

    internal void Guard(Action<IAudioDevice> call)
    {
        if (_device is not { } device)
            return;
        try
        {
            call(device);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            FallSilent($"音频设备出错，此后静音运行: {e.GetType().Name}: {e.Message}");
            Dispose();
        }
    }

    private void FallSilent(string line, bool error = true)
    {
        if (_log is not null)
            Write(_log, error, line);
        else
            _pendingLines.Add((error, line));
    }

    private static void Write(GameLog log, bool error, string line)
    {
        if (error)
            log.Error(line);
        else
            log.Info(line);
    }

    /// <summary>A music voice that keeps working (silently) when the device under it fails.</summary>
    private sealed class GuardedVoice : IAudioVoice
    {
        private readonly DesktopAudioBackend _owner;
        private IAudioVoice? _inner;
        private float _volume = 1f;

        public GuardedVoice(DesktopAudioBackend owner)
        {
            _owner = owner;
        }

        public float Volume
        {
            get => _volume;
            set
            {
                _volume = value;
                With(v => v.Volume = value);
            }
        }

        public void Play(AudioClip clip, bool loop)
        {
            _owner.Guard(d =>
            {
                _inner ??= d.CreateVoice();
                _inner.Volume = _volume;
                _inner.Play(clip, loop);
            });
        }

        public void Pause() => With(v => v.Pause());

        public void Resume() => With(v => v.Resume());

        public void Stop() => With(v => v.Stop());

        private void With(Action<IAudioVoice> call)
        {
            if (_inner is { } inner)
                _owner.Guard(_ => call(inner));
        }
    }
}
