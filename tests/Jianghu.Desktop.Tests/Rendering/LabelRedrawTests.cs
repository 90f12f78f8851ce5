using Jianghu.Engine.Core;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using StbImageSharp;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// The window keeps a label's layout from frame to frame; these frames show that what a label shows still follows its
/// text, colour, size and place the moment they change. Screenshots of a dark canvas with one white label, each a
/// frame after the label was changed.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LabelRedrawTests
{
    // The label's two places, in canvas pixels (the window is the canvas's size).
    private static readonly (int X, int Y) Left = (100, 100);
    private static readonly (int X, int Y) Right = (700, 400);

    private sealed class ChangingLabel : Component
    {
        public TextLabel Label = null!;

        protected override void Update(float deltaTime)
        {
            var rect = Label.GetComponent<UiRect>()!;
            switch (Runtime.FrameCount)
            {
                case 2:
                    Label.Text = "江";
                    break;
                case 4:
                    Label.Text = "江湖行走，侠之大者";
                    Label.Transform.LocalPosition = new System.Numerics.Vector3(Right.X, Right.Y, 0);
                    break;
                case 6:
                    Label.Color = Color.Clear;
                    break;
                case 8:
                    Label.Color = Color.White;
                    Label.FontSize = 24;
                    break;
                case 10:
                    rect.Width = 60;
                    break;
            }
        }
    }

    private sealed class LabelScene : IGameEntry
    {
        public void Build(Runtime runtime, HostOptions options)
        {
            runtime.CreateObject("Camera").AddComponent(new Camera { Background = Color.FromBytes(10, 10, 10) });
            var canvas = UiFactory.Canvas(runtime, "Canvas", 0).Transform;
            var label = UiFactory.Label(canvas, "Label", Left.X, Left.Y, 480, 200, "江湖行走，侠之大者", 48, Color.White);
            runtime.CreateObject("Changer").AddComponent(new ChangingLabel { Label = label });
        }
    }

    [SkippableFact]
    public void A_label_shows_its_new_text_colour_size_place_and_width_from_the_frame_they_change()
    {
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        using var dir = new TempDir();
        var frames = new[] { 1, 3, 5, 7, 9, 11 };
        var args = new List<string> { "--exit-after", "13", "--data-dir", dir.Path };
        foreach (var f in frames)
            args.AddRange(new[] { "--screenshot", $"{f}:{dir.File($"f{f}.png")}" });
        var stderr = new StringWriter();

        var code = Program.Run(args.ToArray(), new StringWriter(), stderr, () => new LabelScene());

        Skip.If(code == 1 && stderr.ToString().Contains("无法打开窗口"), $"no graphics device here: {stderr}");
        Assert.Equal(0, code);
        var seen = frames.ToDictionary(f => f, f => Bright(dir.File($"f{f}.png")));

        // Nine characters at 48 px on one line, then one character: far fewer lit pixels, none beyond the first.
        Assert.True(seen[1].Left > 2000 && seen[1].Right == 0, $"frame 1: {seen[1]}");
        Assert.True(seen[3].Left > 100 && seen[3].Left < seen[1].Left / 4, $"frame 3: {seen[3]} after {seen[1]}");
        Assert.True(seen[3].FarLeft == 0, $"frame 3 still shows the old line's tail: {seen[3]}");
        // Moved and lengthened: all of it at the new place, nothing left at the old one.
        Assert.True(seen[5].Left == 0 && seen[5].Right > 2000, $"frame 5: {seen[5]}");
        Assert.True(seen[7] == (0, 0, 0, 0), $"frame 7, a clear label: {seen[7]}");
        // Smaller text lights fewer pixels than the same text at 48 px.
        Assert.True(seen[9].Right > 500 && seen[9].Right < seen[5].Right * 3 / 4, $"frame 9: {seen[9]} after {seen[5]}");
        // A narrow rectangle wraps the line into a column: lit pixels below the first line.
        Assert.True(seen[9].Below == 0 && seen[11].Below > 100, $"frame 11: {seen[11]}");
    }

    /// <summary>
    /// Lit pixels at the first place, at the second, past the first character of the first place's line, and at the
    /// second place below its first line.
    /// </summary>
    private static (int Left, int Right, int FarLeft, int Below) Bright(string path)
    {
        using var file = File.OpenRead(path);
        var image = ImageResult.FromStream(file, ColorComponents.RedGreenBlueAlpha);
        int Count(int x0, int y0, int x1, int y1)
        {
            var n = 0;
            for (var y = y0; y < y1; y++)
            {
                for (var x = x0; x < x1; x++)
                {
                    var i = (y * image.Width + x) * 4;
                    if (image.Data[i] > 128 && image.Data[i + 1] > 128 && image.Data[i + 2] > 128)
                        n++;
                }
            }
            return n;
        }

        return (Count(Left.X, Left.Y, Left.X + 480, Left.Y + 80), Count(Right.X, Right.Y, Right.X + 480, Right.Y + 200),
            Count(Left.X + 60, Left.Y, Left.X + 480, Left.Y + 80), Count(Right.X, Right.Y + 30, Right.X + 480, Right.Y + 200));
    }
}
