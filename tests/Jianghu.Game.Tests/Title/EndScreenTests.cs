/*
 * Drives the loss screen and the final victory screen inside a TitleHost with simulated keys, and
 * checks selection, colours, the reported choice and the quit request. Each test builds its own
 * host and hangs the screen's open and update calls on host.Driver.EachFrame, so the screens
 * advance only when the host is stepped. Tap spends two updates per key, which the expectations on
 * closing and reopening depend on.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Title;

public sealed class EndScreenTests
{
    /// <summary>Down on one update, up on the next, so the following tap goes down again.</summary>
    private static void Tap(TitleHost host, Key key)
    {
        host.Press(key);
        host.Step(2);
    }

    /// <summary>
    /// The single UpArrow case shows that the list stops at its ends: a wrapping list would land on
    /// 1 there, while 0 is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.UpArrow }, 0)]
    [InlineData(new[] { Key.DownArrow }, 1)]
    [InlineData(new[] { Key.DownArrow, Key.DownArrow, Key.DownArrow }, 1)]
    [InlineData(new[] { Key.DownArrow, Key.UpArrow, Key.UpArrow }, 0)]
    public void The_loss_list_keeps_the_selection_on_its_entries(Key[] keys, int expected)
    {
        using var host = new TitleHost(go => go.AddComponent<GameEndScreenController>());
        var screen = host.Root.GetComponent<GameEndScreenController>()!;
        // Reopening before each update must leave the selection alone. After one DownArrow the
        // second update of Tap opens the screen again, and a reset there would turn the expected 1
        // back into 0.
        host.Driver.EachFrame = () =>
        {
            screen.OpenGameEnd();
            screen.HandleUpdate();
        };
        host.Step();
        foreach (var k in keys)
            Tap(host, k);

        Assert.Equal(expected, screen.selectedItem);
        Assert.Equal(InkStyleHighlight(), screen.gameEndSelections[expected].Color);
        // With two entries, 1 - expected is the index of the other one, which must be plain white.
        Assert.Equal(new Color(1, 1, 1, 1), screen.gameEndSelections[1 - expected].Color);
    }

    [Fact]
    public void A_key_at_the_end_of_the_list_does_not_recolour()
    {
        using var host = new TitleHost(go => go.AddComponent<GameEndScreenController>());
        var screen = host.Root.GetComponent<GameEndScreenController>()!;
        // Opened once, before the marker is set, so that afterwards only HandleUpdate could paint
        // over it.
        screen.OpenGameEnd();
        // Blue stands for a colour the screen did not set itself. UpArrow on entry 0 changes
        // nothing, so a repaint without a change of selection would show as a lost marker.
        var marker = Color.Blue;
        screen.gameEndSelections[0].Color = marker;
        host.Driver.EachFrame = screen.HandleUpdate;
        Tap(host, Key.UpArrow);

        Assert.Equal(marker, screen.gameEndSelections[0].Color);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Z_reports_the_choice_closes_the_screen_and_quits_only_on_the_second_entry(int index, bool quits)
    {
        using var host = new TitleHost(go => go.AddComponent<GameEndScreenController>());
        var screen = host.Root.GetComponent<GameEndScreenController>()!;
        var chosen = new List<int>();
        screen.onGameEndSelected += chosen.Add;
        // Reopening stops once a choice is in. Z closes the screen on the first update of Tap, and
        // without the count check the second update would open it again and IsOpen would be true
        // below.
        host.Driver.EachFrame = () =>
        {
            if (!screen.IsOpen && chosen.Count == 0)
                screen.OpenGameEnd();
            screen.HandleUpdate();
        };
        host.Step();
        for (var i = 0; i < index; i++)
            Tap(host, Key.DownArrow);
        Tap(host, Key.Z);

        // Comparing the whole list also proves that the choice was reported once, not on both
        // updates of the tap.
        Assert.Equal(new[] { index }, chosen);
        Assert.False(screen.IsOpen);
        Assert.Equal(quits, host.Runtime.QuitRequested);
    }

    [Fact]
    public void The_victory_story_rolls_up_1600_units_in_about_23_seconds_and_keys_wait_for_it()
    {
        using var host = new TitleHost(go => go.AddComponent<GameFinalWinScreenController>());
        var screen = host.Root.GetComponent<GameFinalWinScreenController>()!;
        var chosen = new List<int>();
        screen.onGameFinalWinSelected += chosen.Add;
        host.Driver.EachFrame = () =>
        {
            screen.OpenGameFinalWin();
            screen.HandleUpdate();
        };
        // Read before the first step, because that step already starts the roll.
        var startY = screen.gameFinalWinText.Transform.LocalPosition.Y;
        host.Step();
        Assert.True(screen.FinalWinTextMoved);
        Assert.True(screen.IsMoving);
        var startTime = host.Runtime.Time;

        // Ten seconds in, the keys change nothing.
        host.Step(600);
        Tap(host, Key.DownArrow);
        Tap(host, Key.Z);
        Assert.True(screen.IsMoving);
        Assert.Equal(0, screen.selectedItem);
        Assert.Empty(chosen);

        // About ten of the 23 seconds are over, so a limit of 1200 updates, 20 seconds at 60 a
        // second, leaves room for the rest.
        host.StepUntil(() => !screen.IsMoving, maxFrames: 60 * 20);
        var seconds = host.Runtime.Time - startTime;
        Assert.InRange(seconds, 22.8, 23.0);
        // Rolling up lowers the local Y. Covering 1600 units in 22.8 to 23.0 seconds means roughly
        // 70 units a second.
        Assert.Equal(startY - 1600f, screen.gameFinalWinText.Transform.LocalPosition.Y);
        Assert.True(screen.gameFinalWinSelections[0].GameObject.ActiveInHierarchy);

        Tap(host, Key.DownArrow);
        Tap(host, Key.Z);
        Assert.Equal(new[] { 1 }, chosen);
        Assert.True(host.Runtime.QuitRequested);

        // Shown again, the story stays where it stopped: it rolls once per run of the program.
        host.Step();
        Assert.True(screen.IsOpen);
        Assert.False(screen.IsMoving);
        Assert.Equal(startY - 1600f, screen.gameFinalWinText.Transform.LocalPosition.Y);
    }

    /// <summary>
    /// Goes through the static GlobalSettings.i on each call, so call it only after a host has been
    /// built.
    /// </summary>
    private static Color InkStyleHighlight() => Jianghu.Game.Shell.GlobalSettings.i!.HighlightedColor;
}
