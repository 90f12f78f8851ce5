using System.Text;

namespace Jianghu.Desktop.Tests.Audio;

/// <summary>Writes small PCM WAV files, optionally with a chunk before the data the way editors leave them.</summary>
internal static class WavFixture
{
    public static void Write(string path, int sampleRate, short channels, int frames, bool extraChunk = false, int? claimedDataBytes = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        var dataBytes = frames * channels * 2;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + dataBytes + (extraChunk ? 14 : 0));
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write((short)1);
        w.Write(channels);
        w.Write(sampleRate);
        w.Write(sampleRate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        if (extraChunk)
        {
            // An odd-sized chunk: the reader must skip its pad byte too.
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(5);
            w.Write(new byte[6]);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(claimedDataBytes ?? dataBytes);
        w.Write(new byte[dataBytes]);
    }
}
