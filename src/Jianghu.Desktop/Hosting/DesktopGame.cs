using System.Diagnostics;
using Jianghu.Desktop.Audio;
using Jianghu.Desktop.Input;
using Jianghu.Desktop.Rendering;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Scene;
using Jianghu.Engine.Storage;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The window. MonoGame's own clock runs free (one Update and one Draw per displayed frame, vsync paced); each Update
/// pays the wall time since the last one into a <see cref="FixedStepClock"/> and runs as many whole fixed updates of the
/// host as it covers, so the game's simulation never depends on the display's rate.
/// </summary>
internal sealed class DesktopGame : Microsoft.Xna.Framework.Game
{
    public const string Title = "江湖行";

    /// <summary>Set to 1 to print the time from process start to the first presented frame, then close (start-up bench).</summary>
    public const string FirstFrameExitVariable = "JIANGHU_FIRST_FRAME_EXIT";

    // Draws (some ten seconds) the atlas waits before it starts over again.
    private const int DrawsBetweenStartsOver = 600;

    private readonly ContentFolder _content;
    private readonly HostStartup _startup;
    private StartupPictures _pictures = StartupPictures.None;
    private readonly GraphicsDeviceManager _graphics;
    private readonly FixedStepClock _clock = new();
    private readonly WorldRenderer _world = new();
    private readonly DrawList _scene = new();
    private readonly List<(long Frame, string Path)> _screenshots;
    private readonly DrawProbe? _probe = DrawProbe.FromEnvironment();
    private readonly bool _catchUp;

    /// <summary>Updates run between two draws while a screenshot replay catches up with its next picture.</summary>
    private const int CatchUpUpdates = 20000;
    private int _drawsSinceStartOver = DrawsBetweenStartsOver;
    private GameHost? _host;
    private DesktopAudioBackend? _audio;
    private FontStashTextMetrics? _metrics;
    private DesktopInput? _input;
    private SpriteBatch? _batch;
    private RenderTarget2D? _frame;
    private PictureAtlas? _atlas;
    private TextureCache? _textures;
    private LabelRenderer? _labels;
    private CanvasRenderer? _canvas;
    private ControlsRenderer? _controls;
    // Refilled at every update instead of made anew, so that they cost the update no garbage.
    private readonly HashSet<string> _heldButtons = new(StringComparer.Ordinal);
    private readonly List<Pointer> _pointers = new();
    private Point _windowedSize = new(1280, 720);
    private bool _firstFrameDrawn;
    private bool _startForgiven;
    private unsafe delegate* unmanaged<void> _flushAfterPresent;
    private WindowSettings? _windowSettings;

    public DesktopGame(HostOptions options, ContentFolder content, HostStartup startup)
    {
        _content = content;
        _startup = startup;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = 1280,
            PreferredBackBufferHeight = 720,
            SynchronizeWithVerticalRetrace = true,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        _screenshots = options.Screenshots.OrderBy(s => s.Frame).ToList();
        _catchUp = options.Replay is not null && _screenshots.Count > 0;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = Title;
        Window.TextInput += (_, e) => _input?.OnTextInput(e.Character, e.Key);
        Window.ClientSizeChanged += (_, _) => FollowWindow();
    }

    /// <summary>Screenshots that could not be written; the program reports them and exits non-zero.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>
    /// Runs once the device is up: here the window gets its drawing ready while the game is still being built, then
    /// joins the build, before any update.
    /// </summary>
    protected override void Initialize()
    {
        StartupTrace.Mark("device up");
        SdlWindow.HoldGlLibrary();
        unsafe
        {
            _flushAfterPresent = SdlWindow.FlushAfterPresent();
        }
        PrepareDrawing(_startup.JoinFont());
        StartupTrace.Mark("drawing ready");
        var started = _startup.Join();
        StartupTrace.Mark("joined the build");
        _host = started.Host;
        _audio = started.Audio;
        _input = new DesktopInput(_host, new OnScreenControls());
        SdlMouseClicks.Start();
        _input.FullScreenToggled += ToggleFullScreen;
        _windowSettings = new WindowSettings(_graphics, Window, _input.Controls,
            _host.Runtime.Single<Jianghu.Game.Shell.Settings.SettingsKeeper>(), ToggleFullScreen);
        Exiting += (_, _) => _windowSettings.RememberAtExit();
        base.Initialize();
    }

