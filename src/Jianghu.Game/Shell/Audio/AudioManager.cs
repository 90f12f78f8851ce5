using Jianghu.Engine.Audio;
using Jianghu.Engine.Scene;

namespace Jianghu.Game.Shell.Audio;

// Agreed surface of the audio manager; its owner fills it in.
public sealed class AudioManager : Component
{
    public static AudioManager? i { get; private set; }

    protected override void Awake() => i = this;

    public void PlayMusic(AudioClip? clip, bool loop = true, bool fade = false)
    {
    }

    public void PlaySfx(AudioId audioId, bool pauseMusic = false)
    {
    }

    public void PlaySfx(AudioClip? clip, bool pauseMusic = false)
    {
    }

    public AudioClip? GetCurrentMusic() => null;
}
