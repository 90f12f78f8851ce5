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

    // The pages alone must give exactly what the decoder gives, to the last bit: clip lengths time the game.
    [Fact]
    public void The_shipped_music_has_lengths_and_the_pages_give_the_decoders_to_the_bit()
    {
        var files = Directory.GetFiles(Engine.Hosting.ContentPaths.Find(), "*.ogg", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            using var decoder = new NVorbis.VorbisReader(file);
            Assert.True(AudioFileInfo.LengthOf(file) > 0, file);
            Assert.Equal((float)decoder.TotalTime.TotalSeconds, AudioFileInfo.OggContainerLength(file));
        }
    }

    // Cut short or with bytes after its last page, a file is not read from its pages; the decoder decides.
    [Theory]
    [InlineData("cut", -1000)]
    [InlineData("trailing", 10)]
    public void A_file_whose_last_page_is_not_its_end_is_left_to_the_decoder(string name, int change)
    {
        var shipped = Directory.GetFiles(Engine.Hosting.ContentPaths.Find(), "*.ogg", SearchOption.AllDirectories)[0];
        var bytes = File.ReadAllBytes(shipped);
        var path = _dir.File(name + ".ogg");
        File.WriteAllBytes(path, change < 0 ? bytes[..^-change] : [.. bytes, .. new byte[change]]);
        Assert.Null(AudioFileInfo.OggContainerLength(path));
    }

    public void Dispose() => _dir.Dispose();
}
