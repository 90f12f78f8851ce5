using System.Buffers.Binary;
using NVorbis;

namespace Jianghu.Desktop.Audio;

/// <summary>Clip lengths from the files' own headers, read without a sound device so silent runs know them too.</summary>
internal static class AudioFileInfo
{
    /// <summary>Seconds, or null when the file is missing or not a readable WAV or Ogg Vorbis file.</summary>
    public static float? LengthOf(string fullPath)
    {
        try
        {
            if (!File.Exists(fullPath))
                return null;
            return Path.GetExtension(fullPath).ToLowerInvariant() switch
            {
                ".wav" => WavLength(fullPath),
                ".ogg" => OggLength(fullPath),
                _ => null,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException or NotSupportedException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static float? OggLength(string path)
    {
        using var reader = new VorbisReader(path);
        var seconds = (float)reader.TotalTime.TotalSeconds;
        return seconds > 0 ? seconds : null;
    }

    /// <summary>Walks the RIFF chunks: the length is the data chunk's bytes over the format's bytes per second.</summary>
    internal static float? WavLength(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> header = stackalloc byte[12];
        if (stream.Read(header) != 12 || !header[..4].SequenceEqual("RIFF"u8) || !header[8..12].SequenceEqual("WAVE"u8))
            return null;
        uint byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (stream.Read(chunk) == 8)
        {
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || stream.Read(fmt) != 16)
                    return null;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[8..]);
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (byteRate == 0)
                    return null;
                // A truncated file plays what it has.
                var available = Math.Min(size, stream.Length - stream.Position);
                return (float)available / byteRate;
            }
            else
            {
                stream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        return null;
    }
}
