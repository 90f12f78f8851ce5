/*
 * Drives the pause menu with key taps and checks the highlight, colours, sounds, reported choice
 * and panel position. Each test starts from OpenMenu, which pairs a roaming game with a recording
 * audio backend, so a test can clear OneShots before a key and see exactly what that key played.
 */
using Jianghu.Engine.Core;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell;

public sealed class MenuTests
{
    private const string Select = "audio/sfx/ui_select.wav";
    private const string Selected = "audio/sfx/ui_selected.wav";

    /// <summary>
    /// Clears the sounds of starting up before X, so the list holds only what opening the menu
    /// played. The caller owns the returned game and must dispose it.
    /// </summary>
    private static (GameFixture Game, RecordingAudioBackend Audio) OpenMenu()
    {
        var audio = new RecordingAudioBackend();
        var game = new GameFixture(audio).InFreeRoam();
        audio.OneShots.Clear();
        game.Tap(Key.X);
        return (game, audio);
    }

    [Fact]
    public void The_menu_has_eight_entries_and_first_opens_on_entry_1_with_one_select_sound()
    {
        var (game, audio) = OpenMenu();
        using var _ = game;

        Assert.Equal(8, game.Menu.menuItems.Count);
        Assert.Equal(1, game.Menu.selectedItem);
        Assert.Equal(GlobalSettings.i!.HighlightedColor, game.Menu.menuItems[1].Color);
        // Checks the other seven entries too, so a highlight left on a second entry would fail.
        Assert.All(game.Menu.menuItems.Where((_, n) => n != 1), l => Assert.Equal(new Color(0, 0, 0, 1), l.Color));
        Assert.Equal(new[] { Select }, audio.OneShots);
    }

    [Fact]
    public void The_highlight_stops_at_both_ends_without_a_sound()
    {
        var (game, audio) = OpenMenu();
        using var _ = game;

        // The menu opens on entry 1, so this first Up really moves to 0. The sounds are cleared
        // after it, leaving the second Up to show that a blocked move is silent.
        game.Tap(Key.UpArrow);
        Assert.Equal(0, game.Menu.selectedItem);
        audio.OneShots.Clear();
        game.Tap(Key.UpArrow);
        Assert.Equal(0, game.Menu.selectedItem);
        Assert.Empty(audio.OneShots);

        // Seven Downs from 0 reach 7, the last of eight entries; the one after must change
        // nothing.
        for (var n = 0; n < 7; n++)
            game.Tap(Key.DownArrow);
        Assert.Equal(7, game.Menu.selectedItem);
        audio.OneShots.Clear();
        game.Tap(Key.DownArrow);
        Assert.Equal(7, game.Menu.selectedItem);
        Assert.Empty(audio.OneShots);
        Assert.Equal(GlobalSettings.i!.HighlightedColor, game.Menu.menuItems[7].Color);
    }

    [Fact]
    public void Choosing_an_entry_reports_it_closes_the_box_and_reopens_on_it()
    {
        var (game, audio) = OpenMenu();
        using var _ = game;
        var chosen = new List<int>();
        game.Menu.onMenuSelected += chosen.Add;

        // 存档: done at once, then a line says so and closing it is back in the world.
        for (var n = 0; n < 5; n++)
            game.Tap(Key.DownArrow);
        game.Tap(Key.Z);

        Assert.Equal(new[] { 6 }, chosen);
        // Looks at the last two sounds, so one more may follow the confirm sound without failing
        // the test.
        Assert.Contains(Selected, audio.OneShots.TakeLast(2));
        Assert.False(game.Menu.menu!.ActiveSelf);
        game.PressZUntil(WorldPlay.Roaming);

        // The menu first opened on 1, so finding 6 here shows that the choice was remembered
        // through closing.
        game.Tap(Key.X);
        Assert.Equal(6, game.Menu.selectedItem);
        Assert.True(game.Menu.menu.ActiveSelf);
    }

    [Fact]
    public void The_panel_sits_on_the_right_of_the_screen()
    {
        var (game, _) = OpenMenu();
        using var __ = game;

        var rect = game.Menu.menu!.GetComponent<Engine.Ui.UiRect>()!.ScreenRect;

        // The left edge must lie past the middle, and the right and bottom edges may touch the
        // screen's border but not cross it.
        Assert.True(rect.X > Engine.Ui.Canvas.ReferenceWidth / 2);
        Assert.True(rect.X + rect.Width <= Engine.Ui.Canvas.ReferenceWidth);
        Assert.True(rect.Y + rect.Height <= Engine.Ui.Canvas.ReferenceHeight);
    }
}
