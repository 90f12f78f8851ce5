/*
 * Runs the game through GameFixture and checks what continuing from the title brings back. Two
 * fixtures opened one after the other on the same data directory stand for two runs of the
 * program, so the save file is what links them. The other tests use one fixture each: continuing
 * with no save or a broken one, and continuing after an end screen from a save made in another or
 * the same region. Game objects are reached through static singletons that belong to the running
 * fixture, so values to compare across runs are copied into locals first.
 */
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// A game saved from the menu and continued by a later run of the program: the hero, built from its template and the
/// creation roll, comes back with its moves, its roll and its name.
/// </summary>
public sealed class ContinueFlowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random suffix gives each case its own
    /// directory and no save leaks from one to another.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "jianghu-continue-" + Guid.NewGuid().ToString("N"));

    private static GameState State => GameController.Instance!.State;

    public void Dispose()
    {
        // Directory.Delete throws when the directory is missing, as it can be if a test fails
        // before anything is written.
        if (Directory.Exists(_dataDir))
            Directory.Delete(_dataDir, recursive: true);
    }

    [Fact]
    public void A_saved_hero_is_restored_by_continue_in_a_new_run()
    {
        // Declared outside the using block because the first fixture is disposed before these are
        // compared with the second run.
        string name;
        int level, hp, neiLi;
        string[] moves;
        StartChoiceSaveData roll;
        using (var first = new GameFixture(_dataDir).Started())
        {
            first.LogIn();
            first.Tap(Key.RightArrow);
            first.Tap(Key.Z);
            first.Host.StepUntil(() => State == GameState.GameFirstStartChoice, maxFrames: 300);
            first.Host.Step(5);
            first.Host.Type("沈浪");
            first.Host.Step(2);
            first.Tap(Key.Enter);
            first.Host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 300);

            var hero = Party().Characters[0];
            Assert.Equal(JianghuGame.HeroTemplate, hero.Base.AssetName);
            Assert.NotEmpty(hero.Moves);
            // Leave a mark the template alone would not give, so the restore has something to prove.
            hero.HP = Math.Max(1, hero.MaxHp / 2);
            name = PlayerController.i!.name;
            level = hero.Level;
            hp = hero.HP;
            neiLi = hero.NeiLi;
            moves = hero.Moves.Select(m => m.Base.AssetName).ToArray();
            // The roll is read through the component's own CaptureState, and again the same way
            // after the restore, so both sides have the same form.
            roll = (StartChoiceSaveData)GameStartChoiceController.i!.CaptureState()!;

            first.Tap(Key.X);
            // Entry 6 is the menu's save entry, which the log line checked below confirms.
            MenuTo(first, 6);
            first.Tap(Key.Z);
            Assert.True(first.Logged("正在存档！"));
        }

        // Opened only after the first fixture is disposed. The explicit seed belongs to this run,
        // while the roll compared at the end has to come from the save.
        using var second = new GameFixture(_dataDir, seed: 99).Started();
        second.LogIn();
        // The choices start on 继续游戏.
        Assert.Equal(0, GameStartScreenController.i!.selectedItem);
        second.Tap(Key.Z);
        second.Host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 600);

        Assert.Equal("沈浪", PlayerController.i!.name);
        Assert.Equal(name, PlayerController.i.name);
        var restored = Party().Characters[0];
        Assert.Equal(JianghuGame.HeroTemplate, restored.Base.AssetName);
        Assert.Equal(level, restored.Level);
        Assert.Equal(hp, restored.HP);
        Assert.Equal(neiLi, restored.NeiLi);
        Assert.Equal(moves, restored.Moves.Select(m => m.Base.AssetName).ToArray());
        var restoredRoll = (StartChoiceSaveData)GameStartChoiceController.i!.CaptureState()!;
        Assert.Equal(roll.RandomAttriList_1, restoredRoll.RandomAttriList_1);
        Assert.Equal(roll.RandomAttriList_2, restoredRoll.RandomAttriList_2);
        Assert.Equal(roll.RandomAttriList_3, restoredRoll.RandomAttriList_3);
        Assert.Equal(roll.Gift_1_index, restoredRoll.Gift_1_index);
        Assert.Equal(roll.Gift_2_index, restoredRoll.Gift_2_index);
    }

    /// <summary>
    /// With no file the highlight goes 1, LeftArrow to 0, Z, and is back on 1 once the notice
    /// shows. With a broken file it starts on 0, so Z is pressed at once and it stays there.
    /// </summary>
    [Theory]
    [InlineData(false, 1, GameStartScreenController.NoSaveNotice)]
    [InlineData(true, 0, GameStartScreenController.BrokenSaveNotice)]
    public void Continue_without_a_readable_save_tells_the_player_and_the_title_stays(bool brokenFile, int highlighted, string notice)
    {
        // The directory must exist before the four bytes are written, and the file must be in
        // place before the fixture starts, since the title's first highlight depends on it.
        Directory.CreateDirectory(_dataDir);
        if (brokenFile)
            File.WriteAllBytes(Path.Combine(_dataDir, GameController.SaveSlot), [1, 2, 3, 4]);
        using var game = new GameFixture(_dataDir).Started();
        game.LogIn();
        var title = GameStartScreenController.i!;
        // With no save at all the highlight starts on the new game.
        Assert.Equal(highlighted, title.selectedItem);
        Assert.Null(title.Notice);

        if (title.selectedItem != 0)
            game.Tap(Key.LeftArrow);
        game.Tap(Key.Z);
        game.Host.Step(2);

        Assert.Equal(GameState.GameFirstStart, State);
        Assert.Equal(notice, title.Notice);
        Assert.Equal(highlighted, title.selectedItem);
        // The notice gives way to the key hint again after a while.
        game.Host.Step((int)(GameStartScreenController.NoticeSeconds * 300) + 2);
        // The wait is NoticeSeconds at 300 updates a second, with two more updates to cover the
        // cast's rounding down.
        Assert.Null(title.Notice);
    }

    [Theory]
    // Saved in the town's east half; the run then ends there, or after walking on into the street.
    [InlineData(20, 0, "平安镇东-1")]
    [InlineData(20, 15, "商业街-3")]
    public void Continue_after_an_end_screen_enters_the_region_of_the_save(int endX, int endY, string endScene)
    {
        const string saved = "平安镇东-1";
        using var game = new GameFixture(_dataDir).InFreeRoam();
        var controller = game.Controller;
        var regions = SceneRegions.i!;
        // Moves the hero without walking: one step lets the game notice the new tile, then the
        // wait lets the regions it asks for finish loading.
        void StandOn(int x, int y)
        {
            controller.playerController.CharacterModel.SetPositionAndSnapToTile(new System.Numerics.Vector2(x, y));
            game.Step();
            game.Host.StepUntil(() => !regions.AnyLoading, 300);
        }
        StandOn(20, 0);
        Assert.Equal(saved, controller.CurrentScene?.Name);
        // Opens the menu by state and picks the save entry directly. This must come before the
        // second StandOn, so that the save holds the tile at (20, 0).
        controller.State = GameState.Menu;
        controller.OnMenuSelected(6);
        StandOn(endX, endY);
        Assert.Equal(endScene, controller.CurrentScene?.Name);

        // Beaten by a foe that ends the game, back to the title, and on from the save.
        controller.State = GameState.GameEndLost;
        game.Step();
        controller.OnGameEndSelected(0);
        game.Step(5);
        controller.OnGameStartSelected(0);
        game.Step();
        game.Host.StepUntil(() => !regions.AnyLoading, 300);

        Assert.Equal(GameState.FreeRoam, State);
        Assert.Equal(saved, controller.CurrentScene?.Name);
        // The region's own flag and the runtime's scene list are checked separately, so the two
        // must agree after the load.
        Assert.True(regions.Find(saved)!.IsLoaded);
        Assert.True(game.Runtime.Scenes.IsLoaded(saved));
        Assert.Equal("平安镇东", controller.MapNameText.Text);
    }

    private static CharacterParty Party() => PlayerController.i!.GetComponent<CharacterParty>()!;

    /// <summary>
    /// Taps towards the entry one step at a time, for example six DownArrow taps from 0 to 6. The
    /// guard stops after 16 taps, so a stuck menu fails the assert instead of looping forever.
    /// </summary>
    private static void MenuTo(GameFixture game, int entry)
    {
        var menu = game.Menu;
        for (var guard = 0; menu.selectedItem != entry && guard < 16; guard++)
            game.Tap(menu.selectedItem < entry ? Key.DownArrow : Key.UpArrow);
        Assert.Equal(entry, menu.selectedItem);
    }
}
