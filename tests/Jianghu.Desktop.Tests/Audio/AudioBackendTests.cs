/*
 * Exercises DesktopAudioBackend over a temporary content folder that holds one short WAV file. The
 * device factory and the environment lookup are passed in as lambdas, so each test decides whether
 * a device is refused, ruled out beforehand or lost during play. The log and its memory sink are
 * shared with the constructor: a test attaches the log to its backend, uses the backend and then
 * counts the lines received. xUnit builds a new instance for each test, so folder and line count
 * start afresh.
 */
using Jianghu.Desktop.Audio;
using Jianghu.Engine.Audio;
using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;

namespace Jianghu.Desktop.Tests.Audio;

public sealed class AudioBackendTests : IDisposable
{
    private readonly TempDir _dir = new();
    private readonly ContentFolder _content;
    private readonly MemoryLogSink _lines = new();
    private readonly GameLog _log = new();

    public AudioBackendTests()
    {
        _content = new ContentFolder(_dir.Path);
        _log.AddSink(_lines);
        // 4000 frames at 8000 per second last 0.5 s, which is the clip length the first test
        // expects.
        WavFixture.Write(_dir.File("audio/sfx/hit.wav"), 8000, 1, 4000);
    }

    /// <summary>
    /// Opens without trouble but throws on either request for sound. The call is counted before the
    /// throw, so a test can still see how often the backend got this far.
    /// </summary>
    private sealed class FailingDevice : IAudioDevice
    {
        public int Calls;

        public void PlayEffect(string fullPath, float volume)
        {
            Calls++;
            throw new InvalidOperationException("device lost");
        }

        public IAudioVoice CreateVoice()
        {
            Calls++;
            throw new InvalidOperationException("device lost");
        }

        public void Update()
        {
        }

        public void Dispose()
        {
        }
    }

    /// <summary>
    /// Answers null for every variable, so the settings of the machine running the tests cannot
    /// change the outcome.
    /// </summary>
    private static string? NoEnv(string _) => null;

    [Fact]
    public void No_device_means_silence_one_log_line_and_clip_lengths_still_from_the_file()
    {
        using var backend = new DesktopAudioBackend(_content, _ => throw new InvalidOperationException("no OpenAL device"), NoEnv);
        backend.AttachLog(_log);

        var clip = backend.LoadClip("audio/sfx/hit.wav");
        backend.PlayOneShot(clip!, 1f);
        var voice = backend.CreateVoice();
        // Every voice operation has to be accepted without a device: a throw would fail the test,
        // and a second message would break the single-line check below.
        voice.Play(clip!, loop: true);
        voice.Volume = 0.5f;
        voice.Pause();
        voice.Resume();
        voice.Stop();
        backend.Update();

        Assert.True(backend.IsSilent);
        Assert.Equal(0.5f, clip!.Length, 3);
        Assert.Single(_lines.Lines);
        Assert.Contains("no OpenAL device", _lines.Lines[0].Line);
    }

    [Fact]
    public void The_null_driver_is_taken_as_no_device_without_trying_one()
    {
        var tried = false;
        using var backend = new DesktopAudioBackend(_content, _ =>
        {
            // Set only if the factory runs. The device it returns throws on use, not on opening,
            // so silence with this still false must come from the variable.
            tried = true;
            return new FailingDevice();
        }, name => name == "ALSOFT_DRIVERS" ? "null" : null);
        backend.AttachLog(_log);

        Assert.False(tried);
        Assert.True(backend.IsSilent);
        Assert.Single(_lines.Lines);
    }

    [Fact]
    public void A_device_that_fails_mid_game_goes_silent_with_one_line_and_is_not_called_again()
    {
        var device = new FailingDevice();
        using var backend = new DesktopAudioBackend(_content, _ => device, NoEnv);
        backend.AttachLog(_log);
        var clip = backend.LoadClip("audio/sfx/hit.wav")!;

        backend.PlayOneShot(clip, 1f);
        backend.PlayOneShot(clip, 1f);
        backend.CreateVoice().Play(clip, loop: false);

        Assert.True(backend.IsSilent);
        // Three sounds were asked for, but only the first PlayOneShot reaches the device; its
        // exception is absorbed, and the second effect and the voice are dropped before the
        // device.
        Assert.Equal(1, device.Calls);
        Assert.Single(_lines.Lines);
    }

    [Fact]
    public void Paths_resolve_against_the_content_folder_not_the_working_directory()
    {
        using var backend = new DesktopAudioBackend(_content, _ => throw new InvalidOperationException("none"), NoEnv);
        var before = Environment.CurrentDirectory;
        try
        {
            // The working directory belongs to the whole process, so the finally block must
            // restore it even when an assertion fails.
            Environment.CurrentDirectory = Path.GetTempPath();
            Assert.NotNull(backend.LoadClip("audio/sfx/hit.wav"));
            Assert.Null(backend.LoadClip("../outside.wav"));
            Assert.Null(backend.LoadClip("audio/sfx/missing.wav"));
        }
        finally
        {
            Environment.CurrentDirectory = before;
        }
    }

    public void Dispose() => _dir.Dispose();
}