    /// <summary>
    /// The sprite batch, the first atlas page with the first frame's pictures (decoded ahead), and the sprite shader,
    /// which the software rasteriser compiles at its first draw: some 20 ms a start no longer waits for when the game
    /// takes longer to build than this.
    /// </summary>
    private void PrepareDrawing(FontStashTextMetrics? metrics)
    {
        _metrics = metrics;
        _pictures = _startup.JoinPictures();
        _batch = new SpriteBatch(GraphicsDevice);
        var atlas = _atlas = new PictureAtlas(GraphicsDevice, metrics?.Fonts);
        // A picture the first frame cannot read is reported by the first frame, once the game's log exists.
        _textures = new TextureCache(atlas, _content, message => _host?.Log.Error(message), _pictures);
        StartupTrace.Mark("sprite batch, first texture");
        _textures.Preload();
        StartupTrace.Mark("remembered pictures uploaded");
        _labels = metrics is null ? null : new LabelRenderer(metrics);
        _canvas = _labels is null ? null : new CanvasRenderer(_labels);
        _controls = new ControlsRenderer(metrics);
        // Drawn into the back buffer the first frame clears; only the shader's compiling matters.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
        CanvasRenderer.Fill(_batch, _textures, new Rectangle(0, 0, 1, 1), Color.Transparent);
        _batch.End();
    }

    protected override void LoadContent()
    {
        var host = _host ?? throw new InvalidOperationException("host not attached");
        _windowSettings?.ApplyAtStart();
        FollowWindow();
        UpdateScreen(host.Runtime);
        // The first update is owed from the start: nothing is shown before it, so waiting a step of wall time for it
        // would only hold the first picture back. Which updates run, and what they see, is the same.
        _clock.Add(host.FrameTime);
        base.LoadContent();
        StartupTrace.Mark("LoadContent");
    }

    protected override void UnloadContent()
    {
        _textures?.Dispose();
        _frame?.Dispose();
        _batch?.Dispose();
        base.UnloadContent();
    }

    protected override void Update(GameTime gameTime)
    {
        var host = _host!;
        FollowWindow();
        UpdateScreen(host.Runtime);
        _input!.Controls.InUse = host.Runtime.Input.ButtonsInUse;
        _input.Update(IsActive, Keyboard.GetState(), GamePad.GetState(PlayerIndex.One), Pointers());
        _windowSettings?.FollowKeys();
        HoldButtons();
        _audio!.Update();

        // The wall time the first update took (every component's start) is the start's, not the game's: paid back, it
        // would run a handful of updates more before the first picture, which then showed a later frame than the first.
        // Forgiven once, so a window that is not drawn at first still runs.
        if (_firstFrameDrawn || host.Frame == 0 || _startForgiven)
            _clock.Add(gameTime.ElapsedGameTime.TotalSeconds);
        else
            _startForgiven = true;
        if (_probe is not null)
        {
            // The bench reaches its screen as fast as it can and then keeps it still.
            for (var i = 0; i < 2000 && !host.ShouldExit && host.Frame < _probe.Frame; i++)
                host.Tick();
        }
        // A replay that is there for its screenshots has no one watching it live: it runs to each one's frame as fast as
        // it can. The updates are the same ones, so are the pictures; only the wall clock differs, and a long played
        // run gives its pictures in minutes instead of hours.
        else if (_catchUp)
        {
            for (var i = 0; i < CatchUpUpdates && !host.ShouldExit && !ScreenshotDue(host); i++)
                host.Tick();
        }
        // A pending screenshot holds the simulation at its frame until it has been drawn.
        else
        {
            while (!host.ShouldExit && !ScreenshotDue(host) && _clock.TryTake(host.FrameTime))
                host.Tick();
        }
        if (host.ShouldExit && !ScreenshotDue(host))
            Exit();
        // Nothing is shown before the game's first update: its components have not started yet, so such a frame
        // would show a screen the game never meant (MonoGame's first update comes with no time at all).
        else if (host.Frame == 0 && !ScreenshotDue(host))
            SuppressDraw();
        base.Update(gameTime);
        if (!_firstFrameDrawn)
            StartupTrace.Mark($"Update (frame {host.Frame}, {gameTime.ElapsedGameTime.TotalMilliseconds:F1} ms since the last)");
    }

