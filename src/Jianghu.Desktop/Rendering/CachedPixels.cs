using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// A large picture's pixels as its texture takes them (RGBA, alpha premultiplied), kept in the data folder's cache for
/// the full-screen paintings the first frame draws. The next start copies them into the texture a band of rows at a
/// time instead of decoding the PNG, so the painting is never whole in memory beside its texture: the file's bytes,
/// the decoder's buffers and the pixels it hands over come to several megabytes for one 1280 × 720 painting, all of
/// it held at once while the window is starting. A file is used only while it names the same picture and that
/// picture's file has the length and the time it had when the pixels were written; its pixels must add up to the
/// sum written with them, or it is removed and the picture decoded from its PNG after all. Any fault here only costs
/// the next start the decode it would have done anyway.
/// </summary>
internal sealed class CachedPixels
{
    /// <summary>The cache folder's subfolder the files are kept in.</summary>
    public const string Folder = "pictures";

    private const uint Magic = 0x5850484A; // "JHPX"
    private const int Version = 2;
    // Larger sides than any texture the device is asked for are taken as damage, not as a file to trust.
    private const int MaxSide = 8192;
    // Under the size the runtime keeps apart for large arrays: a band is ordinary short-lived garbage.
    private const int BandBytes = 60 * 1024;

    private readonly string _file;
    private readonly long _pixelsAt;
    private readonly ulong _sum;

    private CachedPixels(string file, long pixelsAt, int width, int height, ulong sum)
    {
        _file = file;
        _pixelsAt = pixelsAt;
        Width = width;
        Height = height;
        _sum = sum;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What a picture file was when it was decoded: its length and its last write.</summary>
    public readonly record struct Stamp(long Length, long WrittenTicks);

    /// <summary>The picture file's stamp now; null when it cannot be read.</summary>
    public static Stamp? StampOf(string fullPath)
    {
        try
        {
            var info = new FileInfo(fullPath);
            return info.Exists ? new Stamp(info.Length, info.LastWriteTimeUtc.Ticks) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Where a picture's pixels are kept; the picture's path is also written inside, so two names that come
    /// out the same here only cost a decode.</summary>
    public static string FileFor(string cacheDir, string contentPath) =>
        Path.Combine(cacheDir, Folder, contentPath.Replace('/', '~').Replace('\\', '~') + ".pixels");

    /// <summary>
    /// The kept pixels of a picture, when the file is there, whole as far as its length shows, and was written from
    /// the picture file as it is now; null otherwise.
    /// </summary>
    public static CachedPixels? Open(string cacheDir, string contentPath, string fullPath)
    {
        if (StampOf(fullPath) is not { } now)
            return null;
        var file = FileFor(cacheDir, contentPath);
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
            Span<byte> head = stackalloc byte[40];
            if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) != head.Length
                || BinaryPrimitives.ReadUInt32LittleEndian(head) != Magic
                || BinaryPrimitives.ReadInt32LittleEndian(head[4..]) != Version)
                return null;
            var stamp = new Stamp(BinaryPrimitives.ReadInt64LittleEndian(head[8..]), BinaryPrimitives.ReadInt64LittleEndian(head[16..]));
            var width = BinaryPrimitives.ReadInt32LittleEndian(head[24..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(head[28..]);
            var sum = BinaryPrimitives.ReadUInt64LittleEndian(head[32..]);
            if (stamp != now || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide)
                return null;
            Span<byte> nameLength = stackalloc byte[2];
            if (stream.ReadAtLeast(nameLength, 2, throwOnEndOfStream: false) != 2)
                return null;
            var name = new byte[BinaryPrimitives.ReadUInt16LittleEndian(nameLength)];
            if (stream.ReadAtLeast(name, name.Length, throwOnEndOfStream: false) != name.Length || Encoding.UTF8.GetString(name) != contentPath)
                return null;
            var pixelsAt = stream.Position;
            if (stream.Length != pixelsAt + (long)width * height * 4)
                return null;
            return new CachedPixels(file, pixelsAt, width, height, sum);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Keeps a picture's pixels for the next start, written beside and then moved into place, so an interrupted write
    /// leaves no file that looks whole. False when the cache cannot be written (nothing is kept then).
    /// </summary>
    /// <param name="stamp">The picture file's stamp taken before it was read, so a file changed while it was being
    /// decoded is found stale next time.</param>
    public static bool Write(string cacheDir, string contentPath, Stamp stamp, int width, int height, byte[] pixels)
    {
        var file = FileFor(cacheDir, contentPath);
        var temporary = file + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var name = Encoding.UTF8.GetBytes(contentPath);
            var head = new byte[42 + name.Length];
            BinaryPrimitives.WriteUInt32LittleEndian(head, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), Version);
            BinaryPrimitives.WriteInt64LittleEndian(head.AsSpan(8), stamp.Length);
            BinaryPrimitives.WriteInt64LittleEndian(head.AsSpan(16), stamp.WrittenTicks);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(24), width);
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(28), height);
            BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(32), Sum(SumSeed, pixels.AsSpan(0, width * height * 4)));
            BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(40), checked((ushort)name.Length));
            name.CopyTo(head, 42);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                stream.Write(head);
                stream.Write(pixels, 0, width * height * 4);
            }
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OverflowException)
        {
            TryDelete(temporary);
            return false;
        }
    }

    /// <summary>
    /// Hands the pixels over a band of whole rows at a time, top first: the first row of the band, how many rows, and
    /// a buffer holding them from its start (the same buffer each time). False when the file turned out unreadable
    /// or its pixels do not add up to their sum; the file is then removed and what was handed over is to be
    /// replaced.
    /// </summary>
    public bool CopyTo(Action<int, int, byte[]> band)
    {
        var stride = Width * 4;
        var rowsPerBand = Math.Max(1, BandBytes / stride);
        var buffer = new byte[rowsPerBand * stride];
        var sum = SumSeed;
        try
        {
            using (var stream = new FileStream(_file, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1))
            {
                stream.Position = _pixelsAt;
                for (var row = 0; row < Height; row += rowsPerBand)
                {
                    var rows = Math.Min(rowsPerBand, Height - row);
                    stream.ReadExactly(buffer, 0, rows * stride);
                    sum = Sum(sum, buffer.AsSpan(0, rows * stride));
                    band(row, rows, buffer);
                }
            }
            if (sum == _sum)
                return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        TryDelete(_file);
        return false;
    }

    private const ulong SumSeed = 0xCBF29CE484222325;

    // Every 8 bytes are mixed into the running sum by a multiply and a rotation, so a changed, swapped or lost word
    // changes it. Plain scalar code on purpose: it is compiled ahead of time with the game, where a vectorised hash
    // would be compiled while the first frame waits for it.
    private static ulong Sum(ulong sum, ReadOnlySpan<byte> bytes)
    {
        var whole = bytes.Length & ~7;
        foreach (var word in MemoryMarshal.Cast<byte, ulong>(bytes[..whole]))
            sum = BitOperations.RotateLeft((sum ^ word) * 0x9E3779B97F4A7C15, 29);
        foreach (var b in bytes[whole..])
            sum = BitOperations.RotateLeft((sum ^ b) * 0x9E3779B97F4A7C15, 29);
        return sum;
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }
}
