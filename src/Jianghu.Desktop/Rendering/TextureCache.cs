using Jianghu.Engine.Diagnostics;
using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Jianghu.Desktop.Rendering;

/// <summary>
/// Pictures by content path, loaded once. A picture that cannot be read becomes a magenta placeholder with one log line,
/// so a missing file shows on screen instead of stopping the game.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly ContentFolder _content;
    private readonly GameLog _log;
    private readonly StartupPictures _startup;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.Ordinal);

    public TextureCache(GraphicsDevice device, ContentFolder content, GameLog log, StartupPictures? startup = null)
    {
        _device = device;
        _content = content;
        _log = log;
        _startup = startup ?? StartupPictures.None;
        White = new Texture2D(device, 1, 1);
        White.SetData(new[] { XnaColor.White });
        Missing = new Texture2D(device, 2, 2);
        Missing.SetData(new[] { XnaColor.Magenta, XnaColor.Magenta, XnaColor.Magenta, XnaColor.Magenta });
    }

    public Texture2D White { get; }

    /// <summary>The placeholder; callers sample it whole, whatever rectangle the sprite asked for.</summary>
    public Texture2D Missing { get; }

    public Texture2D Get(string path)
    {
        if (_textures.TryGetValue(path, out var tex))
            return tex;
        _startup.Drawn(path);
        try
        {
            if (_startup.Take(path) is { } ready)
            {
                tex = new Texture2D(_device, ready.Width, ready.Height);
                tex.SetData(ready.Pixels);
            }
            else
            {
                tex = Texture2D.FromFile(_device, _content.FullPath(path), DefaultColorProcessors.PremultiplyAlpha);
            }
        }
        catch (Exception e)
        {
            _log.Error($"图片无法读取，以品红色代替: {path} ({e.Message})");
            tex = Missing;
        }
        _textures[path] = tex;
        return tex;
    }

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            if (t != Missing)
                t.Dispose();
        }
        _textures.Clear();
        White.Dispose();
        Missing.Dispose();
    }
}
