using Jianghu.Engine.Hosting;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell.Settings;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>
/// A recording carries the battle speed and text speed it was made at, and a replay plays at them whatever the
/// settings of the machine it is played on say, leaving that machine's settings file as it was.
/// </summary>
public sealed class ReplayPaceTests : IDisposable
{
    private static readonly Dictionary<string, string> WolfFlag = new() { [DebugWildBattle.Flag] = "野狼:3" };

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "jianghu-replay-pace-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A data folder whose settings file says this battle speed and text speed.</summary>
    private string Machine(string name, int battleSpeed, TextSpeed textSpeed = TextSpeed.Fast)
    {
        var data = Path.Combine(_dir, name);
        Directory.CreateDirectory(data);
        var text = PlayerSettingsFile.Serialize(PlayerSettings.Defaults with { BattleSpeed = battleSpeed, TextSpeed = textSpeed });
        File.WriteAllText(Path.Combine(data, PlayerSettingsFile.FileName), text);
        return data;
    }

    [Theory]
    [InlineData(4, 1, true)]    // recorded at 4×, played where the settings say 1×
    [InlineData(1, 4, true)]
    [InlineData(1, 4, false)]   // a script from before the header: played at the defaults, as it was made
    public void A_recording_replays_the_same_battle_at_its_own_pace_on_a_machine_set_otherwise(int recordedAt, int machineSays, bool header)
    {
        var file = Path.Combine(_dir, "battle.txt");
        Directory.CreateDirectory(_dir);
        List<string> recorded;
        long frames;
        using (var rig = new BattleRig(seed: 5, recordPath: file, flags: WolfFlag, dataDir: Machine("recorder", recordedAt, header ? TextSpeed.Fast : TextSpeed.AsGiven)))
        {
            rig.WaitForInput();
            for (var turn = 0; turn < 6 && !rig.Over; turn++)
                rig.UseMove(0);
            recorded = rig.Trace.ToList();
            frames = rig.Host.Frame;
            rig.Host.Host.SaveRecording();
        }
        var text = File.ReadAllText(file);
        Assert.Contains($"# {ReplayPace.BattleSpeedHeader} {recordedAt}\n", text);
        if (!header)
            text = string.Join("\n", text.Split('\n').Where(l => !l.StartsWith("# battle-speed") && !l.StartsWith("# text-speed")));
        var script = ReplayScript.Parse(text);

        var machine = Machine("player", machineSays);
        var settingsFile = Path.Combine(machine, PlayerSettingsFile.FileName);
        var before = File.ReadAllBytes(settingsFile);
        List<string> replayed;
        using (var rig = new BattleRig(seed: script.Seed ?? 0, replay: script, flags: WolfFlag, dataDir: machine))
        {
            var pace = rig.Host.Runtime.Single<SettingsKeeper>()!.Current;
            Assert.Equal((recordedAt, header ? TextSpeed.Fast : TextSpeed.AsGiven), (pace.BattleSpeed, pace.TextSpeed));
            rig.Host.Step((int)frames);
            replayed = rig.Trace.ToList();
        }

        Assert.True(recorded.Count > 10, string.Join("\n", recorded));
        Assert.Equal(recorded, replayed);
        Assert.Equal(before, File.ReadAllBytes(settingsFile));
    }
}
