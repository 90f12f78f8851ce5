/*
 * Checks the GetTime label format and its counting by feeding frame times through a TitleHost
 * instead of waiting on a clock.
 */
using Jianghu.Engine.Ui;
using Jianghu.Game.Title;

namespace Jianghu.Game.Tests.Title;

public sealed class GetTimeTests
{
    /// <summary>
    /// 3661.5 is 3600 + 60 + 1.5, so 01:01:01.500. 360000 seconds are 100 hours: hours neither wrap
    /// at 24 nor stop at two digits.
    /// </summary>
    [Theory]
    [InlineData(3661.5, "01:01:01.500")]
    [InlineData(0.25, "00:00:00.250")]
    [InlineData(86399.75, "23:59:59.750")]
    [InlineData(360000.0, "100:00:00.000")]
    public void The_label_shows_hours_minutes_seconds_and_milliseconds(double seconds, string expected)
    {
        GetTime timer = null!;
        using var host = new TitleHost(go =>
        {
            var label = UiFactory.Label(UiFactory.Canvas(go.Runtime, "Canvas", 0).Transform, "Timer", 0, 0, 200, 40, "");
            timer = label.GameObject.AddComponent<GetTime>();
        });
        host.Step();
        // Drops the time of the first step, leaving just the one update below to be shown.
        timer.ResetTimer();
        host.Runtime.Update((float)seconds);

        Assert.Equal(expected, timer.text_timeSpend!.Text);
    }

    [Fact]
    public void The_timer_counts_the_frame_times_handed_in()
    {
        GetTime timer = null!;
        using var host = new TitleHost(go =>
        {
            go.AddComponent(new TextLabel());
            timer = go.AddComponent<GetTime>();
        });
        // 120 updates of a sixtieth of a second make the 2.0 expected.
        host.Step(120);

        Assert.Equal(2.0, timer.timeSpend, 3);
        Assert.StartsWith("00:00:0", timer.text_timeSpend!.Text);
    }
}
