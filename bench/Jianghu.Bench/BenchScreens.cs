using System.Numerics;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Bench;

/// <summary>
/// Brings a headless game to one of the screens the frame benchmarks measure, and keeps it there: the start screen,
/// standing in the start town, walking to and fro in it, a wild battle waiting for the player's action, an open
/// dialog page, the party screen, the bag, the move level-up list, the meditation menu and the equipment screen. Each
/// screen gets a host of its own.
/// </summary>
public static class BenchScreens
{
    public const string Title = "title", Town = "town", Roaming = "roaming", Battle = "battle", Dialog = "dialog", Party = "party",
        Bag = "bag", Skills = "skills", DaZuo = "dazuo", Equipment = "equipment";

    public static readonly string[] All = { Title, Town, Roaming, Battle, Dialog, Party, Bag, Skills, DaZuo, Equipment };

    // Long enough to lie well past the typing of the page, short enough to be read in one breath.
    private const string DialogLine = "掌柜的说：这几日镇外不太平，出门记得多带些干粮。";

    // A walker turns around after this many updates: a few tiles, inside the start town's region.
    private const int RoamLeg = 120;

    public static HeadlessHost Open(string screen, string? contentDir = null)
    {
        var options = new HostOptions { Seed = 1 };
        if (contentDir is not null)
            options.ContentDir = contentDir;
        if (screen == Battle)
            options.GameFlags[DebugWildBattle.Flag] = "山贼:3";
        var host = new HeadlessHost(new JianghuGame(), options);
        host.Step();
        if (screen == Title)
        {
            host.Step(60);
            return host;
        }
        if (screen == Battle)
        {
            host.StepUntil(() => Controller.battleSystem.state == BattleState.ActionSelection, 6000);
            host.Step(300);
            return host;
        }
        Controller.OnGameStartSelected(1);
        host.Step();
        Controller.OnGameStartChoiceSelected(0);
        host.Step();
        PlayerController.i!.Transform.Position = new Vector3(JianghuGame.TitlePosition, 0);
        host.StepUntil(() => SceneRegions.i is { AnyLoading: false } && Controller.State == GameState.FreeRoam, 6000);
        host.Step(300);
        switch (screen)
        {
            case Dialog:
                Controller.StartRoutine(DialogManager.Instance!.ShowDialogText(DialogLine));
                host.StepUntil(() => Controller.State == GameState.Dialog, 60);
                host.Step(600);
                break;
            case Party:
                Controller.OnMenuSelected(1);
                host.Step(60);
                break;
            case Bag:
                Controller.OnMenuSelected(2);
                host.Step(60);
                break;
            case Skills:
                Controller.OnMenuSelected(3);
                host.Step(10);
                Controller.StartRoutine(Controller.skillLvlUpUI.StartFightMoveLvlUp());
                host.Step(60);
                break;
            case DaZuo:
                Controller.OnMenuSelected(5);
                host.Step(60);
                break;
            case Equipment:
                Controller.OnMenuSelected(4);
                host.Step(60);
                break;
            case Roaming:
                host.Host.SetDeviceKey(Key.RightArrow, true);
                break;
        }
        return host;
    }

    /// <summary>One update of the screen; a walker turns around now and then so it stays in town.</summary>
    public static void Step(HeadlessHost host, string screen)
    {
        if (screen == Roaming && host.Frame % RoamLeg == 0)
        {
            var right = host.Frame / RoamLeg % 2 == 0;
            host.Host.SetDeviceKey(Key.RightArrow, right);
            host.Host.SetDeviceKey(Key.LeftArrow, !right);
        }
        host.Step();
    }

    private static GameController Controller => GameController.Instance!;
}
