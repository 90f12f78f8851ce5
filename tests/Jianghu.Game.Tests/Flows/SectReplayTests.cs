using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Shell;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Flows;

/// <summary>
/// The screenshot replays of the six sects' grounds played headless from the title: each walks from the gate to the
/// hall and must end inside its grounds, free to roam, with the sect's master teaching in that scene. A layout edit
/// that walls the path or moves the master breaks here rather than in a silently wrong picture.
/// </summary>
public sealed class SectReplayTests
{
    [Theory]
    [InlineData("sect_xueshan", 1600, "雪山派-20", "凌霜寒", 4f)]
    [InlineData("sect_bagua", 1700, "八卦门-22", "卦天衡", 4f)]
    [InlineData("sect_taiji", 1800, "太极门-24", "莫守拙", -4f)]
    [InlineData("sect_yinhe", 1800, "尹贺谷-26", "尹千机", 4f)]
    [InlineData("sect_honglian", 1400, "红莲教-28", "烈九霄", -4f)]
    [InlineData("sect_huajian", 1400, "花间派-30", "花满蹊", -4f)]
    public void The_grounds_replay_walks_from_the_gate_towards_the_hall_where_the_master_teaches(
        string replay, int frames, string scene, string master, float walked)
    {
        using var host = ScreenshotReplays.Play(replay, frames);
        var controller = GameController.Instance!;
        var hero = PlayerController.i!.Transform.Position;
        var start = ParseStart(replay);

        Assert.Equal(GameState.FreeRoam, controller.State);
        Assert.Equal(scene, controller.CurrentScene?.Name);
        // Along the replay's one held key: up and down move y, left and right move x; the sign says which way.
        var moved = Math.Abs(hero.Y - start.Y) > Math.Abs(hero.X - start.X) ? hero.Y - start.Y : hero.X - start.X;
        Assert.True(Math.Sign(moved) == Math.Sign(walked) && Math.Abs(moved) >= Math.Abs(walked), $"the hero stands at {hero}, started at {start}");
        var teacher = host.Runtime.FindObjectsOfType<Teacher>().SingleOrDefault(t => t.GameObject.SceneName == scene);
        Assert.NotNull(teacher);
        Assert.Equal(master, teacher.GameObject.Name);
    }

    private static System.Numerics.Vector2 ParseStart(string replay)
    {
        var parts = ScreenshotReplays.Flags(replay)["--debug-start"].Split(',');
        return new(float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture),
            float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
    }
}
