using System.Buffers.Binary;

namespace Jianghu.Desktop.Audio;

internal static class Pcm
{
    /// <summary>Float samples (−1 … 1) to 16-bit little-endian PCM, clipping what lies outside.</summary>
    public static void ToInt16(float[] samples, int count, byte[] into)
    {
        for (var i = 0; i < count; i++)
        {
            var s = (short)Math.Clamp((int)MathF.Round(samples[i] * 32767f), short.MinValue, short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(into.AsSpan(i * 2), s);
        }
    }
}
