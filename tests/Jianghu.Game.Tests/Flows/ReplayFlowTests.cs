using Jianghu.Engine.Hosting;
using Jianghu.Engine.Input;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// A run recorded as an input script and played back from the file gives the same game, update for update: the same
/// log, the same chance drawn, the hero in the same place. This is how a reported bug is reproduced.
/// </summary>
public sealed class ReplayFlowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-replay-" + Guid.NewGuid().ToString("N"));

    public ReplayFlowTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_recorded_run_replays_to_the_same_game()
    {
        var script = Path.Combine(_dir, "run.replay");
        Outcome recorded;
        using (var host = new HeadlessHost(new JianghuGame(), new HostOptions { Seed = 7, RecordPath = script, DataDir = Path.Combine(_dir, "a") }))
        {
            Play(host);
            recorded = Outcome.Of(host);
        }
        // The script really played: the hero is named and roaming.
        Assert.Equal("风清扬", recorded.Name);
        Assert.Equal(GameState.FreeRoam, recorded.State);

        var replay = ReplayScript.Parse(File.ReadAllText(script));
        Assert.Equal(7, replay.Seed);
        using var again = new HeadlessHost(new JianghuGame(), new HostOptions { Seed = replay.Seed!.Value, Replay = replay, DataDir = Path.Combine(_dir, "b") });
        again.Step((int)recorded.Frames);
        var replayed = Outcome.Of(again);

        Assert.Equal(recorded.State, replayed.State);
        Assert.Equal(recorded.Name, replayed.Name);
        Assert.Equal(recorded.Position, replayed.Position);
        Assert.Equal(recorded.Chance, replayed.Chance);
        Assert.Equal(recorded.Log, replayed.Log);
    }

    /// <summary>Log in, roll twice, name the hero, enter the world and walk about, open and close the menu.</summary>
    private static void Play(HeadlessHost host)
    {
        host.Step(30);
        host.Press(Key.L);
        host.Step(120);
        host.Press(Key.RightArrow);
        host.Step(10);
        host.Press(Key.Z);
        host.Step(60);
        host.Press(Key.RightArrow);
        host.Step(5);
        host.Press(Key.Z);
        host.Step(5);
        host.Press(Key.Z);
        host.Step(5);
        host.Press(Key.LeftArrow);
        host.Step(5);
        host.Type("风清扬");
        host.Step(5);
        host.Press(Key.Enter);
        host.Step(60);
        host.Hold(Key.UpArrow, 90);
        host.Step(120);
        host.Hold(Key.LeftArrow, 45);
        host.Step(90);
        host.Press(Key.X);
        host.Step(20);
        host.Press(Key.X);
        host.Step(20);
    }

    private sealed record Outcome(long Frames, GameState State, string Name, (float, float) Position, (uint, uint, uint, uint) Chance, string Log)
    {
        public static Outcome Of(HeadlessHost host)
        {
            var p = PlayerController.i!.Transform.Position;
            // Lines naming the data folder differ between the two runs by design; everything else must match.
            var log = string.Join("\n", host.Logs.Lines.Select(l => l.Line.Replace(host.DataDir, "<data>")));
            return new Outcome(host.Frame, GameController.Instance!.State, PlayerController.i.name, (p.X, p.Y), host.Runtime.Random.State, log);
        }
    }
}
