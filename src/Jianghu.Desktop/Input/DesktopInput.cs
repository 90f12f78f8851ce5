using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Jianghu.Desktop.Input;

/// <summary>
/// Turns the window's devices into the host's device state once per drawn frame: keyboard and gamepad into keys,
/// pointers on the touch controls into on-screen buttons, typed and pasted text into the text stream. The host latches
/// it at each fixed update, so however many updates a frame runs they all see the same held keys.
/// </summary>
internal sealed class DesktopInput
{
    private const float PadThreshold = 0.5f;

    private readonly GameHost _host;
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<string> _buttons = new(StringComparer.Ordinal);
    private readonly HashSet<string> _frameButtons = new(StringComparer.Ordinal);
    private KeyboardState _previous;
    private char? _pendingHighSurrogate;

    public DesktopInput(GameHost host, OnScreenControls controls, Func<string>? clipboard = null)
    {
        _host = host;
        Controls = controls;
        Clipboard = clipboard ?? SdlClipboard.GetText;
    }

    public OnScreenControls Controls { get; }

    public Func<string> Clipboard { get; }

    /// <summary>Raised on F11 or Alt+Enter.</summary>
    public event Action? FullScreenToggled;

    /// <summary>From the window's text event: characters typed (an IME's composed text arrives this way) and backspace.</summary>
    public void OnTextInput(char c, Keys key)
    {
        if (key == Keys.Back || c == '\b')
        {
            _host.AddDeviceBackspace();
            return;
        }
        if (char.IsHighSurrogate(c))
        {
            _pendingHighSurrogate = c;
            return;
        }
        if (char.IsLowSurrogate(c))
        {
            if (_pendingHighSurrogate is { } high)
                _host.AddDeviceText(new string(new[] { high, c }));
            _pendingHighSurrogate = null;
            return;
        }
        _pendingHighSurrogate = null;
        if (!char.IsControl(c))
            _host.AddDeviceText(c.ToString());
    }

    public void Update(bool focused, KeyboardState keyboard, GamePadState pad, IReadOnlyList<Pointer> pointers)
    {
        if (!focused)
        {
            // Keys released while another window has focus never reach us; let go of everything rather than walk on.
            ReleaseAll();
            _previous = default;
            return;
        }

        var now = new HashSet<Key>();
        foreach (var k in keyboard.GetPressedKeys())
        {
            if (KeyboardMap.Map.TryGetValue(k, out var key))
                now.Add(key);
        }
        var keyboardUsed = now.Count > 0;
        if (pad.IsConnected)
            AddPadArrows(now, pad);
        var padArrows = now.Count > 0 && !keyboardUsed;
        var alt = keyboard.IsKeyDown(Keys.LeftAlt) || keyboard.IsKeyDown(Keys.RightAlt);
        // Alt+Enter switches the window mode; it must not also confirm whatever the game shows.
        if (alt)
            now.Remove(Key.Enter);
        Apply(now);

        bool Went(Keys k) => keyboard.IsKeyDown(k) && !_previous.IsKeyDown(k);
        var ctrl = keyboard.IsKeyDown(Keys.LeftControl) || keyboard.IsKeyDown(Keys.RightControl);
        if (Went(Keys.F1))
            Controls.Visible = !Controls.Visible;
        if (Went(Keys.F11) || (alt && Went(Keys.Enter)))
            FullScreenToggled?.Invoke();
        if (ctrl && Went(Keys.V))
        {
            var text = Clipboard().Replace("\r", "").Replace("\n", "");
            if (text.Length > 0)
                _host.AddDeviceText(text);
        }
        _previous = keyboard;

        var buttons = _frameButtons;
        buttons.Clear();
        buttons.UnionWith(Controls.Update(pointers));
        // The pad's A and B are the on-screen Z and X: keys of their own, never a letter typed into a name.
        if (pad.IsConnected)
        {
            if (pad.Buttons.A == ButtonState.Pressed) buttons.Add("Z");
            if (pad.Buttons.B == ButtonState.Pressed) buttons.Add("X");
            // Y logs in on the title, where the keyboard's L does.
            if (pad.Buttons.Y == ButtonState.Pressed) buttons.Add("L");
        }
        // The key hints follow the device last used: any key down means the keyboard, any pad input the pad.
        var padUsed = padArrows || (pad.IsConnected && (pad.Buttons.A == ButtonState.Pressed
            || pad.Buttons.B == ButtonState.Pressed || pad.Buttons.Y == ButtonState.Pressed));
        if (keyboardUsed)
            _host.Runtime.Input.PadLastUsed = false;
        else if (padUsed)
            _host.Runtime.Input.PadLastUsed = true;
        foreach (var name in InputState.OnScreenButtons)
        {
            var down = buttons.Contains(name);
            if (down != _buttons.Contains(name))
            {
                _host.SetDeviceButton(name, down);
                if (down) _buttons.Add(name);
                else _buttons.Remove(name);
            }
        }
    }

    public void ReleaseAll()
    {
        Apply(new HashSet<Key>());
        foreach (var name in _buttons)
            _host.SetDeviceButton(name, false);
        _buttons.Clear();
        Controls.Update(Array.Empty<Pointer>());
    }

    private static void AddPadArrows(HashSet<Key> keys, GamePadState pad)
    {
        var stick = pad.ThumbSticks.Left;
        if (pad.DPad.Up == ButtonState.Pressed || stick.Y >= PadThreshold) keys.Add(Key.UpArrow);
        if (pad.DPad.Down == ButtonState.Pressed || stick.Y <= -PadThreshold) keys.Add(Key.DownArrow);
        if (pad.DPad.Left == ButtonState.Pressed || stick.X <= -PadThreshold) keys.Add(Key.LeftArrow);
        if (pad.DPad.Right == ButtonState.Pressed || stick.X >= PadThreshold) keys.Add(Key.RightArrow);
    }

    private void Apply(HashSet<Key> now)
    {
        foreach (var k in _held)
        {
            if (!now.Contains(k))
                _host.SetDeviceKey(k, false);
        }
        foreach (var k in now)
        {
            if (!_held.Contains(k))
                _host.SetDeviceKey(k, true);
        }
        _held.Clear();
        _held.UnionWith(now);
    }
}
