/*
 * Plays the part of a frame loop for FixedStepClock: Add hands in elapsed display time, and
 * TryTake is repeated until it refuses, each success being one update. Time left over stays in the
 * clock for the next frame.
 */
using Jianghu.Desktop.Hosting;

namespace Jianghu.Desktop.Tests.Hosting;

public sealed class FixedStepClockTests
{
    private static int Drain(FixedStepClock clock, double step)
    {
        var n = 0;
        while (clock.TryTake(step))
            n++;
        return n;
    }

    [Theory]
    [InlineData(300, 60, 5)]
    [InlineData(300, 144, 2)]
    [InlineData(60, 60, 1)]
    [InlineData(60, 30, 2)]
    public void A_steady_display_gets_the_same_whole_number_of_updates_per_frame_on_average(int rate, int fps, int perFrameAtLeast)
    {
        var clock = new FixedStepClock();
        var total = 0;
        for (var frame = 0; frame < fps * 10; frame++)
        {
            clock.Add(1.0 / fps);
            var n = Drain(clock, 1.0 / rate);
            // At 300 updates and 144 frames a second a frame is owed 2.08 updates, so most get 2
            // and some get 3.
            Assert.InRange(n, perFrameAtLeast - 1, perFrameAtLeast + 1);
            total += n;
        }
        // Ten seconds of display time is ten seconds of simulation, give or take the update still owed.
        Assert.InRange(total, rate * 10 - 1, rate * 10);
    }

    [Fact]
    public void A_stall_is_paid_back_only_up_to_the_cap()
    {
        var clock = new FixedStepClock();
        clock.Add(5.0);
        // The product is rounded because floating point may leave it just below a whole number,
        // which a bare cast would cut down.
        Assert.Equal((int)Math.Round(FixedStepClock.MaxOwed * 300), Drain(clock, 1.0 / 300));
    }

    [Fact]
    public void Time_short_of_one_update_waits_for_the_next_frame()
    {
        var clock = new FixedStepClock();
        clock.Add(0.002);
        Assert.False(clock.TryTake(1.0 / 300));
        // One update needs about 0.0033 s: 0.002 is too little, the summed 0.004 is enough.
        clock.Add(0.002);
        Assert.True(clock.TryTake(1.0 / 300));
    }
}
