using System.Diagnostics;
using System.Runtime.InteropServices;
using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using StbImageSharp;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// The back buffer is the window's size, whatever was asked for. On an X server with no window manager, as under a
/// virtual display, nobody carries out a full-screen request: the window stays 1280 × 720 while SDL reports the
/// screen's 1920 × 1080. A frame drawn at the reported size shows cropped in the window; every frame must be drawn at
/// the size the window is. Skips where no X server can be started.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests
{
    private const int F11Scancode = 68;
    private const int F11Keycode = 0x40000044;

    /// <summary>Presses F11 as the keyboard would, at the given updates.</summary>
    private sealed class F11Presser : Component
    {
        public long[] At = Array.Empty<long>();

        protected override void Update(float deltaTime)
        {
            foreach (var frame in At)
            {
                if (Runtime.FrameCount == frame)
                    PushKey(down: true);
                else if (Runtime.FrameCount == frame + 2)
                    PushKey(down: false);
            }
        }
    }

    private sealed class FramedScene : IGameEntry
    {
        public long[] F11At = Array.Empty<long>();

        public void Build(Runtime runtime, HostOptions options)
        {
            runtime.CreateObject("Camera").AddComponent(new Camera { Background = Color.FromBytes(0, 0, 0) });
            // A white canvas with a red border: where the canvas lands in the frame, and whether all of it is there.
            var canvas = UiFactory.Canvas(runtime, "Canvas", 0).Transform;
            UiFactory.Panel(canvas, "Canvas area", 0, 0, 1280, 720, Color.FromBytes(255, 255, 255), Color.FromBytes(255, 0, 0), 8);
            runtime.CreateObject("Keys").AddComponent(new F11Presser { At = F11At });
        }
    }

    [SkippableFact]
    public void Full_screen_that_the_window_system_does_not_carry_out_leaves_the_picture_whole_and_the_window_size()
    {
        using var display = VirtualDisplay.Start(1920, 1080);
        Skip.If(display is null, "no X server (Xvfb) to open a real window on");
        var previousDisplay = Environment.GetEnvironmentVariable("DISPLAY");
        NativeEnvironment.Set("SDL_VIDEODRIVER", "x11");
        NativeEnvironment.Set("DISPLAY", display!.Name);
        NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        using var dir = new TempDir();
        var shots = new[] { 20, 100, 180 };
        var args = new List<string> { "--exit-after", "190", "--data-dir", dir.Path };
        foreach (var f in shots)
            args.AddRange(new[] { "--screenshot", $"{f}:{dir.File($"f{f}.png")}" });
        var stderr = new StringWriter();
        int code;
        try
        {
            // F11 into full screen, then F11 back.
            code = Program.Run(args.ToArray(), new StringWriter(), stderr, () => new FramedScene { F11At = new long[] { 40, 120 } });
        }
        finally
        {
            NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
            NativeEnvironment.Set("DISPLAY", previousDisplay ?? "");
        }

        Skip.If(code == 1 && stderr.ToString().Contains("无法打开窗口"), $"no window on the virtual display: {stderr}");
        Assert.Equal(0, code);
        foreach (var f in shots)
        {
            using var file = File.OpenRead(dir.File($"f{f}.png"));
            var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
            (int R, int G, int B) At(int x, int y)
            {
                var i = (y * image.Width + x) * 4;
                return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
            }

            Assert.True((image.Width, image.Height) == (1280, 720), $"frame {f} drawn at {image.Width}×{image.Height} in a 1280×720 window");
            // The whole canvas in view: its border at all four edges, white inside.
            Assert.Equal((255, 0, 0), At(2, 360));
            Assert.Equal((255, 0, 0), At(1277, 360));
            Assert.Equal((255, 0, 0), At(640, 2));
            Assert.Equal((255, 0, 0), At(640, 717));
            Assert.Equal((255, 255, 255), At(640, 360));
        }
    }

    private static void PushKey(bool down)
    {
        var e = new byte[56];
        BitConverter.TryWriteBytes(e.AsSpan(0), down ? 0x300u : 0x301u);
        e[12] = (byte)(down ? 1 : 0);
        BitConverter.TryWriteBytes(e.AsSpan(16), F11Scancode);
        BitConverter.TryWriteBytes(e.AsSpan(20), F11Keycode);
        SDL_PushEvent(e);
    }

    [DllImport("libSDL2-2.0.so.0", CallingConvention = CallingConvention.Cdecl)]
    private static extern int SDL_PushEvent(byte[] e);

    /// <summary>An X server of its own for the test, on a display number it picks itself; null where there is none.</summary>
    private sealed class VirtualDisplay : IDisposable
    {
        private readonly Process _server;

        private VirtualDisplay(Process server, string name)
        {
            _server = server;
            Name = name;
        }

        public string Name { get; }

        public static VirtualDisplay? Start(int width, int height)
        {
            if (!OperatingSystem.IsLinux())
                return null;
            var info = new ProcessStartInfo("Xvfb", $"-displayfd 1 -screen 0 {width}x{height}x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            Process? server;
            try
            {
                server = Process.Start(info);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return null;
            }
            if (server is null)
                return null;
            // With -displayfd the server writes the display number it took once it is ready.
            var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(20)).ContinueWith(t => t.IsCompletedSuccessfully ? t.Result : null).Result;
            if (!int.TryParse(line, out var number))
            {
                server.Kill();
                server.Dispose();
                return null;
            }
            return new VirtualDisplay(server, $":{number}");
        }

        public void Dispose()
        {
            try
            {
                _server.Kill();
                _server.WaitForExit(5000);
            }
            catch (InvalidOperationException)
            {
            }
            _server.Dispose();
        }
    }
}
