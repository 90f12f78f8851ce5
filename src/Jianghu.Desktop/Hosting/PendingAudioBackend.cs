using Jianghu.Desktop.Audio;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The game's sound before the window has opened the sound device: the game is built meanwhile. Clips are described
/// from their files at once; the first voice or sound waits for the device, and everything after goes to it.
/// </summary>
internal sealed class PendingAudioBackend : IAudioBackend
{
    private readonly ContentFolder _content;
    private readonly Task<DesktopAudioBackend> _backend;
    private DesktopAudioBackend? _ready;

    public PendingAudioBackend(ContentFolder content, Task<DesktopAudioBackend> backend)
    {
        _content = content;
        _backend = backend;
    }

    private DesktopAudioBackend Backend => _ready ??= _backend.GetAwaiter().GetResult();

    public AudioClip? LoadClip(string path) => _ready?.LoadClip(path) ?? DesktopAudioBackend.ClipOf(_content, path);

    public IAudioVoice CreateVoice() => Backend.CreateVoice();

    public void PlayOneShot(AudioClip clip, float volume) => Backend.PlayOneShot(clip, volume);
}