    protected override void Draw(GameTime gameTime)
    {
        var host = _host!;
        _probe?.DrawStarting(host.Frame);
        UpdateScreen(host.Runtime);
        // Frames go straight to the back buffer. Only a frame a screenshot is due of is drawn into a texture first: the
        // file then holds exactly what was drawn, whatever the window system does with the back buffer.
        var shot = ScreenshotDue(host) ? FrameTarget() : null;
        if (shot is not null)
            GraphicsDevice.SetRenderTarget(shot);
        GraphicsDevice.Clear(Color.Black);
        // A page overflowed: start the atlas over, so that this screen's pictures and glyphs share one page again. Not
        // more often than every few seconds, in case even the large page cannot hold what is drawn.
        if (_drawsSinceStartOver < DrawsBetweenStartsOver)
            _drawsSinceStartOver++;
        else if (_textures!.StartOverIfOverflowed())
        {
            _metrics?.ForgetGlyphs();
            _drawsSinceStartOver = 0;
        }
        _scene.Collect(host.Runtime);
        _world.Draw(GraphicsDevice, _batch!, _scene, _textures!);
        var vp = GraphicsDevice.Viewport;
        var fit = CanvasFit.For(vp.Width, vp.Height);
        _canvas?.Draw(_batch!, _scene, _textures!, fit);
        _labels?.EndDraw();
        _controls!.Draw(_batch!, _textures!, fit, _input!.Controls, _heldButtons);
        if (shot is not null)
        {
            // Read back while the frame texture is still the render target. The driver may still be rasterising it
            // on other threads (llvmpipe does); it waits for that before a read of the framebuffer it is drawing into,
            // but once the texture is unbound and only sampled for the window, a read can overtake the drawing and
            // return the last frame's pixels or a half-drawn one.
            SaveScreenshots(host, shot);
            GraphicsDevice.SetRenderTarget(null);
            GraphicsDevice.Clear(Color.Black);
            _batch!.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _batch.Draw(shot, Vector2.Zero, Color.White);
            _batch.End();
            if (_screenshots.Count == 0)
            {
                _frame = null;
                shot.Dispose();
            }
        }
        base.Draw(gameTime);
        _probe?.DrawFinished(GraphicsDevice);
        if (!_firstFrameDrawn)
            StartupTrace.Mark("Draw");
    }

