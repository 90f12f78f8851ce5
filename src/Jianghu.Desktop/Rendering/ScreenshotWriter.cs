using Microsoft.Xna.Framework.Graphics;
using StbImageWriteSharp;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Jianghu.Desktop.Rendering;

/// <summary>Saves a drawn frame as an opaque PNG.</summary>
internal static class ScreenshotWriter
{
    /// <summary>
    /// Reads the frame back. It must still be the device's render target: only then is a driver that rasterises on
    /// other threads sure to finish drawing it before the read (DesktopGame.Draw says why).
    /// </summary>
    public static void Save(GraphicsDevice device, RenderTarget2D frame, string path)
    {
        var bound = device.GetRenderTargets();
        if (bound.Length != 1 || bound[0].RenderTarget != frame)
            throw new InvalidOperationException("a screenshot is read only while its frame is still the render target");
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
