/*
 * Plays one music clip at a time, through a queue of decoded buffers for Ogg files or a fully
 * loaded effect for others. Play first clears the former clip, then sets up one of the two paths;
 * the other's fields stay null, so Pause, Resume and Volume reach whichever exists. TopUp does the
 * decoding and runs from Play, from the stream's BufferNeeded event and from the device's Update.
 * The volume outlives a clip and is applied to the next one.
 */
using Jianghu.Engine.Audio;
using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework.Audio;
using NVorbis;

namespace Jianghu.Desktop.Audio;

/// <summary>
/// One music track streamed from Ogg Vorbis into a <see cref="DynamicSoundEffectInstance"/>, fed on the game thread.
/// A looping track seeks back to its first sample while filling a buffer, so the loop point has no gap. WAV music is
/// played as a looped sound effect instead.
/// </summary>
internal sealed class StreamingMusicVoice : IAudioVoice, IDisposable
{
    // About a tenth of a second a buffer, three queued: enough to ride out a slow frame.
    private const int FramesPerBuffer = 4096;
    private const int QueuedBuffers = 3;

    private readonly ContentFolder _content;
    private VorbisReader? _reader;
    private DynamicSoundEffectInstance? _stream;
    private SoundEffect? _wav;
    private SoundEffectInstance? _wavInstance;
    private float[] _samples = Array.Empty<float>();
    private byte[] _bytes = Array.Empty<byte>();
    private bool _loop;
    /// <summary>
    /// Set once the reader has nothing more to give; buffers already queued still play out.
    /// </summary>
    private bool _ended;
    private float _volume = 1f;

    public StreamingMusicVoice(ContentFolder content)
    {
        _content = content;
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_stream is not null)
                _stream.Volume = _volume;
            if (_wavInstance is not null)
                _wavInstance.Volume = _volume;
        }
    }

    public void Play(AudioClip clip, bool loop)
    {
        Stop();
        var full = _content.FullPath(clip.Path);
        _loop = loop;
        _ended = false;
        if (!full.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
        {
            using (var file = File.OpenRead(full))
                _wav = SoundEffect.FromStream(file);
            _wavInstance = _wav.CreateInstance();
            _wavInstance.IsLooped = loop;
            _wavInstance.Volume = _volume;
            _wavInstance.Play();
            return;
        }
        _reader = new VorbisReader(full);
        if (_reader.Channels is not (1 or 2))
            throw new NotSupportedException($"{clip.Path}: 只支持单声道或立体声");
        _samples = new float[FramesPerBuffer * _reader.Channels];
        _bytes = new byte[_samples.Length * 2];
        _stream = new DynamicSoundEffectInstance(_reader.SampleRate, _reader.Channels == 1 ? AudioChannels.Mono : AudioChannels.Stereo);
        _stream.Volume = _volume;
        _stream.BufferNeeded += (_, _) => TopUp();
        // _stream must be assigned by now, or TopUp returns at once; filling first gives the
        // stream something to start on.
        TopUp();
        _stream.Play();
    }

    public void Pause()
    {
        _stream?.Pause();
        _wavInstance?.Pause();
    }

    public void Resume()
    {
        _stream?.Resume();
        _wavInstance?.Resume();
    }

    public void Stop()
    {
        // Each player goes before its source: the stream before the reader, the instance before
        // its effect. Nulling the fields makes a second Stop do nothing and TopUp return at once.
        _stream?.Stop();
        _stream?.Dispose();
        _stream = null;
        _reader?.Dispose();
        _reader = null;
        _wavInstance?.Stop();
        _wavInstance?.Dispose();
        _wavInstance = null;
        _wav?.Dispose();
        _wav = null;
    }

    /// <summary>Queues decoded buffers until a few are waiting.</summary>
    public void TopUp()
    {
        if (_stream is null || _reader is null)
            return;
        while (!_ended && _stream.PendingBufferCount < QueuedBuffers)
        {
            var filled = 0;
            while (filled < _samples.Length)
            {
                var read = _reader.ReadSamples(_samples, filled, _samples.Length - filled);
                if (read > 0)
                {
                    filled += read;
                    continue;
                }
                if (!_loop)
                {
                    _ended = true;
                    break;
                }
                // If a stereo track ends with 5000 of the 8192 floats filled, the remaining 3192
                // come from its start, in the same buffer.
                _reader.SamplePosition = 0;
                // A track without samples would give zero reads forever, so even a looping one
                // ends here.
                if (_reader.TotalSamples == 0)
                {
                    _ended = true;
                    break;
                }
            }
            if (filled == 0)
                break;
            // The last buffer of a track that does not loop may be short; only its filled part is
            // queued.
            Pcm.ToInt16(_samples, filled, _bytes);
            _stream.SubmitBuffer(_bytes, 0, filled * 2);
        }
    }

    public void Dispose() => Stop();
}
