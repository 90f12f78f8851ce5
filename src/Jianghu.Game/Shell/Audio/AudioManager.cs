/*
 * Plays music and effects through two separate sources, so an effect need not replace the running
 * track. Start indexes sfxList by id, and PlaySfx by id resolves through that index to the clip
 * overload. PlayMusic records the requested clip at once and leaves the switch to a routine, which
 * can wait for fades. Both that routine and the resume after a pausing effect fade back to
 * originalMusicVol, read from the music source in Start.
 */
using System.Collections;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Tweening;

namespace Jianghu.Game.Shell.Audio;

/// <summary>
/// One music track at a time, with an optional fade out and in when it changes, and one-shot effects by id that may
/// hold the music for their length.
/// </summary>
public sealed class AudioManager : Component
{
    public List<AudioData> sfxList = new();

    public AudioSource? musicPlayer;

    public AudioSource? sfxPlayer;

    public float fadeDuration = 0.75f;

    public float originalMusicVol = 1f;

    private Dictionary<AudioId, AudioData> sfxLookup = new();

    private AudioClip? currentClip;

    public static AudioManager? i => Runtime.CurrentSingle<AudioManager>();

    protected override void OnDestroy()
    {
        Runtime.ClearSingle(this);
    }

    protected override void Awake() => Runtime.SetSingle(this);

    protected override void Start()
    {
        if (musicPlayer is not null)
            originalMusicVol = musicPlayer.Volume;
        // The index is built once here: entries added to sfxList later are not found, and an id
        // requested before Start is silently ignored.
        sfxLookup = new Dictionary<AudioId, AudioData>();
        foreach (var data in sfxList)
        {
            if (!sfxLookup.TryAdd(data.id, data))
                Runtime.Log.Error($"音效表里 {data.id} 出现了不止一次，只用第一条");
        }
    }

    /// <summary>
    /// Switches the music. Asking for the track already asked for does nothing, even after it has stopped, so screens
    /// may ask every frame.
    /// </summary>
    public void PlayMusic(AudioClip? clip, bool loop = true, bool fade = false)
    {
        if (clip is null || ReferenceEquals(clip, currentClip))
            return;
        // Recorded before the routine runs, so a repeated request during the fade out returns
        // early instead of starting a second switch.
        currentClip = clip;
        StartRoutine(PlayMusicAsync(clip, loop, fade));
    }

    private IEnumerator PlayMusicAsync(AudioClip clip, bool loop, bool fade)
    {
        if (musicPlayer is null)
            yield break;
        // The old track must reach silence before its clip is replaced, or the change would be
        // heard as a cut.
        if (fade)
            yield return FadeMusicTo(0f).WaitForCompletion();
        musicPlayer.Clip = clip;
        musicPlayer.Loop = loop;
        musicPlayer.Play();
        if (fade)
            yield return FadeMusicTo(originalMusicVol).WaitForCompletion();
    }

    public void PlaySfx(AudioId audioId, bool pauseMusic = false)
    {
        if (!sfxLookup.TryGetValue(audioId, out var data))
            return;
        PlaySfx(data.clip, pauseMusic);
    }

    public void PlaySfx(AudioClip? clip, bool pauseMusic = false)
    {
        if (clip is null)
            return;
        if (pauseMusic && musicPlayer is not null)
        {
            musicPlayer.Pause();
            StartRoutine(UnPauseMusic(clip.Length));
        }
        sfxPlayer?.PlayOneShot(clip);
    }

    private IEnumerator UnPauseMusic(float delay)
    {
        yield return new Jianghu.Engine.Routines.WaitForSeconds(delay);
        if (musicPlayer is null)
            yield break;
        // Silenced before resuming, so the music rises from zero instead of returning at full
        // volume.
        musicPlayer.Volume = 0;
        musicPlayer.UnPause();
        FadeMusicTo(originalMusicVol);
    }

    public AudioClip? GetCurrentMusic() => currentClip;

    private Tween FadeMusicTo(float volume)
    {
        var player = musicPlayer!;
        // Linear blend: fading from 1 to 0, halfway through (p = 0.5) gives 1 + (0 - 1) * 0.5 =
        // 0.5.
        return Runtime.Tweens.Play(new ValueTween<float>(
            () => player.Volume,
            v => player.Volume = v,
            volume,
            fadeDuration,
            (from, to, p) => from + (to - from) * p,
            player));
    }
}
