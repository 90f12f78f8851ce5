using Jianghu.Desktop.Audio;

namespace Jianghu.Desktop.Tests.Audio;

public sealed class AudioFileInfoTests : IDisposable
{
    private readonly TempDir _dir = new();

    [Theory]
    [InlineData(44100, 2, 44100, false, null, 1.0f)]
    [InlineData(8000, 1, 2000, true, null, 0.25f)]
    // A data chunk that claims more than the file holds plays (and lasts) what is there.
    [InlineData(8000, 1, 800, false, 1_000_000, 0.1f)]
    public void Wav_length_comes_from_the_format_and_data_chunks(int rate, short channels, int frames, bool extra, int? claimed, float seconds)
    {
        var path = _dir.File("a.wav");
        WavFixture.Write(path, rate, channels, frames, extra, claimed);
        Assert.Equal(seconds, AudioFileInfo.LengthOf(path)!.Value, 3);
    }

    [Theory]
    [InlineData("a.wav", "RIFF....WAVEjunk")]
    [InlineData("b.ogg", "not an ogg file at all")]
    [InlineData("c.mp3", "ID3")]
    public void Unreadable_files_have_no_length(string name, string contents)
    {
        var path = _dir.File(name);
        File.WriteAllText(path, contents);
        Assert.Null(AudioFileInfo.LengthOf(path));
    }

    [Fact]
    public void The_shipped_music_has_lengths()
    {
        var music = Path.Combine(Engine.Hosting.ContentPaths.Find(), "audio", "music");
        if (!Directory.Exists(music))
            return;
        foreach (var file in Directory.GetFiles(music, "*.ogg"))
            Assert.True(AudioFileInfo.LengthOf(file) > 0, file);
    }

    public void Dispose() => _dir.Dispose();
}
