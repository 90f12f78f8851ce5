/*
 * Checks how seconds spent become a calendar date and when the running game lets those seconds
 * grow. The first tests call CalendarDate.From directly with a day of 240 seconds; the others step
 * a GameFixture and read timeSpend, timeText and preTimeForFoodWater on its controller. The clock
 * moves in free roam and stands still on the start screen and during a dialog. Saving and
 * restoring go through GameControllerSaveData, which holds the time as a float while the
 * controller counts more finely.
 */
using Jianghu.Game.Shell;
using Jianghu.Game.Shell.Calendar;
using Jianghu.Game.Tests.TestSupport;
using Jianghu.Game.World;

namespace Jianghu.Game.Tests.Shell;

public sealed class CalendarTests
{
    /// <summary>
    /// A day is 240 seconds, a month 30 days and a year 12 months, so 7200 seconds begin the second
    /// month. Day, month and year count from zero while the label counts from one. After 60 years
    /// the named year wraps to 0, but RealYear goes on to 60.
    /// </summary>
    [Theory]
    [InlineData(0.0, "甲子年 一月一日", 0, 0, 0, 0)]
    [InlineData(239.9, "甲子年 一月一日", 0, 0, 0, 0)]
    [InlineData(240.0, "甲子年 一月二日", 1, 0, 0, 0)]
    [InlineData(7200.0, "甲子年 二月一日", 0, 1, 0, 0)]
    [InlineData(240.0 * 29, "甲子年 一月三十日", 29, 0, 0, 0)]
    [InlineData(240.0 * 360, "乙丑年 一月一日", 0, 0, 1, 1)]
    [InlineData(240.0 * 360 * 59, "癸亥年 一月一日", 0, 0, 59, 59)]
    [InlineData(240.0 * 360 * 60, "甲子年 一月一日", 0, 0, 0, 60)]
    public void Date_follows_the_seconds_spent(double seconds, string label, int day, int month, int year, int realYear)
    {
        var date = CalendarDate.From(seconds, 240f);

        Assert.Equal(label, date.Label);
        Assert.Equal((day, month, year, realYear), (date.Day, date.Month, date.Year, date.RealYear));
    }

    [Fact]
    public void Clock_splits_the_seconds()
    {
        // The clock part ignores the day length of 240 and splits plain seconds; the remaining
        // 0.25 second becomes 250 milliseconds.
        var date = CalendarDate.From(3 * 3600 + 25 * 60 + 7.25, 240f);

        Assert.Equal((3, 25, 7, 250), (date.Hour, date.Minute, date.Second, date.Millisecond));
    }

    /// <summary>
    /// NaN needs its own row because it compares false with every number, so a test for negative
    /// time alone would let it through.
    /// </summary>
    [Theory]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    public void A_broken_time_reads_as_the_first_day(double seconds) =>
        Assert.Equal("甲子年 一月一日", CalendarDate.From(seconds, 240f).Label);

    [Fact]
    public void Year_names_run_the_sixty_cycle() =>
        Assert.Equal(new[] { "甲子", "乙丑", "丙寅" }, YearToName.year2Name.Take(3));

    [Fact]
    public void The_start_screen_shows_the_first_day_and_stops_the_clock()
    {
        using var game = new GameFixture().Started();
        game.Step(30);

        Assert.Equal(GameState.GameFirstStart, game.Controller.State);
        Assert.Equal("甲子年 一月一日", game.Controller.timeText.Text);
        Assert.Equal(0, game.Controller.timeSpend);
    }

    [Fact]
    public void The_first_roaming_frame_writes_the_date()
    {
        using var game = new GameFixture().InFreeRoam();

        Assert.Equal("甲子年 一月一日", game.Controller.timeText.Text);
        Assert.True(game.Controller.timeSpend > 0);
    }

    [Fact]
    public void A_dialog_frame_stops_the_clock()
    {
        using var game = new GameFixture().InFreeRoam();
        var before = game.Controller.timeSpend;

        DialogManager.Instance!.RaiseShowDialog();
        game.Step(10);

        Assert.Equal(before, game.Controller.timeSpend);
    }

    [Fact]
    public void After_a_load_the_first_roaming_frame_charges_food_and_water_then_every_third_of_a_day()
    {
        using var game = new GameFixture().InFreeRoam();
        var controller = game.Controller;
        controller.RestoreState(new GameControllerSaveData { TimeSpend = 1000f });
        // With the last charge at 0 and the clock at 1000, the gap is far above 80 seconds, a
        // third of a day, so the next roaming frame charges.
        Assert.Equal(0, controller.preTimeForFoodWater);

        game.Step();
        var charged = controller.preTimeForFoodWater;
        Assert.Equal(controller.timeSpend, charged);
        Assert.InRange(charged, 1000.0, 1000.01);

        // Step adds one frame to the clock, so that frame is taken off beforehand. The check then
        // sees a gap of 79.99, just too short, and below one of 80.01, just enough.
        controller.timeSpend = charged + 79.99 - game.FrameTime;
        game.Step();
        Assert.Equal(charged, controller.preTimeForFoodWater);

        controller.timeSpend = charged + 80.01 - game.FrameTime;
        game.Step();
        Assert.Equal(controller.timeSpend, controller.preTimeForFoodWater);
    }

    [Fact]
    public void The_clock_still_advances_after_seventy_hours_and_saves_a_float()
    {
        using var game = new GameFixture().InFreeRoam();
        var controller = game.Controller;
        // At 252000 seconds neighbouring floats lie about 0.016 apart, so adding a frame of 1/300
        // second to a float would round away and stop the clock. 300 frames must still add one
        // second.
        controller.timeSpend = 70 * 3600;

        game.Step(300);

        Assert.InRange(controller.timeSpend, 70 * 3600 + 0.99, 70 * 3600 + 1.01);
        var saved = Assert.IsType<GameControllerSaveData>(controller.CaptureState());
        Assert.Equal((float)controller.timeSpend, saved.TimeSpend);
    }

    /// <summary>
    /// The three values stand for the ways a saved time can be unusable: negative, not a number and
    /// without bound.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_broken_saved_time_restores_as_zero(float saved)
    {
        using var game = new GameFixture().Started();

        game.Controller.RestoreState(new GameControllerSaveData { TimeSpend = saved });

        Assert.Equal(0, game.Controller.timeSpend);
    }
}
