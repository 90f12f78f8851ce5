using Jianghu.Desktop.Audio;
using Jianghu.Desktop.Hosting;
using Jianghu.Desktop.Tests.Audio;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Tests.Hosting;

/// <summary>
/// The game is built before the window has opened the sound device: clips are described from their files meanwhile,
/// and the first sound waits for the device and then reaches it.
/// </summary>
public sealed class PendingAudioBackendTests
{
    private sealed class CountingDevice : IAudioDevice
    {
        public List<string> Played { get; } = new();

        public void PlayEffect(string fullPath, float volume) => Played.Add(Path.GetFileName(fullPath));

        public IAudioVoice CreateVoice() => throw new NotSupportedException();

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public async Task Clips_are_described_before_the_device_is_there_and_a_sound_waits_for_it()
    {
        using var dir = new TempDir();
        WavFixture.Write(dir.File("audio/sfx/hit.wav"), 8000, 1, 4000);
        var content = new ContentFolder(dir.Path);
        var device = new CountingDevice();
        var opened = new TaskCompletionSource<DesktopAudioBackend>();
        var pending = new PendingAudioBackend(content, opened.Task);

        // No device yet: lengths come from the files, a missing file is no clip, and nothing waits.
        var clip = pending.LoadClip("audio/sfx/hit.wav");
        Assert.Equal(0.5, clip!.Length, 3);
        Assert.Null(pending.LoadClip("audio/sfx/missing.wav"));

        var played = Task.Run(() => pending.PlayOneShot(clip, 1f));
        Assert.NotSame(played, await Task.WhenAny(played, Task.Delay(100)));
        using var backend = new DesktopAudioBackend(content, _ => device, _ => null);
        opened.SetResult(backend);
        await played.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal(new[] { "hit.wav" }, device.Played);
    }
}
