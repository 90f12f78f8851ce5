using Jianghu.Engine.Diagnostics;

namespace Jianghu.Engine.Audio;

/// <summary>The runtime's door to the sound device: clip lookup (cached by path) and new sources.</summary>
public sealed class AudioSystem
{
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly GameLog _log;

    public AudioSystem(IAudioBackend backend, GameLog log)
    {
        Backend = backend;
        _log = log;
    }

    public IAudioBackend Backend { get; }

    /// <summary>The clip at a content path, or null (with one log line) when it cannot be read.</summary>
    public AudioClip? Clip(string path)
    {
        if (_clips.TryGetValue(path, out var cached))
            return cached;
        var clip = Backend.LoadClip(path);
        if (clip is null)
            _log.Error($"找不到音频: {path}");
        _clips[path] = clip;
        return clip;
    }
}