    private void SaveScreenshots(GameHost host, RenderTarget2D frameTarget)
    {
        while (_screenshots.Count > 0 && _screenshots[0].Frame <= host.Frame)
        {
            var (frame, path) = _screenshots[0];
            _screenshots.RemoveAt(0);
            try
            {
                ScreenshotWriter.Save(GraphicsDevice, frameTarget, path);
                host.Log.Info($"截图已保存: 第 {frame} 帧 → {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                host.Log.Error($"截图无法保存 {path}: {e.Message}");
                Failures.Add(path);
            }
        }
    }

    protected override void EndDraw()
    {
        _probe?.PresentStarting();
        base.EndDraw();
        unsafe
        {
            if (_flushAfterPresent != null)
                _flushAfterPresent();
        }
        _probe?.PresentFinished();
        if (_probe is { Done: true })
        {
            Console.WriteLine(_probe.Report(_atlas?.Describe() ?? "none"));
            Exit();
        }
        if (_firstFrameDrawn)
            return;
        _firstFrameDrawn = true;
        _pictures.FirstFrameShown();
        if (Environment.GetEnvironmentVariable(FirstFrameExitVariable) == "1")
        {
            Console.WriteLine($"first-frame-ms {StartupTrace.SinceProcessStartMs():F0}");
            Exit();
        }
        StartupTrace.Flush();
    }

    private RenderTarget2D FrameTarget()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var w = Math.Max(1, pp.BackBufferWidth);
        var h = Math.Max(1, pp.BackBufferHeight);
        if (_frame is null || _frame.Width != w || _frame.Height != h)
        {
            _frame?.Dispose();
            _frame = new RenderTarget2D(GraphicsDevice, w, h, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        }
        return _frame;
    }

    private bool ScreenshotDue(GameHost host) => _screenshots.Count > 0 && _screenshots[0].Frame <= host.Frame;

    private void UpdateScreen(Runtime runtime)
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (runtime.Screen.Width != pp.BackBufferWidth || runtime.Screen.Height != pp.BackBufferHeight)
            runtime.Screen = new ScreenInfo(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>
    /// Keeps the back buffer the size the window really is, from the first frame on, whatever was asked for: after a
    /// resize, a full-screen switch the window system carried out late or never, or a window mapped late at another
    /// size. Drawing at a size the window is not is what crops the picture or squeezes it into a corner.
    /// </summary>
    private void FollowWindow()
    {
        if (GraphicsDevice is null)
            return;
        var (w, h) = SdlWindow.Size(Window.Handle);
        if (w <= 0 || h <= 0)
            return;
        var pp = GraphicsDevice.PresentationParameters;
        if (pp.BackBufferWidth == w && pp.BackBufferHeight == h)
            return;
        // The window is already the size; only the back buffer's bookkeeping and the viewport follow it, as MonoGame
        // does itself when SDL reports a resize.
        pp.BackBufferWidth = w;
        pp.BackBufferHeight = h;
        GraphicsDevice.Viewport = new Viewport(0, 0, w, h);
        if (!_graphics.IsFullScreen)
        {
            _graphics.PreferredBackBufferWidth = w;
            _graphics.PreferredBackBufferHeight = h;
        }
    }

    private void ToggleFullScreen()
    {
        if (!_graphics.IsFullScreen)
        {
            var (w, h) = SdlWindow.Size(Window.Handle);
            _windowedSize = w > 0 && h > 0 ? new Point(w, h) : new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            _graphics.PreferredBackBufferWidth = mode.Width;
            _graphics.PreferredBackBufferHeight = mode.Height;
            _graphics.IsFullScreen = true;
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedSize.X;
            _graphics.PreferredBackBufferHeight = _windowedSize.Y;
            _graphics.IsFullScreen = false;
        }
        _graphics.ApplyChanges();
        FollowWindow();
    }

    private List<Pointer> Pointers()
    {
        var list = _pointers;
        list.Clear();
        // Taken on every poll, so a press seen held now, or made while the controls were hidden, is not played again.
        var click = SdlMouseClicks.TakeClick();
        if (!_input!.Controls.Visible || !IsActive)
            return list;
        var vp = GraphicsDevice.Viewport;
        var fit = CanvasFit.For(vp.Width, vp.Height);
        var mouse = Mouse.GetState();
        if (mouse.LeftButton == ButtonState.Pressed)
            list.Add(new Pointer(-1, ToCanvas(fit, mouse.X, mouse.Y)));
        // A click pressed and let go between two polls is held for this one, so a short click is still a click.
        else if (click is { } c)
            list.Add(new Pointer(-1, ToCanvas(fit, c.X, c.Y)));
        try
        {
            foreach (var t in TouchPanel.GetState())
            {
                if (t.State is TouchLocationState.Pressed or TouchLocationState.Moved)
                    list.Add(new Pointer(t.Id, ToCanvas(fit, t.Position.X, t.Position.Y)));
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or NotImplementedException)
        {
            // No touch screen: the mouse alone drives the controls.
        }
        return list;
    }

    private static System.Numerics.Vector2 ToCanvas(CanvasFit fit, float x, float y)
    {
        var p = fit.ToCanvas(new Vector2(x, y));
        return new System.Numerics.Vector2(p.X, p.Y);
    }

    private void HoldButtons()
    {
        var held = _heldButtons;
        held.Clear();
        foreach (var name in Engine.Input.InputState.OnScreenButtons)
        {
            if (_host!.Runtime.Input.GetButton(name))
                held.Add(name);
        }
    }
}
