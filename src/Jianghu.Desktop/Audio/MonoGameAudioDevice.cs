/*
 * Plays effects and hands out music voices for the desktop backend, which falls silent when a call
 * here throws. An effect is read and decoded in full at its first play, then kept by its path
 * until Dispose, so later plays read no file. Voices stay listed until Dispose, because Update has
 * to reach each of them to keep its queue filled.
 */
using Jianghu.Engine.Audio;
using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Jianghu.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: effects as decoded <see cref="SoundEffect"/>s (WAV directly, Ogg Vorbis through
/// NVorbis), kept per file; music streamed by <see cref="StreamingMusicVoice"/>. Opening it plays a silent sample, so a
/// missing device shows up here and not in the middle of the game.
/// </summary>
internal sealed class MonoGameAudioDevice : IAudioDevice
{
    private readonly ContentFolder _content;
    private readonly Dictionary<string, SoundEffect> _effects = new(StringComparer.Ordinal);
    private readonly List<StreamingMusicVoice> _voices = new();

    public MonoGameAudioDevice(ContentFolder content)
    {
        _content = content;
        // Constructing a SoundEffect brings up MonoGame's audio, so without a usable device this
        // throws out of the constructor and the backend starts silent.
        using var probe = new SoundEffect(new byte[64], 22050, AudioChannels.Mono);
        using var instance = probe.CreateInstance();
        instance.Volume = 0;
    }

    public void PlayEffect(string fullPath, float volume)
    {
        if (!_effects.TryGetValue(fullPath, out var effect))
        {
            effect = Load(fullPath);
            // Stored only once loading has succeeded; a failed load throws and leaves no entry.
            _effects[fullPath] = effect;
        }
        effect.Play(Math.Clamp(volume, 0f, 1f), 0f, 0f);
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new StreamingMusicVoice(_content);
        _voices.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var v in _voices)
            v.TopUp();
    }

    public void Dispose()
    {
        foreach (var v in _voices)
            v.Dispose();
        _voices.Clear();
        foreach (var e in _effects.Values)
            e.Dispose();
        _effects.Clear();
    }

    private static SoundEffect Load(string fullPath)
    {
        if (!fullPath.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using var stream = File.OpenRead(fullPath);
            return SoundEffect.FromStream(stream);
        }
        using var reader = new VorbisReader(fullPath);
        var pcm = new List<byte>();
        var buffer = new float[4096 * reader.Channels];
        var bytes = new byte[buffer.Length * 2];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
        {
            Pcm.ToInt16(buffer, read, bytes);
            // Two bytes a sample, and only the part just read: a last read of 1000 floats appends
            // 2000 bytes, not the stale rest of the buffer.
            pcm.AddRange(bytes.AsSpan(0, read * 2).ToArray());
        }
        return new SoundEffect(pcm.ToArray(), reader.SampleRate, reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
    }
}
