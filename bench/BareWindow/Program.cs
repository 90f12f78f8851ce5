using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's start-up: a window that clears itself once and reports when that frame is drawn.
// With --textured it also draws one small picture in that frame: what the first textured frame costs any program;
// with --painting one picture the size of the window, as a title painting is.
Steps.Mark("main");
using var game = new BareWindowGame(picture: args.Contains("--painting") ? new Point(1280, 720)
    : args.Contains("--textured") ? new Point(64, 64) : Point.Zero);
Steps.Mark("window constructed");
game.Run();

/// <summary>
/// With JIANGHU_STARTUP_TRACE=1, the same steps the game's trace names, timed from process start, written after the
/// frame is reported: a side-by-side of where each start spends its time.
/// </summary>
internal static class Steps
{
    private static readonly bool Enabled = Environment.GetEnvironmentVariable("JIANGHU_STARTUP_TRACE") == "1";
    private static readonly List<(long At, string Name)> Noted = new();

    public static void Mark(string name)
    {
        if (Enabled)
            Noted.Add((Stopwatch.GetTimestamp(), name));
    }

    public static void Flush(double sinceStartMs)
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (at, name) in Noted)
            Console.Error.WriteLine($"bare {sinceStartMs - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds,7:F0} ms {name}");
    }
}

internal sealed class BareWindowGame : Game
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly Point _picture;

    public BareWindowGame(Point picture)
    {
        _picture = picture;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
        };
        Window.Title = "bare";
    }

    protected override void Initialize()
    {
        Steps.Mark("device up");
        base.Initialize();
    }

    protected override void Draw(GameTime gameTime)
    {
        GraphicsDevice.Clear(Color.CornflowerBlue);
        if (_picture != Point.Zero)
        {
            // On a software rasteriser the first textured draw compiles the sprite shader. The pixels go up a band of
            // rows at a time, so the yardstick holds no copy of the picture beside its texture.
            using var batch = new SpriteBatch(GraphicsDevice);
            using var picture = new Texture2D(GraphicsDevice, _picture.X, _picture.Y);
            const int Rows = 16;
            var band = new Color[_picture.X * Rows];
            for (var y = 0; y < _picture.Y; y += Rows)
            {
                var rows = Math.Min(Rows, _picture.Y - y);
                for (var i = 0; i < _picture.X * rows; i++)
                    band[i] = new Color((byte)(i % 251), (byte)(y + i / _picture.X), (byte)(i / 7), (byte)255);
                picture.SetData(0, new Rectangle(0, y, _picture.X, rows), band, 0, _picture.X * rows);
            }
            batch.Begin();
            batch.Draw(picture, new Vector2((1280 - _picture.X) / 2, (720 - _picture.Y) / 2), Color.White);
            batch.End();
        }
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"first-frame-ms {sinceStart.TotalMilliseconds:F0}");
        Steps.Flush(sinceStart.TotalMilliseconds);
        Exit();
    }
}
