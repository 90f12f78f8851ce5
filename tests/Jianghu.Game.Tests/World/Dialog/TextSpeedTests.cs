using Jianghu.Game.Shell.Settings;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.World.Dialog;

/// <summary>The player's text speed sets how long a world dialog line takes to type; as given, it is the box's own rate.</summary>
public sealed class TextSpeedTests
{
    [Theory]
    [InlineData(TextSpeed.AsGiven, 300)]   // 40 letters at 40 a second, 300 updates a second
    [InlineData(TextSpeed.Fast, 100)]
    [InlineData(TextSpeed.Instant, 0)]
    public void A_forty_letter_line_types_at_the_chosen_speed(TextSpeed speed, int frames)
    {
        using var game = new GameFixture().Started();
        game.Runtime.Single<SettingsKeeper>()!.Change(PlayerSettings.Defaults with { TextSpeed = speed });
        var dialogs = DialogManager.Instance!;
        var line = new string('江', 40);
        var routine = dialogs.StartRoutine(dialogs.TypeDialog(line));
        var taken = game.Host.StepUntil(() => routine.IsDone, 3000);

        Assert.InRange(taken, frames - 1, frames + 1);
        Assert.Equal(line, dialogs.dialogText.Text);
    }
}
