namespace Jianghu.Engine.Audio;

/// <summary>
/// Plays nothing. Headless runs and machines without a sound device use it; clip lengths come from a lookup so that
/// waits on a clip's length stay the same as with sound.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Func<string, float?> _lengthOf;

    public SilentAudioBackend(Func<string, float?>? lengthOf = null)
    {
        _lengthOf = lengthOf ?? (_ => 1f);
    }

    public AudioClip? LoadClip(string path) => _lengthOf(path) is { } length ? new AudioClip(path, length) : null;

    public IAudioVoice CreateVoice() => new SilentVoice();

    public void PlayOneShot(AudioClip clip, float volume)
    {
    }

    private sealed class SilentVoice : IAudioVoice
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
