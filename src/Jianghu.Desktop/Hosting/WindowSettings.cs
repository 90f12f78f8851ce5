using Jianghu.Desktop.Input;
using Jianghu.Game.Shell.Settings;
using Microsoft.Xna.Framework;

namespace Jianghu.Desktop.Hosting;

/// <summary>
/// The window side of the player's settings: opens the window where and as big as it last was (or at the chosen
/// scale), in full screen when it was, with the on-screen buttons as chosen; carries changes made on the settings
/// screen to the window, and F1 or F11 back into the settings. The placement is stored at exit only when the player
/// moved or resized the window, so a run that touched nothing writes nothing.
/// </summary>
internal sealed class WindowSettings
{
    private readonly GraphicsDeviceManager _graphics;
    private readonly GameWindow _window;
    private readonly OnScreenControls _controls;
    private readonly SettingsKeeper? _keeper;
    private readonly Action _toggleFullScreen;
    private WindowPlacement? _opened;

    public WindowSettings(GraphicsDeviceManager graphics, GameWindow window, OnScreenControls controls, SettingsKeeper? keeper, Action toggleFullScreen)
    {
        _graphics = graphics;
        _window = window;
        _controls = controls;
        _keeper = keeper;
        _toggleFullScreen = toggleFullScreen;
        if (keeper is not null)
            keeper.Changed += Apply;
    }

    /// <summary>The window's client size for a scale in percent of the game's 1280×720.</summary>
    public static Point SizeFor(int scalePercent) => new(1280 * scalePercent / 100, 720 * scalePercent / 100);

    /// <summary>Before the first frame: size, place and mode as stored.</summary>
    public void ApplyAtStart()
    {
        if (_keeper is null)
            return;
        var s = _keeper.Current;
        _controls.Visible = s.OnScreenButtons;
        var size = s.Window is { IsUsable: true } w ? new Point(w.Width, w.Height) : SizeFor(s.WindowScale);
        if (size != new Point(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight))
        {
            _graphics.PreferredBackBufferWidth = size.X;
            _graphics.PreferredBackBufferHeight = size.Y;
            _graphics.ApplyChanges();
        }
        if (s.Window is { IsUsable: true } placed)
            _window.Position = new Point(placed.X, placed.Y);
        if (s.FullScreen && !_graphics.IsFullScreen)
            _toggleFullScreen();
        _opened = Placement();
    }

    /// <summary>Once an update: a key that switched the buttons or the window mode becomes the setting.</summary>
    public void FollowKeys()
    {
        if (_keeper is not { } keeper)
            return;
        var s = keeper.Current;
        if (s.OnScreenButtons != _controls.Visible || s.FullScreen != _graphics.IsFullScreen)
            keeper.Change(s with { OnScreenButtons = _controls.Visible, FullScreen = _graphics.IsFullScreen });
    }

    /// <summary>At exit: keeps where the window stands, when the player moved or resized it.</summary>
    public void RememberAtExit()
    {
        if (_keeper is not { } keeper || _graphics.IsFullScreen)
            return;
        var now = Placement();
        if (now is { IsUsable: true } && now != _opened)
            keeper.Change(keeper.Current with { Window = now });
    }

    private WindowPlacement Placement()
    {
        var bounds = _window.ClientBounds;
        return new WindowPlacement(_window.Position.X, _window.Position.Y, bounds.Width, bounds.Height);
    }

    private void Apply(PlayerSettings s)
    {
        _controls.Visible = s.OnScreenButtons;
        if (s.FullScreen != _graphics.IsFullScreen)
            _toggleFullScreen();
        if (_graphics.IsFullScreen)
            return;
        var size = SizeFor(s.WindowScale);
        var current = _window.ClientBounds;
        // Only a new scale resizes: a window the player dragged to another size keeps it until the scale is changed.
        if (s.WindowScale != _appliedScale && (current.Width != size.X || current.Height != size.Y))
        {
            _graphics.PreferredBackBufferWidth = size.X;
            _graphics.PreferredBackBufferHeight = size.Y;
            _graphics.ApplyChanges();
        }
        _appliedScale = s.WindowScale;
    }

    private int _appliedScale = -1;
}
