using Jianghu.Game.Battle;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The guardians' screenshot replays played headless from the title: each must end in the battle its guardian opens,
/// so a moved guardian or a walled approach breaks here rather than in a picture of an empty corner.
/// </summary>
public sealed class GuardianReplayTests
{
    [Theory]
    [InlineData("guardian_huajian", "花间派-30", "石莽")]
    [InlineData("guardian_honglian", "红莲教-28", "聂烬")]
    [InlineData("guardian_taiji", "太极门-24", "孔无极")]
    [InlineData("guardian_yinhe", "尹贺谷-26", "鬼面")]
    [InlineData("guardian_bagua", "八卦门-22", "乾元子")]
    [InlineData("guardian_xueshan", "雪山派-20", "寒千尺")]
    public void The_guardian_replay_ends_in_the_battle_he_opens(string replay, string scene, string guardian)
    {
        using var host = ScreenshotReplays.Play(replay, 2600);
        var controller = GameController.Instance!;

        Assert.Equal(GameState.Battle, controller.State);
        Assert.Equal(scene, controller.CurrentScene?.Name);
        Assert.Equal(guardian, controller.enemy?.Name);
        Assert.Equal(BattleState.ActionSelection, controller.battleSystem.state);
    }
}
