using Jianghu.Engine.Audio;

namespace Jianghu.Desktop.Audio;

/// <summary>A working sound device. Any call may throw when the device goes away; the backend then falls silent.</summary>
internal interface IAudioDevice : IDisposable
{
    void PlayEffect(string fullPath, float volume);

    IAudioVoice CreateVoice();

    /// <summary>Keeps streamed music fed; called once per drawn frame on the game thread.</summary>
    void Update();
}
