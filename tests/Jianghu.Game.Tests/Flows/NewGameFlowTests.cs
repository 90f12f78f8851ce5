using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Creation;
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Saving;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.Title;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The first minutes of the game played with keys only, through the real start screen with the local account store,
/// character creation and the pause menu: what a player does, step by step.
/// </summary>
public sealed class NewGameFlowTests
{
    private static GameStartScreenController Start => GameStartScreenController.i!;

    private static GameStartChoiceController Creation => GameStartChoiceController.i!;

    private static GameState State => GameController.Instance!.State;

    [Fact]
    public void From_the_title_through_creation_to_a_saved_and_reloaded_game()
    {
        using var game = new GameFixture().Started();
        var host = game.Host;
        host.Step(30);

        // Without a session only the login button shows, and the arrows and Z do nothing.
        Assert.False(Start.isLogin);
        Assert.True(Start.accountLoginBtn.ActiveInHierarchy);
        Assert.False(Start.continueGame.GameObject.ActiveInHierarchy);
        game.Tap(Key.LeftArrow);
        game.Tap(Key.Z);
        host.Step(10);
        Assert.Equal(GameState.GameFirstStart, State);
        Assert.Equal(1, Start.selectedItem);

        // L logs in through the local account store; the choices appear once the service answers.
        game.Tap(Key.L);
        host.StepUntil(() => Start.isLogin && Start.continueGame.GameObject.ActiveInHierarchy, maxFrames: 600);
        Assert.False(Start.accountLoginBtn.ActiveInHierarchy);

        // With no save the highlight waits on the new game. Continue anyway: the title says there is no save and stays.
        Assert.Equal(1, Start.selectedItem);
        game.Tap(Key.LeftArrow);
        game.Tap(Key.Z);
        host.StepUntil(() => game.Logged("读档失败！"), maxFrames: 300);
        Assert.Equal(GameState.GameFirstStart, State);
        Assert.Equal(GameStartScreenController.NoSaveNotice, Start.Notice);

        // New game: creation with a fresh roll.
        game.Tap(Key.RightArrow);
        game.Tap(Key.Z);
        host.StepUntil(() => State == GameState.GameFirstStartChoice, maxFrames: 300);
        host.Step(5);
        AssertRollKeepsItsSums();

        // Re-roll the attributes (button 1) and the gifts (button 2): the sums hold every time.
        game.Tap(Key.RightArrow);
        for (var i = 0; i < 5; i++)
        {
            game.Tap(Key.Z);
            AssertRollKeepsItsSums();
        }
        game.Tap(Key.RightArrow);
        game.Tap(Key.Z);
        AssertRollKeepsItsSums();

        // Back (button 3) returns to the title; entering again rolls afresh.
        var before = Creation.CaptureState();
        game.Tap(Key.RightArrow);
        game.Tap(Key.Z);
        host.StepUntil(() => State == GameState.GameFirstStart, maxFrames: 300);
        host.Step(5);
        game.Tap(Key.RightArrow);
        game.Tap(Key.Z);
        host.StepUntil(() => State == GameState.GameFirstStartChoice, maxFrames: 300);
        host.Step(5);
        Assert.NotEqual(Serialise(before), Serialise(Creation.CaptureState()));

        // The highlight stays where it was left (on 返回): walk it back to 进入江湖, type a Chinese name, confirm.
        for (var i = 0; i < 3; i++)
            game.Tap(Key.LeftArrow);
        Assert.Equal(0, Creation.selectedItem);
        host.Type("令狐小虾");
        host.Step(2);
        game.Tap(Key.Enter);
        host.StepUntil(() => State == GameState.FreeRoam, maxFrames: 300);
        Assert.Equal("令狐小虾", PlayerController.i!.name);

        // X opens the menu; entry 6 saves.
        game.Tap(Key.X);
        Assert.Equal(GameState.Menu, State);
        MenuTo(game, 6);
        game.Tap(Key.Z);
        Assert.True(game.Logged("正在存档！"));
        game.PressZUntil(() => DialogManager.Instance!.dialogText.Text == GameController.SavedLine);
        game.PressZUntil(WorldPlay.Roaming);
        Assert.True(SavingSystem.i!.SaveSlotExist("saveSlot1"));

        // The name is in the file, under the player's entity.
        var saved = SavingSystem.i!.LoadFile("saveSlot1");
        var player = Assert.IsType<Dictionary<string, object?>>(saved!["Player"]);
        var record = Assert.IsType<PlayerSaveData>(player["PlayerController"]!);
        Assert.Equal("令狐小虾", record.name);

        // Walk the name away, then menu entry 7 loads it back.
        PlayerController.i.name = "别人";
        game.Tap(Key.X);
        MenuTo(game, 7);
        game.Tap(Key.Z);
        // Asked first; 读档 is highlighted.
        game.Host.StepUntil(() => DialogManager.Instance!.choiceBox.GameObject.ActiveSelf, maxFrames: 600);
        Assert.Equal("别人", PlayerController.i.name);
        game.Tap(Key.Z);
        game.PressZUntil(() => DialogManager.Instance!.dialogText.Text == GameController.LoadedLine);
        game.PressZUntil(WorldPlay.Roaming);
        Assert.Equal("令狐小虾", PlayerController.i.name);
    }

    /// <summary>Walks the menu's highlight to an entry from wherever it is.</summary>
    private static void MenuTo(GameFixture game, int entry)
    {
        var menu = game.Menu;
        for (var guard = 0; menu.selectedItem != entry && guard < 16; guard++)
            game.Tap(menu.selectedItem < entry ? Key.DownArrow : Key.UpArrow);
        Assert.Equal(entry, menu.selectedItem);
    }

    private static void AssertRollKeepsItsSums()
    {
        var roll = (StartChoiceSaveData)Creation.CaptureState()!;
        AssertPoints(roll.RandomAttriList_1, count: 2, max: 10, sum: 15);
        AssertPoints(roll.RandomAttriList_2, count: 4, max: 25, sum: 80);
        AssertPoints(roll.RandomAttriList_3, count: 3, max: 10, sum: 25);
        Assert.InRange(roll.Gift_1_index, 0, 5);
        Assert.InRange(roll.Gift_2_index, 0, 7);
    }

    private static void AssertPoints(List<int> values, int count, int max, int sum)
    {
        Assert.Equal(count, values.Count);
        Assert.All(values, v => Assert.InRange(v, 1, max));
        Assert.Equal(sum, values.Sum());
    }

    private static string Serialise(object? roll)
    {
        var r = (StartChoiceSaveData)roll!;
        return string.Join(",", r.RandomAttriList_1.Concat(r.RandomAttriList_2).Concat(r.RandomAttriList_3).Append(r.Gift_1_index).Append(r.Gift_2_index));
    }
}
