using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using StbImageSharp;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// Screenshots of a frame that takes the software rasteriser a while: a stack of full-window pictures, every one but
/// the top tinted black, over a sky background. A screenshot read before the drawing has finished shows sky or black
/// where the top picture had not yet been drawn; every one must show the top picture alone, on every frame.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ScreenshotReadbackTests
{
    private const int Layers = 16;
    private const int Shots = 40;

    private sealed class StackScene : IGameEntry
    {
        public void Build(Runtime runtime, HostOptions options)
        {
            runtime.CreateObject("Camera").AddComponent(new Camera { Background = Color.FromBytes(30, 90, 160) });
            for (var i = 0; i < Layers; i++)
            {
                // A missing picture draws as its magenta placeholder, tinted: black below, magenta on top.
                var layer = runtime.CreateObject($"Layer{i}");
                layer.Transform.LocalScale = new System.Numerics.Vector3(20, 12, 1);
                layer.AddComponent(new SpriteRenderer
                {
                    Sprite = Sprite.Whole("art/no-such-picture.png", 16, 16),
                    SortingOrder = i,
                    Color = i == Layers - 1 ? Color.White : Color.FromBytes(0, 0, 0),
                });
            }
        }
    }

    [SkippableFact]
    public void Every_screenshot_shows_the_finished_frame()
    {
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        using var dir = new TempDir();
        var args = new List<string> { "--exit-after", (Shots + 2).ToString(), "--data-dir", dir.Path };
        for (var frame = 1; frame <= Shots; frame++)
            args.AddRange(new[] { "--screenshot", $"{frame}:{dir.File($"frame{frame}.png")}" });
        var stderr = new StringWriter();

        var code = Program.Run(args.ToArray(), new StringWriter(), stderr, () => new StackScene());

        Skip.If(code == 1 && stderr.ToString().Contains("无法打开窗口"), $"no graphics device here: {stderr}");
        Assert.Equal(0, code);
        var wrong = new List<string>();
        for (var frame = 1; frame <= Shots; frame++)
        {
            using var file = File.OpenRead(dir.File($"frame{frame}.png"));
            var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
            var bad = 0;
            for (var i = 0; i < image.Data.Length; i += 4)
            {
                if (image.Data[i] != 255 || image.Data[i + 1] != 0 || image.Data[i + 2] != 255)
                    bad++;
            }
            if (bad > 0)
                wrong.Add($"frame {frame}: {bad} pixels not the top picture");
        }
        Assert.Empty(wrong);
    }
}
