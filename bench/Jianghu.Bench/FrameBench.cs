using BenchmarkDotNet.Attributes;
using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game;
using Jianghu.Game.Shell;
using Jianghu.Game.Title;

namespace Jianghu.Bench;

/// <summary>
/// The cost of one headless update of the whole game, on the start screen and while roaming. At 300 updates a second
/// the budget for an update is 3.3 ms; the numbers here show how much of it the game itself takes.
/// </summary>
[MemoryDiagnoser]
public class FrameBench
{
    // The game's controllers are single instances per process, so each case builds one host of its own.
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(StartScreenUpdate))]
    public void SetupStartScreen()
    {
        _host = new HeadlessHost(new JianghuGame());
        _host.Step(10);
    }

    [GlobalSetup(Target = nameof(FreeRoamUpdate))]
    public void SetupFreeRoam()
    {
        _host = new HeadlessHost(new JianghuGame());
        // Log in, start a new game and confirm creation with the default name: the roaming state. The title takes
        // keys once its card is up.
        _host.Step(30);
        _host.Tap(Key.L);
        _host.StepUntil(() => GameStartScreenController.i?.isLogin == true, 600);
        _host.Tap(Key.RightArrow);
        _host.Tap(Key.Z);
        _host.StepUntil(() => GameController.Instance?.State == GameState.GameFirstStartChoice, 600);
        _host.Step(5);
        _host.Tap(Key.Z);
        _host.StepUntil(() => GameController.Instance?.State == GameState.FreeRoam, 600);
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void StartScreenUpdate() => _host.Step();

    [Benchmark]
    public void FreeRoamUpdate() => _host.Step();
}
