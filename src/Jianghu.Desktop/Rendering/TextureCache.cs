using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Pictures by content path, read once and packed into the <see cref="PictureAtlas"/>. A picture that cannot be read
/// becomes a magenta placeholder with one log line, so a missing file shows on screen instead of stopping the game.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly ContentFolder _content;
    private readonly Action<string> _reportError;
    private readonly StartupPictures _startup;
    private readonly PictureAtlas _atlas;
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> _made = new(StringComparer.Ordinal);
    private readonly HashSet<string> _broken = new(StringComparer.Ordinal);

    /// <param name="reportError">Where a picture that cannot be read is reported, once each.</param>
    public TextureCache(PictureAtlas atlas, ContentFolder content, Action<string> reportError, StartupPictures? startup = null)
    {
        _atlas = atlas;
        _content = content;
        _reportError = reportError;
        _startup = startup ?? StartupPictures.None;
        AddOwnPictures();
    }

    /// <summary>One white pixel, for flat colour.</summary>
    public Picture White { get; private set; }

    /// <summary>The placeholder; callers sample it whole, whatever rectangle the sprite asked for.</summary>
    public Picture Missing { get; private set; }

    /// <summary>
    /// Has the atlas start over when a page has overflowed, so that what is drawn from now on shares one page again;
    /// pictures are read again from their files when next drawn. True when it started over.
    /// </summary>
    public bool StartOverIfOverflowed()
    {
        if (!_atlas.Overflowed)
            return false;
        _atlas.StartOver();
        _pictures.Clear();
        _made.Clear();
        AddOwnPictures();
        return true;
    }

    /// <summary>A picture the window makes itself (the touch controls' disc), packed once per start of the atlas.</summary>
    public Picture Made(string key, int width, int height, byte[] rgba)
    {
        if (!_made.TryGetValue(key, out var picture))
            _made[key] = picture = _atlas.Add(width, height, rgba);
        return picture;
    }

    private void AddOwnPictures()
    {
        White = _atlas.Add(1, 1, new byte[] { 255, 255, 255, 255 });
        var magenta = new byte[2 * 2 * 4];
        for (var i = 0; i < magenta.Length; i += 4)
            (magenta[i], magenta[i + 1], magenta[i + 2], magenta[i + 3]) = ((byte)255, (byte)0, (byte)255, (byte)255);
        Missing = _atlas.Add(2, 2, magenta);
    }

    /// <summary>
    /// Packs the pictures decoded ahead for the first frame, before the game has finished building; one that could not
    /// be decoded is left for <see cref="Get"/>, which reports it.
    /// </summary>
    public void Preload()
    {
        foreach (var path in _startup.Remembered)
        {
            if (!_pictures.ContainsKey(path) && Ahead(path) is { } picture)
                _pictures[path] = picture;
        }
    }

    public Picture Get(string path)
    {
        _startup.Drawn(path);
        if (_pictures.TryGetValue(path, out var picture))
            return picture;
        if (Ahead(path) is { } ahead)
            return _pictures[path] = ahead;
        string? problem = null;
        StartupPictures.Decoded? decoded = null;
        try
        {
            decoded = StartupPictures.Decode(_content.FullPath(path), out problem);
        }
        catch (ArgumentException e)
        {
            problem = e.Message;
        }
        if (decoded is null)
        {
            // Reported once, not again each time the atlas starts over.
            if (_broken.Add(path))
                _reportError($"图片无法读取，以品红色代替: {path} ({problem})");
            picture = Missing;
        }
        else
        {
            picture = _atlas.Add(decoded.Width, decoded.Height, decoded.Pixels);
        }
        _pictures[path] = picture;
        return picture;
    }

    // A picture made ready while the window started; null when there is none, or its kept pixels turned out damaged
    // (the picture is then decoded from its file like any other).
    private Picture? Ahead(string path)
    {
        if (_startup.Take(path) is not { } ready)
            return null;
        if (ready.Kept is { } kept)
            return _atlas.AddOwn(kept);
        return ready.Pixels is { } pixels ? _atlas.Add(pixels.Width, pixels.Height, pixels.Pixels) : null;
    }

    public void Dispose()
    {
        _pictures.Clear();
        _atlas.Dispose();
    }
}
