/*
 * Takes the place of a sound device so tests can check which effects were requested. LoadClip
 * makes clips from the path alone, PlayOneShot records paths in call order, and voices only
 * remember their volume.
 */
using Jianghu.Engine.Audio;

namespace Jianghu.Game.Tests.TestSupport;

/// <summary>A silent device that notes every effect played, and can pretend some files are missing.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Ordinal comparison: a path must match exactly, including case, to count as missing.
    /// </summary>
    private readonly HashSet<string> _missing;

    public RecordingAudioBackend(params string[] missing)
    {
        _missing = new HashSet<string>(missing, StringComparer.Ordinal);
    }

    public List<string> OneShots { get; } = new();

    public AudioClip? LoadClip(string path) => _missing.Contains(path) ? null : new AudioClip(path, 1f);

    public IAudioVoice CreateVoice() => new Voice();

    /// <summary>
    /// Only the path is kept; the volume is dropped.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(clip.Path);

    private sealed class Voice : IAudioVoice
    {
        public float Volume { get; set; } = 1f;

        public void Play(AudioClip clip, bool loop)
        {
        }

        public void Pause()
        {
        }

        public void Resume()
        {
        }

        public void Stop()
        {
        }
    }
}
