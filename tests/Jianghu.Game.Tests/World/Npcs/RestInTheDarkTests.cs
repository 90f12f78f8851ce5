using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.World.Npcs;

/// <summary>
/// The inn's bed and the town's well in the shipped maps: between the first words and the last the screen goes dark,
/// and keys pressed in the dark neither walk the hero off nor open the menu, whose lines would then share the box.
/// </summary>
public sealed class RestInTheDarkTests
{
    public static TheoryData<int, int, Key, string> Places => new()
    {
        // Below the inn keeper, facing him; left of the well, facing it.
        { -7, -94, Key.UpArrow, "好像全身充满了活力" },
        { -6, -3, Key.RightArrow, "井水真甜！" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Keys_in_the_dark_wait_and_the_last_line_returns_to_the_world(int x, int y, Key facing, string lastLine)
    {
        using var game = new GameFixture().InFreeRoam();
        var controller = game.Controller;
        var dialogs = DialogManager.Instance!;
        dialogs.lettersPerSecond = 1000;
        var hero = controller.playerController;
        hero.CharacterModel.SetPositionAndSnapToTile(new Vector2(x, y));
        game.Step();
        game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, 300);
        var party = hero.GetComponent<CharacterParty>()!;
        party.Characters[0].CurrentWater = 1;
        game.Face(facing);

        // Talk through the first words (at the inn Z takes 睡, the list's first entry) until the curtain falls.
        game.Tap(Key.Z);
        game.PressZUntil(() => (Fader.i!.image?.Color.A ?? 0) > 0.05f);
        var at = WorldPlay.HeroTile();

        // In the dark: the menu and its 存档, and a walk away.
        game.Tap(Key.X);
        game.Tap(Key.Z);
        game.Host.Hold(Key.DownArrow, 20);
        game.Step(20);
        Assert.Equal(GameState.Paused, controller.State);
        Assert.False(controller.menuController.menu!.ActiveSelf);
        Assert.Equal(at, WorldPlay.HeroTile());

        game.PressZUntil(() => dialogs.dialogText.Text == lastLine && controller.State == GameState.Dialog);
        game.PressZUntil(WorldPlay.Roaming);
        Assert.False(game.Logged("正在存档！"));
    }
}
