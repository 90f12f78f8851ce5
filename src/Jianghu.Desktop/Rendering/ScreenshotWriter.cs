using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Jianghu.Desktop.Rendering;

/// <summary>Saves a drawn frame as an opaque PNG.</summary>
internal static class ScreenshotWriter
{
    public static void Save(Texture2D frame, string path)
    {
        var w = frame.Width;
        var h = frame.Height;
        var pixels = new XnaColor[w * h];
        frame.GetData(pixels);
        var bytes = new byte[w * h * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            bytes[i * 4] = pixels[i].R;
            bytes[i * 4 + 1] = pixels[i].G;
            bytes[i * 4 + 2] = pixels[i].B;
            bytes[i * 4 + 3] = 255;
        }
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        using var file = File.Create(path);
        new ImageWriter().WritePng(bytes, w, h, ColorComponents.RedGreenBlueAlpha, file);
    }
}
