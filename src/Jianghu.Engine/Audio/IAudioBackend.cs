namespace Jianghu.Engine.Audio;

/// <summary>
/// The sound device as the engine sees it. Voices are the playing instances of music sources; effects are fire and
/// forget. A backend that has no device is silent and says so once through the log.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Reads a clip's length; null when the file is missing or unreadable.</summary>
    AudioClip? LoadClip(string path);

    IAudioVoice CreateVoice();

    void PlayOneShot(AudioClip clip, float volume);
}
