using Jianghu.Engine.Scene;

namespace Jianghu.Engine.Audio;

/// <summary>
/// A player of one clip at a time (music) and of one-shots (effects). It keeps the logical state itself, so that the
/// game and its tests see the same thing whether a device plays the sound or not.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private float _volume = 1f;
    private float _gain = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the current clip, advanced by the frame time while playing.</summary>
    public float PlaybackTime { get; private set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
                _voice.Volume = _volume * _gain;
        }
    }

    /// <summary>
    /// The player's own loudness, 0 … 1, laid over <see cref="Volume"/> on the way to the device only: fades and pauses
    /// keep reading and writing the volume the game set, so a quieter setting never changes what the rules see.
    /// </summary>
    public float Gain
    {
        get => _gain;
        set
        {
            _gain = Math.Clamp(value, 0f, 1f);
            if (_voice is not null)
                _voice.Volume = _volume * _gain;
        }
    }

    private IAudioVoice Voice
    {
        get
        {
            if (_voice is null)
            {
                _voice = Runtime.Audio.Backend.CreateVoice();
                _voice.Volume = _volume * _gain;
            }
            return _voice;
        }
    }

    /// <summary>Plays <see cref="Clip"/> from the start.</summary>
    public void Play()
    {
        if (Clip is null)
            return;
        Voice.Play(Clip, Loop);
        IsPlaying = true;
        IsPaused = false;
        PlaybackTime = 0;
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;
        Voice.Pause();
        IsPaused = true;
    }

    public void UnPause()
    {
        if (!IsPaused)
            return;
        Voice.Resume();
        IsPaused = false;
    }

    public void Stop()
    {
        _voice?.Stop();
        IsPlaying = false;
        IsPaused = false;
    }

    /// <summary>Plays a clip once over whatever is playing; one-shots may overlap.</summary>
    public void PlayOneShot(AudioClip clip) => Runtime.Audio.Backend.PlayOneShot(clip, _volume * _gain);

    protected internal override void Update(float deltaTime)
    {
        if (!IsPlaying || IsPaused || Clip is null)
            return;
        PlaybackTime += deltaTime;
        if (PlaybackTime >= Clip.Length)
        {
            if (Loop && Clip.Length > 0)
                PlaybackTime %= Clip.Length;
            else
                IsPlaying = false;
        }
    }

    protected internal override void OnDestroy() => _voice?.Stop();
}
