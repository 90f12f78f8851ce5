/*
 * Feeds DesktopInput made-up keyboard, gamepad and pointer states and reads the result from the
 * InputState of a headless game. A frame is always Update followed by Step, and the assertions
 * look at State afterwards. Typed characters take another way in: OnTextInput collects them
 * between frames, and they appear in TypedText after the next frame.
 */
using Jianghu.Desktop.Input;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Scene;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Keys = Microsoft.Xna.Framework.Input.Keys;

namespace Jianghu.Desktop.Tests.Input;

public sealed class DesktopInputTests : IDisposable
{
    private sealed class Empty : IGameEntry
    {
        public void Build(Runtime runtime, HostOptions options)
        {
        }
    }

    private readonly HeadlessHost _headless = new(new Empty());
    private readonly DesktopInput _input;
    /// <summary>
    /// Read through a lambda when a paste happens, so a test can change it after the input object
    /// has been built.
    /// </summary>
    private string _clipboard = "";

    public DesktopInputTests()
    {
        _input = new DesktopInput(_headless.Host, new OnScreenControls(), () => _clipboard);
    }

    private InputState State => _headless.Runtime.Input;

    private void Frame(params Keys[] keys) => Frame(true, default, keys);

    private void Frame(bool focused, GamePadState pad, Keys[] keys)
    {
        // Update has to come first, so that the step runs with this frame's input.
        _input.Update(focused, new KeyboardState(keys), pad, Array.Empty<Pointer>());
        _headless.Step();
    }

    [Fact]
    public void Losing_focus_lets_go_of_held_keys()
    {
        Frame(Keys.Left);
        Assert.True(State.GetKey(Key.LeftArrow));
        // Left is still down in this state; only the focus differs, so the release can come from
        // nothing else.
        Frame(false, default, new[] { Keys.Left });
        Assert.False(State.GetKey(Key.LeftArrow));
    }

    [Fact]
    public void Gamepad_dpad_stick_and_face_buttons_read_as_arrows_Z_and_X()
    {
        // Up is positive on a gamepad stick, so 0.9 reads as UpArrow, while LeftArrow comes from
        // the pad's direction button.
        var pad = new GamePadState(new Vector2(0, 0.9f), Vector2.Zero, 0, 0, new[] { Buttons.A, Buttons.DPadLeft });
        Frame(true, pad, Array.Empty<Keys>());
        Assert.True(State.GetKey(Key.UpArrow));
        Assert.True(State.GetKey(Key.LeftArrow));
        Assert.True(State.GetKey(Key.Z));
        Assert.False(State.GetKey(Key.X));
        // A is the on-screen Z, not the keyboard's: it confirms even while a name box takes the letters.
        Assert.True(State.GetButton("Z"));
    }

    [Fact]
    public void Alt_and_Enter_switch_the_window_mode_without_pressing_Enter_in_the_game()
    {
        var toggles = 0;
        _input.FullScreenToggled += () => toggles++;
        Frame(Keys.LeftAlt, Keys.Enter);
        Assert.Equal(1, toggles);
        Assert.False(State.GetKey(Key.Enter));
        // An empty frame releases both keys. Without it Enter would still count as held from the
        // shortcut, and the next frame would be no fresh press.
        Frame();
        Frame(Keys.Enter);
        Assert.True(State.GetKeyDown(Key.Enter));
    }

    [Fact]
    public void Typed_text_backspaces_and_ctrl_v_reach_the_text_stream()
    {
        // The backspace is counted and does not remove 侠 from the text, and the Enter character is
        // dropped. The emoji arrives as two surrogate halves in separate calls and must come out
        // whole; the pasted text loses its line break.
        _input.OnTextInput('侠', Keys.None);
        _input.OnTextInput('\b', Keys.Back);
        _input.OnTextInput('\r', Keys.Enter);
        _input.OnTextInput('\uD83D', Keys.None);
        _input.OnTextInput('\uDE00', Keys.None);
        _clipboard = "令狐\r\n冲";
        Frame(Keys.LeftControl, Keys.V);
        Assert.Equal("侠\U0001F600令狐冲", State.TypedText);
        Assert.Equal(1, State.Backspaces);
        // Holding Ctrl+V pastes once, not every frame.
        Frame(Keys.LeftControl, Keys.V);
        Assert.Equal("", State.TypedText);
    }

    [Fact]
    public void F1_shows_the_touch_controls_and_their_buttons_then_hold_on_screen_names()
    {
        Frame(Keys.F1);
        Assert.True(_input.Controls.Visible);
        var z = _input.Controls.Buttons.Single(b => b.Name == "Z").Center;
        // Frame passes no pointers, so this frame is driven by hand. The keyboard is empty, which
        // leaves the touch as the only source of Z.
        _input.Update(true, new KeyboardState(), default, new[] { new Pointer(-1, z) });
        _headless.Step();
        Assert.True(State.GetButton("Z"));
        Assert.True(State.GetKey(Key.Z));
    }

    public void Dispose() => _headless.Dispose();
}
