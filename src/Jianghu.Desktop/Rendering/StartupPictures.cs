using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// The pictures the first frame drew last time, decoded on spare cores while the game builds and the device comes up,
/// so the first frame only uploads them. Which pictures those are is noted in the data folder's cache at every start;
/// the very first start, or a changed title, only costs the head start. Decoding touches nothing but the files, so it
/// may run beside the game; the textures are still made on the window's thread. A full-screen painting is decoded
/// once: its pixels are kept in the cache (<see cref="CachedPixels"/>), and later starts copy them from there into
/// its texture band by band instead of holding them whole.
/// </summary>
internal sealed class StartupPictures
{
    public const string FileName = "startup.pictures";

    /// <summary>More than any first screen draws; a damaged list cannot set off a flood of decodes.</summary>
    private const int MaxPictures = 32;

    private readonly string? _listPath;
    private readonly IReadOnlyList<string> _previous;
    private readonly Dictionary<string, Task<Prepared?>> _decoding = new(StringComparer.Ordinal);
    private readonly List<string> _drawn = new();
    private bool _finished;

    private StartupPictures(string? listPath, IReadOnlyList<string> previous)
    {
        _listPath = listPath;
        _previous = previous;
    }

    /// <summary>Pixels ready for a texture: RGBA bytes, alpha already premultiplied, as the cache loads them.</summary>
    public sealed record Decoded(int Width, int Height, byte[] Pixels);

    /// <summary>A picture made ready ahead: its pixels decoded, or the cache's kept copy of them to copy in bands.</summary>
    public sealed record Prepared(Decoded? Pixels, CachedPixels? Kept);

    /// <summary>The pictures last start's first frame drew, decoded ahead now.</summary>
    public IReadOnlyList<string> Remembered => _previous;

    /// <summary>Nothing remembered, nothing noted: every picture loads when first drawn.</summary>
    public static StartupPictures None { get; } = new(null, Array.Empty<string>());

    /// <summary>Reads last start's list from the cache folder and starts decoding what it names.</summary>
    public static StartupPictures Begin(string cacheDir, ContentFolder content)
    {
        var listPath = Path.Combine(cacheDir, FileName);
        var previous = ReadList(listPath);
        var pictures = new StartupPictures(listPath, previous);
        foreach (var path in previous)
        {
            string full;
            try
            {
                full = content.FullPath(path);
            }
            catch (ArgumentException)
            {
                continue;
            }
            pictures._decoding[path] = Task.Run(() => Prepare(cacheDir, path, full));
        }
        return pictures;
    }

    /// <summary>
    /// The picture made ready ahead, waiting for it if it is still being decoded; null when it was not asked for or
    /// could not be read (the cache then reads it itself and reports what is wrong).
    /// </summary>
    public Prepared? Take(string path)
    {
        if (!_decoding.Remove(path, out var task))
            return null;
        return task.GetAwaiter().GetResult();
    }

    /// <summary>Notes a picture the first frame asked for.</summary>
    public void Drawn(string path)
    {
        if (_finished)
            return;
        if (_drawn.Count < MaxPictures && !_drawn.Contains(path))
            _drawn.Add(path);
    }

    /// <summary>
    /// Called once the first frame is shown: remembers its pictures for the next start and lets go of any decoded for
    /// nothing. A cache folder that cannot be written only costs the next start its head start.
    /// </summary>
    public void FirstFrameShown()
    {
        if (_finished)
            return;
        _finished = true;
        _decoding.Clear();
        if (_listPath is null || _drawn.SequenceEqual(_previous))
            return;
        try
        {
            File.WriteAllLines(_listPath, _drawn);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next start decodes nothing ahead, as on the first.
        }
    }

    internal static IReadOnlyList<string> ReadList(string listPath)
    {
        try
        {
            return File.ReadLines(listPath)
                .Select(l => l.Trim())
                .Where(l => l.Length > 0)
                .Distinct(StringComparer.Ordinal)
                .Take(MaxPictures)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Array.Empty<string>();
        }
    }

    // The kept pixels when they are still the picture's, else the picture decoded; a painting too large to share a page
    // is kept for the next start on the way.
    private static Prepared? Prepare(string cacheDir, string path, string fullPath)
    {
        if (CachedPixels.Open(cacheDir, path, fullPath) is { } kept)
            return new Prepared(null, kept);
        // Taken before the read: a file changed while it is decoded is then found stale by the next start.
        var stamp = CachedPixels.StampOf(fullPath);
        if (Decode(fullPath) is not { } decoded)
            return null;
        if (stamp is { } s && Math.Max(decoded.Width, decoded.Height) > PictureAtlas.MaxPackedSide)
            CachedPixels.Write(cacheDir, path, s, decoded.Width, decoded.Height, decoded.Pixels);
        return new Prepared(decoded, null);
    }

    /// <summary>A picture file as RGBA bytes with premultiplied alpha, the way the atlas keeps it.</summary>
    internal static Decoded? Decode(string fullPath) => Decode(fullPath, out _);

    /// <param name="problem">Why the file could not be read, when it could not.</param>
    internal static Decoded? Decode(string fullPath, out string? problem)
    {
        problem = null;
        try
        {
            using var file = File.OpenRead(fullPath);
            var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
            DefaultColorProcessors.PremultiplyAlpha(image.Data);
            return new Decoded(image.Width, image.Height, image.Data);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = e.Message;
            return null;
        }
    }
}
