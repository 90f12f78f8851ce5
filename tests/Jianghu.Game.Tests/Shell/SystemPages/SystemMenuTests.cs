using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Settings;
using Jianghu.Game.Shell.SystemPages;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell.SystemPages;

/// <summary>The 系统 list from the pause menu and the title: settings, key help and quitting, each left with X.</summary>
public sealed class SystemMenuTests
{
    private static SystemMenu System(GameFixture game) => game.Runtime.Single<SystemMenu>()!;

    private static void Taps(GameFixture game, params Key[] keys)
    {
        foreach (var key in keys)
            game.Tap(key);
    }

    [Fact]
    public void Settings_changed_from_the_pause_menu_are_kept_and_X_steps_back_to_the_menu_and_the_world()
    {
        using var game = new GameFixture().InFreeRoam();
        Taps(game, Key.X, Key.LeftArrow);
        Assert.True(System(game).IsOpen);

        // 设置, then down to 战斗速度 and two steps right: 1× → 2× → 4×.
        Taps(game, Key.Z, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow, Key.RightArrow);
        Assert.True(System(game).Settings.IsOpen);
        Assert.Equal(4, game.Runtime.Single<SettingsKeeper>()!.Current.BattleSpeed);
        var stored = File.ReadAllText(Path.Combine(game.Host.DataDir, PlayerSettingsFile.FileName));
        Assert.Equal(4, PlayerSettingsFile.Parse(stored, new Engine.Diagnostics.GameLog())!.BattleSpeed);

        // While a page is open the menu under it stays put: Down moved the settings' row, not the menu's entry.
        Assert.Equal(1, game.Menu.selectedItem);
        Assert.Equal(GameState.Menu, game.Controller.State);
        Taps(game, Key.X);
        Assert.False(System(game).Settings.IsOpen);
        Assert.True(System(game).IsOpen);
        Taps(game, Key.X);
        Assert.False(System(game).IsOpen);
        Assert.Equal(GameState.Menu, game.Controller.State);
        Taps(game, Key.X);
        Assert.Equal(GameState.FreeRoam, game.Controller.State);
    }

    [Fact]
    public void A_touch_player_opens_the_list_from_the_pause_menu_with_the_on_screen_buttons()
    {
        using var game = new GameFixture().InFreeRoam();
        foreach (var button in new[] { "X", "LeftArrow" })
        {
            Assert.Contains(button, game.Runtime.Input.ButtonsInUse);
            game.Host.PressButton(button);
            game.Step(2);
        }
        Assert.True(System(game).IsOpen);
        Assert.Equal(GameState.Menu, game.Controller.State);
    }

    [Fact]
    public void The_title_opens_the_list_with_X_and_the_key_help_closes_again()
    {
        using var game = new GameFixture().Started();
        game.LogIn();
        Taps(game, Key.X);
        Assert.True(System(game).IsOpen);
        Taps(game, Key.DownArrow, Key.DownArrow, Key.Z);
        Assert.True(System(game).Help.IsOpen);
        // The title under it does not move its choice while the page is up.
        var choice = Jianghu.Game.Title.GameStartScreenController.i!.selectedItem;
        Taps(game, Key.RightArrow);
        Assert.Equal(choice, Jianghu.Game.Title.GameStartScreenController.i!.selectedItem);
        Taps(game, Key.X, Key.X);
        Assert.False(System(game).IsOpen);
        Assert.Equal(GameState.GameFirstStart, game.Controller.State);
        Assert.False(game.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData(SystemMenu.QuitEntry, false, 1, false)]    // unsaved play, "算了": the game goes on
    [InlineData(SystemMenu.QuitEntry, false, 0, true)]     // unsaved play, "退出游戏"
    [InlineData(SystemMenu.QuitEntry, true, -1, true)]     // just saved: quits without asking
    [InlineData(SystemMenu.TitleEntry, false, 1, false)]   // unsaved play, "算了": still roaming after the menu
    [InlineData(SystemMenu.TitleEntry, false, 0, true)]    // unsaved play, "回到初始界面"
    [InlineData(SystemMenu.TitleEntry, true, -1, true)]    // just saved: to the title without asking
    public void Leaving_the_run_asks_first_only_when_there_is_unsaved_play(int entry, bool saveFirst, int answer, bool leaves)
    {
        using var game = new GameFixture().InFreeRoam();
        game.Step(30);
        if (saveFirst)
        {
            game.Controller.OnMenuSelected(6);
            // The saved line shows in the dialog box; Z closes it once it has typed.
            for (var n = 0; n < 20 && (n < 2 || game.Controller.State != GameState.FreeRoam); n++)
            {
                game.Step(120);
                game.Tap(Key.Z);
            }
            Assert.Equal(GameState.FreeRoam, game.Controller.State);
            Assert.False(game.Controller.HasUnsavedPlay);
        }
        Taps(game, Key.X, Key.LeftArrow);
        for (var n = 0; n < entry; n++)
            Taps(game, Key.DownArrow);
        Taps(game, Key.Z);
        Assert.Equal(!saveFirst, System(game).IsAsking);
        if (System(game).IsAsking)
            Assert.Equal(entry == SystemMenu.QuitEntry ? SystemMenu.QuitQuestion : SystemMenu.TitleQuestion, Question(game));
        if (answer == 0)
            Taps(game, Key.LeftArrow);
        if (answer >= 0)
            Taps(game, Key.Z);
        Assert.False(System(game).IsAsking);
        if (entry == SystemMenu.QuitEntry)
        {
            Assert.Equal(leaves, game.Runtime.QuitRequested);
            return;
        }
        Assert.False(game.Runtime.QuitRequested);
        game.Step(2);
        Assert.Equal(leaves ? GameState.GameFirstStart : GameState.Menu, game.Controller.State);
        Assert.Equal(!leaves, System(game).IsOpen);
        Assert.Equal(!leaves, game.Menu.menu!.ActiveSelf);
    }

    [Fact]
    public void The_title_leaves_its_own_entry_out_of_the_list()
    {
        using var game = new GameFixture().Started();
        game.LogIn();
        Taps(game, Key.X);
        // Down as far as it goes lands on quitting, one row sooner than from the pause menu.
        for (var n = 0; n < SystemMenu.EntryLabels.Count; n++)
            Taps(game, Key.DownArrow);
        Assert.Equal(SystemMenu.QuitEntry, System(game).selectedItem);
        Taps(game, Key.UpArrow);
        Assert.Equal(SystemMenu.KeyHelpEntry, System(game).selectedItem);
    }

    private static string Question(GameFixture game) =>
        game.Runtime.FindObjectsOfType<Engine.Ui.TextLabel>(includeHidden: true).Single(l => l.GameObject.Name == "问题" && l.GameObject.ActiveInHierarchy).Text;
}
