using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Rendering;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using StbImageSharp;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// Opens the real window and graphics device (offscreen, so no display is needed), draws a panel with a Chinese label
/// over a camera's background and reads the screenshot back. Skips, saying why, where no GL device can be made.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RenderSmokeTests
{
    private static readonly Color Sky = Color.FromBytes(30, 90, 160);
    private static readonly Color PanelFill = Color.FromBytes(20, 20, 20);

    private sealed class LabelScene : IGameEntry
    {
        public void Build(Runtime runtime, HostOptions options)
        {
            runtime.CreateObject("Camera").AddComponent(new Camera { Background = Sky });
            // One world unit is 72 pixels at the default size; this picture does not exist.
            var missing = runtime.CreateObject("Missing");
            missing.Transform.LocalPosition = new System.Numerics.Vector3(5, -3, 0);
            missing.AddComponent(new SpriteRenderer { Sprite = Sprite.Whole("art/no-such-picture.png", 16, 16) });
            var canvas = UiFactory.Canvas(runtime, "Canvas", 0).Transform;
            var panel = UiFactory.Panel(canvas, "Panel", 100, 100, 600, 200, PanelFill);
            UiFactory.Label(panel.Transform, "Label", 20, 20, 560, 80, "江湖行走，侠之大者", 48, Color.White);
            // Characters outside the basic plane, one of them missing from the font: drawn, never thrown.
            UiFactory.Label(panel.Transform, "Wide", 20, 120, 560, 60, "𠮷😀侠", 32, Color.FromBytes(200, 60, 60));
        }
    }

    [SkippableFact]
    public void A_frame_shows_the_background_the_panel_the_chinese_label_and_a_placeholder_for_a_missing_picture()
    {
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        using var dir = new TempDir();
        var shot = dir.File("frame.png");
        var stderr = new StringWriter();

        var code = Program.Run(
            new[] { "--exit-after", "3", "--screenshot", $"1:{shot}", "--data-dir", dir.Path },
            new StringWriter(), stderr, () => new LabelScene());

        Skip.If(code == 1 && stderr.ToString().Contains("无法打开窗口"), $"no graphics device here: {stderr}");
        Assert.Equal(0, code);
        using var file = File.OpenRead(shot);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        (int R, int G, int B) At(int x, int y)
        {
            var i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }

        Assert.Equal((30, 90, 160), At(50, 50));
        Assert.Equal((30, 90, 160), At(1200, 650));
        Assert.Equal((255, 0, 255), At(1000, 576));
        var log = File.ReadAllLines(Path.Combine(dir.Path, "logs", "game.log"));
        Assert.Single(log, l => l.Contains("art/no-such-picture.png"));
        Assert.Equal((20, 20, 20), At(110, 280));
        var bright = 0;
        for (var y = 120; y < 200; y++)
        {
            for (var x = 120; x < 680; x++)
            {
                var (r, g, b) = At(x, y);
                if (r > 150 && g > 150 && b > 150)
                    bright++;
            }
        }
        // Nine characters at 48 px leave thousands of white pixels; an empty label or tofu boxes leave none or few.
        Assert.True(bright > 2000, $"only {bright} text pixels in the label's rectangle");
    }
}
