namespace Jianghu.Game.Shell.Calendar;

/// <summary>The names the world-screen date is written with: day of month, month, and the sixty-year cycle.</summary>
public static class YearToName
{
    public static readonly IReadOnlyList<string> day2Name = new[]
    {
        "一", "二", "三", "四", "五", "六", "七", "八", "九", "十",
        "十一", "十二", "十三", "十四", "十五", "十六", "十七", "十八", "十九", "二十",
        "二一", "二二", "二三", "二四", "二五", "二六", "二七", "二八", "二九", "三十",
    };

    public static readonly IReadOnlyList<string> month2Name = new[]
    {
        "一", "二", "三", "四", "五", "六", "七", "八", "九", "十", "十一", "十二",
    };

    /// <summary>甲子, 乙丑 … 癸亥: stem and branch both advance one per year.</summary>
    public static readonly IReadOnlyList<string> year2Name = BuildCycle();

    private static string[] BuildCycle()
    {
        const string stems = "甲乙丙丁戊己庚辛壬癸";
        const string branches = "子丑寅卯辰巳午未申酉戌亥";
        var names = new string[60];
        for (var n = 0; n < names.Length; n++)
            names[n] = $"{stems[n % stems.Length]}{branches[n % branches.Length]}";
        return names;
    }
}
