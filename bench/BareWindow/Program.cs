using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

// The yardstick for the game's start-up: a window that clears itself once and reports when that frame is drawn.
// With --textured it also draws one small picture in that frame: what the first textured frame costs any program.
Steps.Mark("main");
using var game = new BareWindowGame(textured: args.Contains("--textured"));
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
    private readonly bool _textured;

    public BareWindowGame(bool textured)
    {
        _textured = textured;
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
        if (_textured)
        {
            // On a software rasteriser the first textured draw compiles the sprite shader; a 64 × 64 picture keeps
            // the upload itself small.
            using var batch = new SpriteBatch(GraphicsDevice);
            using var picture = new Texture2D(GraphicsDevice, 64, 64);
            var pixels = new Color[64 * 64];
            Array.Fill(pixels, Color.Firebrick);
            picture.SetData(pixels);
            batch.Begin();
            batch.Draw(picture, new Vector2(608, 328), Color.White);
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
