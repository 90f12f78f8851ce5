/*
 * Puts fingers on the on-screen stick and buttons and checks which button names are held. Touch
 * turns points into numbered pointers and passes them to Update, which returns the held names; the
 * controls object remembers between calls which finger has the stick. InUse limits what shows and
 * reacts, and is filled from ScreenButtons or, in the pause menu test, from the input of a running
 * game.
 */
using System.Numerics;
using Jianghu.Desktop.Input;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;

namespace Jianghu.Desktop.Tests.Input;

public sealed class OnScreenControlsTests
{
    private static readonly Vector2 Stick = OnScreenControls.StickCenter;
    private const float R = OnScreenControls.StickRadius;

    /// <summary>
    /// A pointer's id is its position in the list, so the first point of successive calls is the
    /// same finger. A call without points lifts them all.
    /// </summary>
    private static IReadOnlySet<string> Touch(OnScreenControls c, params Vector2[] at) =>
        c.Update(at.Select((p, i) => new Pointer(i, p)).ToList());

    [Fact]
    public void Hidden_controls_hold_nothing()
    {
        var c = new OnScreenControls();
        Assert.Empty(Touch(c, c.Buttons.Single(b => b.Name == "Z").Center));
    }

    /// <summary>
    /// Offsets are fractions of the stick's radius, with y growing downwards, so -0.9 is up. A
    /// diagonal such as (-0.6, 0.6) holds two arrows, while (0.2, -0.2) is only about 0.28 from the
    /// centre and holds none.
    /// </summary>
    [Theory]
    [InlineData(0f, -0.9f, new[] { "UpArrow" })]
    [InlineData(0.8f, 0f, new[] { "RightArrow" })]
    [InlineData(-0.6f, 0.6f, new[] { "DownArrow", "LeftArrow" })]
    [InlineData(0.2f, -0.2f, new string[0])]
    public void The_stick_holds_arrow_buttons_past_its_dead_zone(float dx, float dy, string[] held)
    {
        var c = new OnScreenControls { Visible = true };
        Assert.Equal(held.OrderBy(s => s), Touch(c, Stick + new Vector2(dx, dy) * R).OrderBy(s => s));
    }

    [Fact]
    public void A_finger_that_grabbed_the_stick_keeps_it_when_it_slides_off_the_base()
    {
        var c = new OnScreenControls { Visible = true };
        // This first touch on the centre gives the stick to finger 0; the next call moves the same
        // finger.
        Touch(c, Stick);
        // Far right of the base, past where the right arrow button sits: still the stick, still only RightArrow.
        var held = Touch(c, Stick + new Vector2(R * 3, 0));
        Assert.Equal(new[] { "RightArrow" }, held);
        // The finger is three radii out, but the deflection is cut to length 1.
        Assert.Equal(1f, c.Deflection.Length(), 3);
    }

    /// <summary>
    /// On the first start screen L and Z swap with signing in: L shows only before it, Z only after
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameState.GameFirstStart, false, "L", true)]
    [InlineData(GameState.GameFirstStart, false, "Z", false)]
    [InlineData(GameState.GameFirstStart, true, "L", false)]
    [InlineData(GameState.GameFirstStart, true, "Z", true)]
    [InlineData(GameState.FreeRoam, true, "L", false)]
    [InlineData(GameState.FreeRoam, true, "X", true)]
    [InlineData(GameState.Menu, true, "L", false)]
    [InlineData(GameState.Menu, true, "LeftArrow", true)]     // opens the 系统 list beside the menu
    [InlineData(GameState.Menu, true, "RightArrow", false)]
    [InlineData(GameState.GameEndLost, true, "X", false)]
    public void Only_the_buttons_the_screen_reads_show_and_take_a_touch(GameState state, bool signedIn, string button, bool taken)
    {
        var c = new OnScreenControls { Visible = true, InUse = ScreenButtons.For(state, signedIn) };

        Assert.Equal(taken, c.Shows(button));
        // Drawing and touch must agree: a button that is not shown must not react to a finger at
        // its place either.
        Assert.Equal(taken, Touch(c, c.Buttons.Single(b => b.Name == button).Center).Contains(button));
    }

    [Fact]
    public void In_the_pause_menu_the_stick_steers_up_down_and_left_only_and_hides_where_no_arrow_is_read()
    {
        var c = new OnScreenControls { Visible = true, InUse = ScreenButtons.Menu };
        // Down and to the right would normally hold two arrows, but the menu does not use
        // RightArrow, so only DownArrow is left.
        Assert.Equal(new[] { "DownArrow" }, Touch(c, Stick + new Vector2(0.7f, 0.7f) * R));
        Assert.Equal(new[] { "LeftArrow" }, Touch(c, Stick + new Vector2(-0.9f, 0) * R));

        c.InUse = ScreenButtons.Login;
        Assert.False(c.StickShows);
        // The same push holds UpArrow when the stick is in use.
        Assert.Empty(Touch(c, Stick + new Vector2(0, -0.9f) * R));
    }

    [Fact]
    public void No_button_shown_with_the_pause_menu_lies_over_it()
    {
        using var game = new HeadlessHost(new Game.JianghuGame(), new HostOptions { ContentDir = ContentPaths.Find() });
        game.Step();
        var controller = GameController.Instance!;
        // The choices are made directly on the controller, with a step after each so the game can
        // act on one before the next; only then does X open the menu.
        controller.OnGameStartSelected(1);
        game.Step();
        controller.OnGameStartChoiceSelected(0);
        game.Step();
        game.Press(Key.X);
        game.Step(2);
        Assert.Equal(GameState.Menu, controller.State);
        // The buttons come from the running game and not from a ScreenButtons constant, so the
        // test follows what this screen really asks for.
        var c = new OnScreenControls { Visible = true, InUse = game.Runtime.Input.ButtonsInUse };
        var menu = game.Runtime.FindObjectsOfType<UiRect>().Single(r => r.GameObject.Name == "菜单" && r.GameObject.ActiveInHierarchy);
        var (x, y, w, h) = menu.ScreenRect;

        Assert.DoesNotContain("L", game.Runtime.Input.ButtonsInUse);
        foreach (var b in c.Buttons.Where(b => c.Shows(b.Name)))
        {
            // A button is clear when its circle lies wholly beyond one side of the menu. With the
            // menu starting at x = 100, a radius of 30 needs a centre left of 70.
            var clear = b.Center.X + b.Radius < x || b.Center.X - b.Radius > x + w || b.Center.Y + b.Radius < y || b.Center.Y - b.Radius > y + h;
            Assert.True(clear, $"{b.Name} 压在菜单上");
        }
    }

    [Fact]
    public void Each_finger_holds_the_button_under_it()
    {
        var c = new OnScreenControls { Visible = true };
        var z = c.Buttons.Single(b => b.Name == "Z").Center;
        var up = c.Buttons.Single(b => b.Name == "UpArrow").Center;
        Assert.Equal(new[] { "UpArrow", "Z" }, Touch(c, z, up).OrderBy(s => s));
        // With both fingers lifted nothing may stay held from the call before.
        Assert.Empty(Touch(c));
    }
}
