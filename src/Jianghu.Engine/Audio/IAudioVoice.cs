namespace Jianghu.Engine.Audio;

/// <summary>One continuously playing clip (a music track) with play, pause, resume, loop and volume.</summary>
public interface IAudioVoice
{
    void Play(AudioClip clip, bool loop);

    void Pause();

    void Resume();

    void Stop();

    float Volume { get; set; }
}
