using System.Buffers.Binary;
using System.Runtime.CompilerServices;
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
        // The container says it: the last page counts the samples and the first packet names the rate. Opening the
        // decoder would also unpack the codebooks, some milliseconds a file, for every clip a start names. A file that
        // does not read plainly that way is measured by the decoder, as it always was.
        return OggContainerLength(path) ?? DecoderLength(path);
    }

    // Apart, so that the decoder's library is loaded only for a file that needs it, not for every start that names
    // music.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static float? DecoderLength(string path)
    {
        using var reader = new VorbisReader(path);
        var seconds = (float)reader.TotalTime.TotalSeconds;
        return seconds > 0 ? seconds : null;
    }

    // Largest page: a 27-byte header, 255 lacing values and 255 segments of 255 bytes.
    private const int MaxPage = 27 + 255 + 255 * 255;

    /// <summary>
    /// The length a Vorbis decoder reports, read from the Ogg pages alone: the last page's granule position (the
    /// samples up to its end) over the rate in the identification header; null when the file is not one plain
    /// Vorbis stream whose first page opens it and whose last page ends the file and closes it.
    /// </summary>
    internal static float? OggContainerLength(string path)
    {
        using var stream = File.OpenRead(path);
        Span<byte> first = stackalloc byte[27 + 255 + 30];
        if (stream.Read(first[..27]) != 27 || !first[..4].SequenceEqual("OggS"u8) || first[4] != 0 || (first[5] & 0x02) == 0)
            return null;
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(first[14..]);
        int lacing = first[26];
        if (stream.Read(first.Slice(27, lacing)) != lacing || lacing == 0 || first[27] != 30)
            return null;
        var id = first.Slice(27 + lacing, 30);
        if (stream.Read(id) != 30 || id[0] != 1 || !id[1..7].SequenceEqual("vorbis"u8))
            return null;
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(id[12..]);
        if (rate == 0)
            return null;

        var tailLength = (int)Math.Min(stream.Length, MaxPage);
        var tail = new byte[tailLength];
        stream.Seek(-tailLength, SeekOrigin.End);
        if (stream.ReadAtLeast(tail, tailLength, throwOnEndOfStream: false) != tailLength)
            return null;
        for (var at = tailLength - 27; at >= 0; at--)
        {
            var page = tail.AsSpan(at);
            if (!page[..4].SequenceEqual("OggS"u8) || page[4] != 0 || BinaryPrimitives.ReadUInt32LittleEndian(page[14..]) != serial)
                continue;
            int segments = page[26];
            if (27 + segments > page.Length)
                continue;
            var size = 27 + segments;
            foreach (var b in page.Slice(27, segments))
                size += b;
            // The page must be the file's last and close the stream; anything else is left to the decoder.
            if (size != page.Length)
                continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(page[6..]);
            if ((page[5] & 0x04) == 0 || granule <= 0)
                return null;
            return (float)TimeSpan.FromSeconds((double)granule / rate).TotalSeconds;
        }
        return null;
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
