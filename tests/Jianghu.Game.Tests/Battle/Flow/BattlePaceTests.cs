using Jianghu.Engine.Input;
using Jianghu.Game.Battle;
using Jianghu.Game.Shell.Settings;

namespace Jianghu.Game.Tests.Battle.Flow;

/// <summary>
/// The battle at the player's pace: faster battle speeds and hurrying shorten only how long messages linger; the
/// battle itself, its random draws and its end are those of the battle at its own pace.
/// </summary>
public sealed class BattlePaceTests
{
    private static void SetSpeed(BattleRig rig, int speed) =>
        rig.Host.Runtime.Single<SettingsKeeper>()!.Change(PlayerSettings.Defaults with { BattleSpeed = speed });

    private static (List<string> Trace, List<bool> Ends, long Frames) Fight(int speed, string foe, int turns)
    {
        using var rig = new BattleRig(seed: 5, flags: new Dictionary<string, string> { [DebugWildBattle.Flag] = foe });
        rig.Host.Step();
        SetSpeed(rig, speed);
        rig.WaitForInput();
        for (var turn = 0; turn < turns && !rig.Over; turn++)
            rig.UseMove(0);
        return (rig.Trace.ToList(), rig.Ends.ToList(), rig.Host.Frame);
    }

    [Theory]
    [InlineData("野狼:3", 6)]
    [InlineData("山贼头目:12", 60)]   // fought to the hero's loss
    public void A_battle_at_4x_plays_the_same_strikes_and_end_as_at_1x_in_far_fewer_frames(string foe, int turns)
    {
        var slow = Fight(1, foe, turns);
        var fast = Fight(4, foe, turns);

        Assert.True(slow.Trace.Count > 10, string.Join("\n", slow.Trace));
        Assert.Equal(slow.Trace, fast.Trace);
        Assert.Equal(slow.Ends, fast.Ends);
        Assert.True(fast.Frames * 2 < slow.Frames, $"4×: {fast.Frames} frames, 1×: {slow.Frames}");
    }

    /// <summary>One 30-letter line typed by the battle box at 60 updates a second: 30 letters ÷ 30 a second, then the hold.</summary>
    [Theory]
    [InlineData(1, false, 60, 60)]       // the rules' own timing: a second of typing, a second of hold
    [InlineData(2, false, 30, 30)]
    [InlineData(4, false, 15, 15)]
    // Hurried once Z has been down a quarter second (it went down the update before the line began): the rest at
    // once, then a 0.2 s hold.
    [InlineData(1, true, 14, 12)]
    [InlineData(4, true, 14, 3)]
    public void A_battle_message_types_and_holds_at_the_battle_speed_and_hurries_while_Z_is_held(
        int speed, bool holdZ, int typingFrames, int holdFrames)
    {
        using var rig = new BattleRig(seed: 5);
        rig.Host.Step();
        SetSpeed(rig, speed);
        var box = rig.Battle.dialogBox;
        if (holdZ)
            rig.Host.Hold(Key.Z, 600);
        rig.Host.Step();
        var routine = box.StartRoutine(box.TypeDialog(new string('剑', 30)));
        var typed = rig.Host.StepUntil(() => !box.IsTyping, 600);
        var held = rig.Host.StepUntil(() => routine.IsDone, 600);

        Assert.Equal(typingFrames, typed);
        Assert.Equal(holdFrames, held);
        Assert.Equal(new string('剑', 30), box.dialogText!.Text);
    }

    [Fact]
    public void Tapping_Z_while_a_message_types_is_no_hurry()
    {
        using var rig = new BattleRig(seed: 5);
        rig.Host.Step();
        var box = rig.Battle.dialogBox;
        var routine = box.StartRoutine(box.TypeDialog(new string('剑', 30)));
        for (var i = 0; i < 4; i++)
        {
            rig.Host.Press(Key.Z);
            rig.Host.Step(10);
        }
        rig.Host.StepUntil(() => routine.IsDone, 600);
        Assert.Equal(120, rig.Host.Frame - 1);
    }
}
