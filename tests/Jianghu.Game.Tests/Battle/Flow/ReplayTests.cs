using Jianghu.Engine.Hosting;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>
/// The developer start straight into a wild battle, and the battle as a pure function of seed and input: the same at
/// any update rate, and the same again when replayed from its recorded input file.
/// </summary>
public sealed class ReplayTests
{
    private static readonly Dictionary<string, string> WolfFlag = new() { [DebugWildBattle.Flag] = "野狼:3" };

    private const int Turns = 4;

    /// <summary>Fights with the first move for a few turns (or to the end), pressing keys only when the battle asks.</summary>
    private static void Fight(BattleRig rig, int turns = Turns)
    {
        rig.WaitForInput();
        for (var turn = 0; turn < turns && !rig.Over; turn++)
        {
            Assert.Equal(BattleState.ActionSelection, rig.Battle.state);
            rig.ChooseAction(0);
            if (rig.Battle.state == BattleState.MoveSelection)
                rig.ChooseMove(0);
            rig.WaitForInput();
        }
    }

    [Fact]
    public void The_debug_flag_starts_a_fresh_level_1_hero_against_the_named_foe()
    {
        using var rig = new BattleRig(seed: 11, flags: WolfFlag);
        rig.WaitForInput();

        Assert.Equal(GameState.Battle, rig.Controller.State);
        Assert.Equal("主角", rig.Hero.Base.AssetName);
        Assert.Equal(1, rig.Hero.level);
        Assert.Equal("野狼", rig.Battle.wildCharacter!.Base.AssetName);
        Assert.Equal(3, rig.Battle.wildCharacter.level);
        Assert.True(rig.Battle.isWildEnemy);
        Assert.StartsWith(rig.Battle.wildCharacter.Base.name + "准备出手了！", rig.Trace[0]);
    }

    [Theory]
    [InlineData("野狼")]
    [InlineData("野狼:0")]
    [InlineData("野狼:三")]
    [InlineData(":3")]
    [InlineData("没有这个人:3")]
    public void A_bad_debug_value_logs_an_error_and_the_game_starts_normally(string value)
    {
        using var rig = new BattleRig(flags: new Dictionary<string, string> { [DebugWildBattle.Flag] = value });
        rig.Host.Step(5);

        Assert.Equal(GameState.GameFirstStart, rig.Controller.State);
        Assert.Contains(rig.Host.Logs.Lines, l => l.Level == Engine.Diagnostics.LogLevel.Error && l.Line.Contains(DebugWildBattle.Flag));
        Assert.Empty(rig.Trace);
    }

    [Theory]
    [InlineData("野狼:3", Turns, null)]
    // A foe far above a level-1 hero: the battle is lost, and the loss is told before the world returns.
    [InlineData("山贼头目:12", 60, BattleSystem.LostText)]
    public void A_battle_has_the_same_trace_at_60_and_300_updates_and_when_replayed_from_its_input_file(string foe, int turns, string? lastLine)
    {
        var flags = new Dictionary<string, string> { [DebugWildBattle.Flag] = foe };
        var dir = Path.Combine(Path.GetTempPath(), "jianghu-battle-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = Path.Combine(dir, "battle.txt");
            List<string> at300;
            long frames;
            using (var rig = new BattleRig(seed: 5, updateRate: 300, recordPath: file, flags: flags))
            {
                Fight(rig, turns);
                at300 = rig.Trace.ToList();
                frames = rig.Host.Frame;
                rig.Host.Host.SaveRecording();
            }

            List<string> at60;
            using (var rig = new BattleRig(seed: 5, updateRate: 60, flags: flags))
            {
                Fight(rig, turns);
                at60 = rig.Trace.ToList();
            }

            var script = ReplayScript.Parse(File.ReadAllText(file));
            List<string> replayed;
            using (var rig = new BattleRig(seed: script.Seed ?? 0, updateRate: 300, replay: script, flags: flags))
            {
                rig.Host.Step((int)frames);
                replayed = rig.Trace.ToList();
            }

            Assert.True(at300.Count > 10, string.Join("\n", at300));
            Assert.Equal(at300, at60);
            Assert.Equal(at300, replayed);
            if (lastLine is not null)
                Assert.StartsWith(lastLine + "|", at300[^1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
