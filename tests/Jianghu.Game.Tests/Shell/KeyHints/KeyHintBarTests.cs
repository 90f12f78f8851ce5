using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.KeyHints;
using Jianghu.Game.Shell.SystemPages;
using Jianghu.Game.Title;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell.KeyHints;

/// <summary>The hint bar names the keys of the screen in front of the player, on the device the player last used.</summary>
public sealed class KeyHintBarTests
{
    private static string Bar(GameFixture game) => game.Runtime.Single<KeyHintBar>()!.Text;

    [Theory]
    [InlineData(false, "【L】登录", "【X】系统")]
    [InlineData(true, "【Y】登录", "【B】系统")]
    public void The_title_names_login_and_the_system_list_as_keys_or_as_pad_buttons(bool pad, string login, string system)
    {
        using var game = new GameFixture().Started();
        game.Runtime.Input.PadLastUsed = pad;
        game.Step(2);
        Assert.Contains(login, Bar(game));
        Assert.Contains(system, Bar(game));
    }

    [Fact]
    public void The_bar_follows_the_screen_from_the_world_into_the_menu_and_its_pages()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Step(2);
        Assert.Equal(StateHints.Roaming.KeyboardText, Bar(game));
        game.Tap(Key.X);
        game.Step();
        Assert.Equal(StateHints.Menu.KeyboardText, Bar(game));
        game.Tap(Key.LeftArrow);
        game.Tap(Key.Z);
        game.Step();
        Assert.Equal(StateHints.SettingsPage.KeyboardText, Bar(game));
        game.Runtime.Input.PadLastUsed = true;
        game.Step();
        Assert.Equal(StateHints.SettingsPage.PadText, Bar(game));
        Assert.Contains("十字键", Bar(game));
    }

    [Fact]
    public void Every_hint_reads_as_a_key_on_both_devices()
    {
        foreach (var glyph in Enum.GetValues<KeyGlyph>())
        {
            Assert.NotEqual("", KeyHintSet.GlyphText(glyph, pad: false));
            Assert.NotEqual("", KeyHintSet.GlyphText(glyph, pad: true));
        }
    }

    // X does nothing on the creation screen (with the name box focused it is a letter of the name); the way back is
    // its 返回 button, so the strip names no X.
    [Fact]
    public void The_creation_strip_names_no_key_the_screen_ignores()
    {
        using var game = new GameFixture().Started();
        game.LogIn();
        game.Controller.OnGameStartSelected(1);
        game.Step(2);
        Assert.Equal(GameState.GameFirstStartChoice, game.Controller.State);
        game.Runtime.Input.PadLastUsed = true;
        game.Tap(Key.X);
        game.Step(2);

        Assert.Equal(GameState.GameFirstStartChoice, game.Controller.State);
        Assert.DoesNotContain("【B】", Bar(game), StringComparison.Ordinal);
        game.Runtime.Input.PadLastUsed = false;
        game.Step(2);
        Assert.DoesNotContain("【X】", Bar(game), StringComparison.Ordinal);
    }

    // The journal pages with Up and Down; the key help is one page that only closes.
    [Theory]
    [InlineData(SystemMenu.JournalEntry, "journal")]
    [InlineData(SystemMenu.KeyHelpEntry, "help")]
    public void Each_page_of_the_system_list_names_the_keys_it_reads(int entry, string page)
    {
        using var game = new GameFixture().InFreeRoam();
        game.Tap(Key.X);
        game.Tap(Key.LeftArrow);
        for (var k = 0; k < entry; k++)
            game.Tap(Key.DownArrow);
        game.Tap(Key.Z);
        game.Step();

        Assert.Equal((page == "journal" ? StateHints.Journal : StateHints.Page).KeyboardText, Bar(game));
    }

    // The strip is drawn over the foot of every screen: a panel reaching under it loses its bottom frame line.
    [Fact]
    public void No_panel_of_the_screens_built_at_start_reaches_under_the_bar()
    {
        using var game = new GameFixture().InFreeRoam();
        game.Step(2);
        static Jianghu.Engine.Scene.Transform Top(Jianghu.Engine.Scene.Transform t) => t.Parent is { } p ? Top(p) : t;
        var under = game.Runtime.Objects
            .Where(o => o.GetComponent<UiRect>() is { ScreenRect: var r } && r.Height < Canvas.ReferenceHeight
                && r.Y + r.Height > Canvas.ReferenceHeight - KeyHintBar.Height && Top(o.Transform).GameObject.Name != "按键提示画布")
            .Select(o => $"{Top(o.Transform).GameObject.Name}…{o.Transform.Parent?.GameObject.Name}/{o.Name}")
            .ToList();
        Assert.Empty(under);
    }

    // Keys are ignored while the victory story rolls up: the bar names none until the list is there to pick from.
    [Fact]
    public void The_victory_screen_names_its_keys_only_once_the_story_has_rolled_up()
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = 1 };
        options.GameFlags[DebugScreens.Flag] = "win";
        using var game = new GameFixture(options);
        game.Step(300);
        Assert.Equal(GameState.GameFinalWin, game.Controller.State);
        Assert.Equal("", Bar(game));

        game.Host.StepUntil(() => !game.Controller.gameFinalWinScreenController.IsMoving, maxFrames: 30 * 300);
        game.Step(2);
        Assert.Equal(StateHints.Ending.KeyboardText, Bar(game));
    }
}
