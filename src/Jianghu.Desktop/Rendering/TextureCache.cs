using Jianghu.Engine.Diagnostics;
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
    private readonly GameLog _log;
    private readonly StartupPictures _startup;
    private readonly PictureAtlas _atlas;
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);

    public TextureCache(PictureAtlas atlas, ContentFolder content, GameLog log, StartupPictures? startup = null)
    {
        _atlas = atlas;
        _content = content;
        _log = log;
        _startup = startup ?? StartupPictures.None;
        White = atlas.Add(1, 1, new byte[] { 255, 255, 255, 255 });
        var magenta = new byte[2 * 2 * 4];
        for (var i = 0; i < magenta.Length; i += 4)
            (magenta[i], magenta[i + 1], magenta[i + 2], magenta[i + 3]) = ((byte)255, (byte)0, (byte)255, (byte)255);
        Missing = atlas.Add(2, 2, magenta);
    }

    /// <summary>One white pixel, for flat colour.</summary>
    public Picture White { get; }

    /// <summary>The placeholder; callers sample it whole, whatever rectangle the sprite asked for.</summary>
    public Picture Missing { get; }

    public Picture Get(string path)
    {
        if (_pictures.TryGetValue(path, out var picture))
            return picture;
        _startup.Drawn(path);
        string? problem = null;
        var decoded = _startup.Take(path);
        if (decoded is null)
        {
            try
            {
                decoded = StartupPictures.Decode(_content.FullPath(path), out problem);
            }
            catch (ArgumentException e)
            {
                problem = e.Message;
            }
        }
        if (decoded is null)
        {
            _log.Error($"图片无法读取，以品红色代替: {path} ({problem})");
            picture = Missing;
        }
        else
        {
            picture = _atlas.Add(decoded.Width, decoded.Height, decoded.Pixels);
        }
        _pictures[path] = picture;
        return picture;
    }

    public void Dispose()
    {
        _pictures.Clear();
        _atlas.Dispose();
    }
}
