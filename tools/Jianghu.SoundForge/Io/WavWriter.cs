/*
 * Writes a 44-byte header followed by the samples, replacing any existing file; BinaryWriter's
 * little-endian order is what RIFF requires.
 */
namespace Jianghu.SoundForge.Io;

/// <summary>Mono 16-bit PCM RIFF files.</summary>
internal static class WavWriter
{
    public static void Write(string path, float[] samples, int sampleRate)
    {
        using var fs = new FileStream(path, FileMode.Create, FileAccess.Write);
        using var w = new BinaryWriter(fs);
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        // The RIFF size excludes its own first 8 bytes: 44 - 8 = 36.
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Clamping first makes overloud samples saturate; unclamped, the cast to short could
            // not hold them.
            double v = Math.Round(Math.Clamp(s, -1.0f, 1.0f) * 32767.0);
            w.Write((short)v);
        }
    }
}
