/*
 * Drives a PictureAtlas through filling, overflow and starting over, on a GraphicsDevice borrowed
 * from a minimal game. OnDevice builds and runs that game, whose Initialize calls the test body
 * once and then exits. An exception from the body travels back through Failure and is raised again
 * once the loop has ended. The atlas and the text metrics work on the same fonts, so the glyphs
 * are forgotten together with the pages.
 */
using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Jianghu.Desktop.Tests.Rendering;

/// <summary>
/// The atlas on a real graphics device (offscreen), with pages small enough to fill: pictures and glyphs share a page,
/// a full page is reported, and after starting over everything drawn again shares one larger page, glyphs included.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PictureAtlasTests
{
    private sealed class DeviceGame : Microsoft.Xna.Framework.Game
    {
        private readonly Action<GraphicsDevice> _body;

        public DeviceGame(Action<GraphicsDevice> body)
        {
            _body = body;
            // The manager registers itself with the game as it is constructed, so no reference
            // needs keeping.
            _ = new GraphicsDeviceManager(this) { PreferredBackBufferWidth = 320, PreferredBackBufferHeight = 200 };
        }

        public Exception? Failure { get; private set; }

        protected override void Initialize()
        {
            base.Initialize();
            try
            {
                _body(GraphicsDevice);
            }
            catch (Exception e)
            {
                // Held rather than thrown, so that the loop still ends through Exit and OnDevice
                // can report it.
                Failure = e;
            }
            Exit();
        }
    }

    /// <summary>
    /// Skips the test when constructing the game fails for want of a device or with an SDL
    /// exception; whatever the body throws, failed assertions included, becomes a test failure with
    /// its full text.
    /// </summary>
    private static void OnDevice(Action<GraphicsDevice> body)
    {
        // Both variables must be in place before the game is constructed, since SDL reads them as
        // it starts.
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        NativeEnvironment.Set("ALSOFT_DRIVERS", "null");
        DeviceGame game;
        try
        {
            game = new DeviceGame(body);
        }
        catch (Exception e) when (e is NoSuitableGraphicsDeviceException || e.GetType().Name.Contains("Sdl", StringComparison.Ordinal))
        {
            throw new SkipException($"no graphics device here: {e.Message}");
        }
        using (game)
            game.Run();
        if (game.Failure is { } failure)
            throw new Xunit.Sdk.XunitException($"on the device: {failure}");
    }

    /// <summary>
    /// Alpha gets the same value as the colours, so shade 200 gives (200, 200, 200, 200), a valid
    /// premultiplied pixel.
    /// </summary>
    private static byte[] Solid(int w, int h, byte shade)
    {
        var pixels = new byte[w * h * 4];
        Array.Fill(pixels, shade);
        return pixels;
    }

    [SkippableFact]
    public void A_full_page_is_reported_and_after_starting_over_pictures_and_glyphs_share_one_page_again()
    {
        var fonts = BundledFont.Load(new ContentFolder(ContentPaths.Find()), out var problem);
        Assert.True(fonts is not null, problem);
        var metrics = new FontStashTextMetrics(fonts!);
        OnDevice(device =>
        {
            var atlas = new PictureAtlas(device, fonts, firstPageSize: 64, pageSize: 256);
            // Two small pictures share the 64-pixel page; a larger one no longer fits beside them.
            var first = atlas.Add(20, 20, Solid(20, 20, 200));
            var second = atlas.Add(20, 20, Solid(20, 20, 100));
            Assert.Same(first.Texture, second.Texture);
            Assert.False(first.Bounds.Intersects(second.Bounds));
            Assert.False(atlas.Overflowed);
            // A 20-pixel picture leaves at most 64 - 20 = 44 pixels beside or below it, too few
            // for 50, so this one lands on another texture.
            var third = atlas.Add(50, 50, Solid(50, 50, 50));
            Assert.NotSame(first.Texture, third.Texture);
            Assert.True(atlas.Overflowed);

            atlas.StartOver();
            // The old page textures are disposed by now, so cached glyphs must go too before text
            // is drawn.
            metrics.ForgetGlyphs();
            Assert.False(atlas.Overflowed);
            Assert.True(first.Texture.IsDisposed && third.Texture.IsDisposed);
            var again = atlas.Add(20, 20, Solid(20, 20, 200));
            var more = atlas.Add(20, 20, Solid(20, 20, 100));
            var most = atlas.Add(50, 50, Solid(50, 50, 50));
            // The new page has the full page size, not the first page's 64; the three pictures
            // cover 3,300 of its 65,536 pixels, leaving room for glyphs.
            Assert.Equal(256, again.Texture.Width);
            Assert.Same(again.Texture, more.Texture);
            Assert.Same(again.Texture, most.Texture);

            // Text drawn now is rasterised onto that same page, and shows.
            using var target = new RenderTarget2D(device, 200, 60);
            using var batch = new SpriteBatch(device);
            device.SetRenderTarget(target);
            device.Clear(Color.Black);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp);
            metrics.Font(32).DrawText(batch, "江湖", new Vector2(10, 10), Color.White);
            batch.End();
            var pixels = new Color[200 * 60];
            target.GetData(pixels);
            device.SetRenderTarget(null);
            Assert.Same(again.Texture, fonts!.CurrentAtlas.Texture);
            // The target was cleared to black, so a red value above 200 can come only from the
            // text.
            Assert.Contains(pixels, p => p.R > 200);
            Assert.False(atlas.Overflowed);
        });
    }
}
