namespace Jianghu.Game.Shell.Calendar;

/// <summary>
/// The play clock and the in-game date derived from the seconds spent roaming. Everything here is recomputed from the
/// elapsed time each roaming frame, so only the elapsed time needs saving.
/// </summary>
public readonly record struct CalendarDate(int Hour, int Minute, int Second, int Millisecond, int Day, int Month, int Year, int RealYear)
{
    public const float DefaultRealDayToGameDay = 240f;

    public static CalendarDate From(double timeSpend, float realDayToGameDay)
    {
        // A broken save or authored value must not index the name tables out of range.
        if (!double.IsFinite(timeSpend) || timeSpend < 0)
            timeSpend = 0;
        if (!float.IsFinite(realDayToGameDay) || realDayToGameDay <= 0)
            realDayToGameDay = DefaultRealDayToGameDay;

        var whole = (long)timeSpend;
        var hour = (int)Math.Min(whole / 3600, int.MaxValue);
        var minute = (int)(whole % 3600 / 60);
        var second = (int)(whole % 60);
        var millisecond = (int)((timeSpend - whole) * 1000);

        var gameDays = timeSpend / realDayToGameDay;
        var day = (int)((long)gameDays % 30);
        var months = (long)(gameDays / 30);
        var month = (int)(months % 12);
        var realYear = (int)Math.Min(months / 12, int.MaxValue);
        return new CalendarDate(hour, minute, second, millisecond, day, month, realYear % 60, realYear);
    }

    /// <summary>The world-screen label, e.g. "甲子年 一月一日".</summary>
    public string Label => YearToName.year2Name[Year] + "年 " + YearToName.month2Name[Month] + "月" + YearToName.day2Name[Day] + "日";

    public string DayName => YearToName.day2Name[Day];
}
