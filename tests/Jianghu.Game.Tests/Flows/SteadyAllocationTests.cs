using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// A screen that is only being looked at (the title waiting for a login or for a choice, the 系统 list over it, the
/// town with its people on their rounds, the hero walking to and fro, a battle waiting for the player, an open dialog
/// page, the pause menu and the screens it opens) makes no garbage: bytes are counted
/// over many updates after the screen has settled, so every walker takes several steps inside the count.
/// </summary>
/// <remarks>
/// Counted alone: with the other game tests running beside it the count once picked up a few kilobytes no screen
/// made, so a stray figure from a neighbour could not be told from a real fault.
/// </remarks>
[Collection(SteadyAllocationTests.Alone)]
public sealed class SteadyAllocationTests
{
    public const string Alone = "steady allocation, counted alone";

    private const int Settle = 2000, Counted = 3000;

    // A walker turns around after this many updates: a few tiles, inside the start town's region.
    private const int RoamLeg = 120;

    [Theory]
    [InlineData("title")]
    [InlineData("title signed in")]
    [InlineData("town")]
    [InlineData("roaming")]
    [InlineData("battle")]
    [InlineData("dialog")]
    [InlineData("party")]
    [InlineData("bag")]
    [InlineData("skills")]
    [InlineData("dazuo")]
    [InlineData("equipment")]
    [InlineData("pause menu")]
    [InlineData("system list")]
    public void A_steady_screen_allocates_nothing_per_update(string screen)
    {
        var options = new HostOptions { ContentDir = ContentPaths.Find(), Seed = 1 };
        if (screen == "battle")
            options.GameFlags[DebugWildBattle.Flag] = "山贼:3";
        using var game = new GameFixture(options);
        Open(game, screen);
        for (var i = 0; i < Settle; i++)
            Step(game, screen);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Counted; i++)
            Step(game, screen);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void Open(GameFixture game, string screen)
    {
        if (screen is "title" or "title signed in" or "system list")
        {
            game.Started();
            if (screen != "title")
                game.LogIn();
            if (screen == "system list")
                game.Tap(Key.X);
            return;
        }
        if (screen == "battle")
        {
            game.Started();
            game.Host.StepUntil(() => game.Controller.battleSystem.state == BattleState.ActionSelection, 6000);
            return;
        }
        game.InFreeRoam();
        PlayerController.i!.Transform.Position = new Vector3(JianghuGame.TitlePosition, 0);
        game.Host.StepUntil(() => SceneRegions.i is { AnyLoading: false } && game.Controller.State == GameState.FreeRoam, 6000);
        switch (screen)
        {
            case "dialog":
                game.Controller.StartRoutine(DialogManager.Instance!.ShowDialogText("掌柜的说：这几日镇外不太平，出门记得多带些干粮。"));
                game.Host.StepUntil(() => game.Controller.State == GameState.Dialog, 60);
                break;
            case "party":
                game.Controller.OnMenuSelected(1);
                break;
            case "bag":
                game.Controller.OnMenuSelected(2);
                break;
            case "skills":
                game.Controller.OnMenuSelected(3);
                game.Step(10);
                game.Controller.StartRoutine(game.Controller.skillLvlUpUI.StartFightMoveLvlUp());
                break;
            case "dazuo":
                game.Controller.OnMenuSelected(5);
                break;
            case "equipment":
                game.Controller.OnMenuSelected(4);
                break;
            case "pause menu":
                game.Tap(Key.X);
                break;
        }
    }

    private static void Step(GameFixture game, string screen)
    {
        var host = game.Host;
        if (screen == "roaming" && host.Frame % RoamLeg == 0)
        {
            var right = host.Frame / RoamLeg % 2 == 0;
            host.Host.SetDeviceKey(Key.RightArrow, right);
            host.Host.SetDeviceKey(Key.LeftArrow, !right);
        }
        host.Step();
    }
}
