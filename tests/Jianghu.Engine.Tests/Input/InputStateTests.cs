/*
 * Checks how InputState turns raw device changes into what one update sees. SetKey, SetButton,
 * SetStick, AddText and AddBackspace only collect changes; BeginFrame makes them current and works
 * out the down and up edges against the frame before. Each test therefore calls BeginFrame between
 * changing the input and reading it.
 */
using Jianghu.Engine.Input;

namespace Jianghu.Engine.Tests.Input;

public sealed class InputStateTests
{
    [Fact]
    public void A_key_goes_down_once_is_held_then_goes_up_once()
    {
        var input = new InputState();
        input.SetKey(Key.Z, true);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.Z));
        Assert.True(input.GetKey(Key.Z));
        // Nothing changed since the last frame, so the down edge is gone while the key still
        // counts as held.
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Z));
        Assert.True(input.GetKey(Key.Z));
        input.SetKey(Key.Z, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Z));
        Assert.False(input.GetKey(Key.Z));
        input.BeginFrame();
        Assert.False(input.GetKeyUp(Key.Z));
    }

    [Theory]
    [InlineData(Key.UpArrow, "UpArrow")]
    [InlineData(Key.DownArrow, "DownArrow")]
    [InlineData(Key.LeftArrow, "LeftArrow")]
    [InlineData(Key.RightArrow, "RightArrow")]
    [InlineData(Key.Z, "Z")]
    [InlineData(Key.X, "X")]
    [InlineData(Key.L, "L")]
    public void The_on_screen_button_of_the_same_name_counts_as_the_key(Key key, string button)
    {
        var input = new InputState();
        input.SetButton(button, true);
        input.BeginFrame();
        Assert.True(input.GetKeyDown(key));
        Assert.True(input.GetKey(key));
        Assert.True(input.GetButtonDown(button));
        input.SetButton(button, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(key));
    }

    /// <summary>
    /// A key is held while either its key or its button is held. Edges come from that combined
    /// state, so a second source joining gives no new down edge, and the first one leaving gives no
    /// up edge while the other still holds.
    /// </summary>
    [Fact]
    public void Key_and_button_together_are_one_press_and_one_release()
    {
        var input = new InputState();
        input.SetButton("Z", true);
        input.BeginFrame();
        input.SetKey(Key.Z, true);
        input.BeginFrame();
        Assert.False(input.GetKeyDown(Key.Z));
        input.SetButton("Z", false);
        input.BeginFrame();
        Assert.False(input.GetKeyUp(Key.Z));
        Assert.True(input.GetKey(Key.Z));
        input.SetKey(Key.Z, false);
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.Z));
    }

    /// <summary>
    /// An axis is the sum of its held keys and the stick, limited to -1..1. Right with a stick at
    /// 0.5 gives 1.5 and is cut to 1, left with the same stick gives -0.5, and opposite keys cancel
    /// out.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.LeftArrow }, 0f, 0f, -1f, 0f)]
    [InlineData(new[] { Key.RightArrow }, 0f, 0f, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow, Key.RightArrow }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { Key.UpArrow, Key.DownArrow }, 0f, 0f, 0f, 0f)]
    [InlineData(new[] { Key.UpArrow }, 0f, 0f, 0f, 1f)]
    [InlineData(new Key[0], 0.5f, -0.25f, 0.5f, -0.25f)]
    [InlineData(new[] { Key.RightArrow }, 0.5f, 0f, 1f, 0f)]
    [InlineData(new[] { Key.LeftArrow }, 0.5f, 0f, -0.5f, 0f)]
    [InlineData(new Key[0], 3f, -3f, 1f, -1f)]
    public void Axes_add_keys_and_stick_and_clamp(Key[] held, float stickX, float stickY, float horizontal, float vertical)
    {
        var input = new InputState();
        foreach (var k in held)
            input.SetKey(k, true);
        input.SetStick(stickX, stickY);
        input.BeginFrame();
        Assert.Equal(horizontal, input.GetAxisRaw("Horizontal"));
        Assert.Equal(vertical, input.GetAxisRaw("Vertical"));
        // An unknown axis name reads as 0 and does not throw, whatever is held.
        Assert.Equal(0f, input.GetAxisRaw("Sideways"));
    }

    [Fact]
    public void Typed_text_and_backspaces_belong_to_one_update()
    {
        var input = new InputState();
        input.AddText("张");
        input.AddText("三");
        // Backspaces are counted beside the text and not applied to it, so the text stays whole
        // and the reader must do the deleting. Both are emptied by the next BeginFrame if nothing
        // new came in.
        input.AddBackspace();
        input.BeginFrame();
        Assert.Equal("张三", input.TypedText);
        Assert.Equal(1, input.Backspaces);
        input.BeginFrame();
        Assert.Equal("", input.TypedText);
        Assert.Equal(0, input.Backspaces);
    }

    [Fact]
    public void ReleaseAll_lets_go_of_keys_buttons_and_stick()
    {
        var input = new InputState();
        input.SetKey(Key.A, true);
        input.SetButton("X", true);
        input.SetStick(1, 1);
        input.BeginFrame();
        // The release takes effect like any other change, at the next BeginFrame, so the game
        // still gets its up edges. X was held only by its button and yet reports a key release.
        input.ReleaseAll();
        input.BeginFrame();
        Assert.True(input.GetKeyUp(Key.A));
        Assert.True(input.GetKeyUp(Key.X));
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
    }
}
