using System.Numerics;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Shell;

/// <summary>
/// Keys pressed while the hero's last step still glides onto a door, a sight cone or long grass, in the shipped town:
/// whatever the step ends on goes first, and no menu or dialog is left under or over it.
/// </summary>
public sealed class GlidingStepTests : IDisposable
{
    private const string Inn = "客栈-13";

    private readonly GameFixture _game = new GameFixture(seed: 3).InFreeRoam();

    public void Dispose() => _game.Dispose();

    private GameController Controller => _game.Controller;

    private string Current => Controller.CurrentScene?.Name ?? "";

    private void StandOn(int x, int y)
    {
        Controller.playerController.CharacterModel.SetPositionAndSnapToTile(new Vector2(x, y));
        _game.Step();
        _game.Host.StepUntil(() => !SceneRegions.i!.AnyLoading, 300);
    }

    /// <summary>Holds the arrow until the hero glides onto the tile, lets go, and presses the keys, one an update, while the step still glides.</summary>
    private void GlideOntoAndPress(Key arrow, (int X, int Y) tile, params Key[] keys)
    {
        var model = Controller.playerController.CharacterModel;
        _game.Host.Host.SetDeviceKey(arrow, true);
        _game.Host.StepUntil(() => WorldPlay.HeroTile() == tile, 600);
        _game.Host.Host.SetDeviceKey(arrow, false);
        foreach (var key in keys)
        {
            Assert.True(model.IsMoving, "按键时那一步已经走完");
            _game.Host.Press(key);
            _game.Step();
        }
    }

    /// <summary>Presses Z and X by turns until the hero roams again.</summary>
    private void BackToTheWorld(int maxPresses = 200)
    {
        for (var n = 0; n < maxPresses && !WorldPlay.Roaming(); n++)
        {
            _game.Step(30);
            _game.Tap(n % 2 == 0 ? Key.Z : Key.X);
        }
        Assert.True(WorldPlay.Roaming(), $"按了 {maxPresses} 次 Z/X 仍未回到世界: {Controller.State}");
    }

    public static TheoryData<Key[]> KeysDuringTheGlide => new()
    {
        { [Key.X] },
        // The soft-lock: the menu, down to 行囊, in — all before the hero reaches the door.
        { [Key.X, Key.DownArrow, Key.Z] },
        { [Key.X, Key.UpArrow, Key.Z] },
    };

    [Theory]
    [MemberData(nameof(KeysDuringTheGlide))]
    public void A_door_reached_under_the_keys_leads_in_and_leaves_no_menu_or_dialog(Key[] keys)
    {
        StandOn(-11, 1);

        GlideOntoAndPress(Key.UpArrow, (-11, 3), keys);
        _game.Host.StepUntil(() => Current == Inn && Controller.State == GameState.FreeRoam, 600);
        _game.Step(10);

        Assert.Equal(GameState.FreeRoam, Controller.State);
        Assert.False(Controller.menuController.menu!.ActiveSelf);
        Assert.False(DialogManager.Instance!.isShowingDialog());
        _game.Tap(Key.X);
        Assert.Equal(GameState.Menu, Controller.State);
    }

    [Fact]
    public void X_during_a_step_that_ends_in_a_sight_cone_opens_no_menu_over_the_fight()
    {
        // The road east out of the town runs under 小毛贼's eyes at column 36.
        StandOn(34, 0);

        GlideOntoAndPress(Key.RightArrow, (36, 0), Key.X);
        _game.Host.StepUntil(() => !Controller.playerController.CharacterModel.IsMoving, 600);

        Assert.Equal(GameState.Cutscene, Controller.State);
        Assert.False(Controller.menuController.menu!.ActiveSelf);
        _game.PressZUntil(() => Controller.State == GameState.Battle);
        Assert.False(Controller.menuController.menu.ActiveSelf);
    }

    [Fact]
    public void X_during_a_step_in_the_grass_opens_the_menu_after_it_unless_a_battle_starts()
    {
        StandOn(-10, -22);
        var menu = Controller.menuController.menu!;
        var battles = 0;
        for (var step = 0; step < 400 && battles == 0; step++)
        {
            var (x, y) = WorldPlay.HeroTile();
            var arrow = x >= -8 || (step / 10 % 2 == 1 && x > -20) ? Key.LeftArrow : Key.RightArrow;
            GlideOntoAndPress(arrow, (arrow == Key.LeftArrow ? x - 1 : x + 1, y), Key.X);
            _game.Host.StepUntil(() => !Controller.playerController.CharacterModel.IsMoving, 600);
            _game.Step();
            if (Controller.State == GameState.Battle)
            {
                battles++;
                Assert.False(menu.ActiveSelf, "野外战斗开始时暂停菜单还开着");
                break;
            }
            // No battle on this step: the X asked for the menu, and it opened once the step was over.
            Assert.Equal(GameState.Menu, Controller.State);
            Assert.True(menu.ActiveSelf);
            _game.Tap(Key.X);
            Assert.Equal(GameState.FreeRoam, Controller.State);
        }
        Assert.Equal(1, battles);
        _game.FightWithFirstMove();
        _game.Host.StepUntil(WorldPlay.Roaming, 600);
        Assert.False(menu.ActiveSelf);
    }

    [Fact]
    public void A_step_that_ends_under_a_dialog_takes_its_door_once_the_dialog_is_closed()
    {
        StandOn(-11, 1);
        var dialogs = DialogManager.Instance!;

        GlideOntoAndPress(Key.UpArrow, (-11, 3));
        _game.Runtime.Routines.Start(dialogs.ShowDialogText("客官里边请"));
        _game.Host.StepUntil(() => !Controller.playerController.CharacterModel.IsMoving, 600);
        _game.Step(30);

        Assert.Equal(GameState.Dialog, Controller.State);
        Assert.NotEqual(Inn, Current);
        BackToTheWorld();
        _game.Host.StepUntil(() => Current == Inn && WorldPlay.Roaming(), 600);
    }
}
