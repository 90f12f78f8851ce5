/*
 * Plays saving and loading from the pause menu with key taps against a real folder, and judges the
 * outcome by the dialog text, the hero's name, the log and the disk. Each test starts a
 * GameFixture on _dataDir, speeds up the dialog letters, picks an entry through Choose and waits
 * for the line it should bring. Dialogs reads a static instance, so it is used only after the
 * fixture has started the game.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Shell;

/// <summary>The menu's 存档 and 读档 played with the keys: each says what it did, and a load asks first.</summary>
public sealed class MenuSaveLoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the fresh Guid gives every row of a
    /// theory its own folder and no save carries over.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-menu-save-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method, whose using has by then disposed the game. Directory.Delete
    /// throws on a missing folder, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    private static DialogManager Dialogs => DialogManager.Instance!;

    /// <summary>
    /// Needs a roaming hero, since X must open the menu. It walks from wherever the highlight was
    /// left: entry 1 to 6 takes five Downs, 6 to 7 takes one. The guard of 16 ends the loop if the
    /// highlight never arrives.
    /// </summary>
    private static void Choose(GameFixture game, int entry)
    {
        game.Tap(Key.X);
        Assert.Equal(GameState.Menu, game.Controller.State);
        var menu = game.Menu;
        for (var guard = 0; menu.selectedItem != entry && guard < 16; guard++)
            game.Tap(menu.selectedItem < entry ? Key.DownArrow : Key.UpArrow);
        game.Tap(Key.Z);
    }

    /// <summary>
    /// Compares the whole text, so a line still being typed out does not count.
    /// </summary>
    private static void WaitForLine(GameFixture game, string line) =>
        game.Host.StepUntil(() => Dialogs.dialogText.Text == line, 600);

    public static TheoryData<Key[], bool> Answers => new()
    {
        // 读档 is highlighted first; X always takes the last choice, 算了.
        { [Key.Z], true },
        { [Key.DownArrow, Key.Z], false },
        { [Key.X], false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_load_asks_before_it_replaces_the_running_game(Key[] answer, bool loads)
    {
        using var game = new GameFixture(_dataDir).InFreeRoam();
        Dialogs.lettersPerSecond = 1000;
        var hero = game.Controller.playerController;
        hero.name = "沈浪";
        Choose(game, 6);
        WaitForLine(game, GameController.SavedLine);
        game.PressZUntil(WorldPlay.Roaming);
        // Renamed after the save, so the two outcomes differ: 沈浪 can come back only from the file,
        // 别人 stays only if the running game is kept.
        hero.name = "别人";

        // The highlight stayed on 存档: one step down to 读档, and the question comes before anything is lost.
        Choose(game, 7);
        game.Host.StepUntil(() => Dialogs.choiceBox.GameObject.ActiveSelf, 600);
        Assert.Equal(GameController.LoadQuestion, Dialogs.dialogText.Text);
        Assert.Equal([GameController.LoadChoice, GameController.KeepPlayingChoice], Dialogs.choiceBox.ChoiceTexts.Select(c => c.TextField.Text));
        Assert.Equal("别人", hero.name);
        foreach (var key in answer)
            game.Tap(key);

        if (loads)
        {
            WaitForLine(game, GameController.LoadedLine);
            game.PressZUntil(WorldPlay.Roaming);
        }
        else
            game.Host.StepUntil(WorldPlay.Roaming, 60);
        Assert.Equal(loads ? "沈浪" : "别人", hero.name);
    }

    [Fact]
    public void The_same_quick_X_then_Z_saves_again_and_says_so_each_time()
    {
        using var game = new GameFixture(_dataDir).InFreeRoam();
        Dialogs.lettersPerSecond = 1000;
        for (var n = 0; n < 2; n++)
        {
            // Only the first round walks to the entry. The menu reopens on 6, so X then Z alone
            // must save again.
            if (n == 0)
                Choose(game, 6);
            else
            {
                game.Tap(Key.X);
                game.Tap(Key.Z);
            }
            WaitForLine(game, GameController.SavedLine);
            game.PressZUntil(WorldPlay.Roaming);
        }
        // Both rounds show the same dialog line, so the log is counted to prove that two saves
        // ran.
        Assert.Equal(2, game.Host.Logs.Lines.Count(l => l.Line == "正在存档！"));
    }

    [Fact]
    public void A_refused_save_says_it_failed_and_why()
    {
        // A folder where the slot's file belongs: the write is refused and nothing is replaced.
        Directory.CreateDirectory(Path.Combine(_dataDir, GameController.SaveSlot));
        using var game = new GameFixture(_dataDir).InFreeRoam();
        Dialogs.lettersPerSecond = 1000;

        Choose(game, 6);
        // Matches just the fixed opening, because the reason after the colon varies; the next
        // check requires that some reason follows.
        game.Host.StepUntil(() => Dialogs.dialogText.Text.StartsWith(GameController.SaveFailedLine + "：", StringComparison.Ordinal), 600);

        Assert.True(Dialogs.dialogText.Text.Length > (GameController.SaveFailedLine + "：").Length, "存档失败却没说原因");
        game.PressZUntil(WorldPlay.Roaming);
        Assert.True(Directory.Exists(Path.Combine(_dataDir, GameController.SaveSlot)));
    }
}
