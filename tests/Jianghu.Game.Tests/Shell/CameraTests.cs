/*
 * Checks that the world and battle cameras fit their view to the screen shape, and that the red
 * size readout appears only with the debug flag. Tests replace Runtime.Screen and step a frame,
 * since the new size takes effect during the frame.
 */
using Jianghu.Engine.Scene;
using Jianghu.Engine.Ui;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Shell;

public sealed class CameraTests
{
    /// <summary>
    /// The base sizes 7 and 3 belong to 16:9, and wider screens keep them. Narrower ones scale by
    /// 16:9 over their own ratio: 4:3 gives 7 × 1.333 = 9.333 and 3 × 1.333 = 4.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 9.333f, 4f)]
    [InlineData(1280, 720, 7f, 3f)]
    [InlineData(2560, 1080, 7f, 3f)]
    [InlineData(720, 1280, 22.123f, 9.481f)]
    public void Cameras_keep_the_width_in_view_on_narrow_screens(int width, int height, float world, float battle)
    {
        using var game = new GameFixture().Started();
        game.Runtime.Screen = new ScreenInfo(width, height);
        var battleCamera = game.Runtime.FindObjectOfType<BattleCamera>(includeHidden: true)!;
        // The battle view is switched on so that its camera takes part in the frame below.
        battleCamera.GameObject.Transform.Parent!.GameObject.SetActive(true);

        game.Step();

        Assert.Equal(world, game.Controller.worldCamera.OrthographicSize, 2);
        Assert.Equal(battle, battleCamera.camera!.OrthographicSize, 2);
    }

    [Fact]
    public void The_red_size_readout_is_off_for_players()
    {
        using var game = new GameFixture().Started();
        game.Step(3);

        Assert.DoesNotContain(game.Runtime.FindObjectsOfType<TextLabel>(), l => l.Text.Contains("<color=red>", StringComparison.Ordinal));
    }

    [Fact]
    public void The_debug_overlay_flag_shows_the_screen_size()
    {
        using var game = new GameFixture(null, 1, JianghuGame.DebugOverlayFlag).Started();
        game.Runtime.Screen = new ScreenInfo(1024, 768);
        game.Step();

        Assert.Contains(game.Runtime.FindObjectsOfType<TextLabel>(), l => l.Text == "<size=20><color=red>1024 X 768 </color></size>");
    }
}
