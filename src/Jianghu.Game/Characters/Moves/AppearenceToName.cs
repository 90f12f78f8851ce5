namespace Jianghu.Game.Characters.Moves;

/// <summary>Appearance labels of the party screen, from the constitution-to-strength ratio.</summary>
public static class AppearenceToName
{
    public static readonly IReadOnlyList<string> appearenceToName =
    [
        "一塌糊涂", "嘴歪眼斜", "三分像人", "牛眼马嘴", "獐头鼠目", "萎靡不振", "一脸麻子", "尖嘴猴腮", "虎背熊腰", "相貌平平",
        "油头粉面", "脑满肠肥", "五官端正", "容光焕发", "仪表非凡", "相貌英俊", "峨冠博带", "貌若潘安", "器宇轩昂", "身材颀长",
        "玉树临风", "风流俊雅", "雄姿英发", "威武雄壮", "伟岸身躯",
    ];

    public static string ForIndex(int index) => appearenceToName[Math.Clamp(index, 0, appearenceToName.Count - 1)];

    /// <summary>
    /// Index of the label: the roll's values are added on top of the current attributes (which already hold them).
    /// A zero strength sum would divide by zero and gives the first label.
    /// </summary>
    public static int IndexFor(int curGenGu, int initialGenGu, int curBiLi, int initialBiLi)
    {
        int strength = curBiLi + initialBiLi;
        if (strength == 0)
            return 0;
        float x = (curGenGu + initialGenGu) / (float)strength;
        float scaled = MathF.Floor(x * 25f * 0.5f);
        return (int)Math.Clamp(scaled, 0f, appearenceToName.Count - 1);
    }

    public static string ForAttributes(int curGenGu, int initialGenGu, int curBiLi, int initialBiLi) =>
        ForIndex(IndexFor(curGenGu, initialGenGu, curBiLi, initialBiLi));
}
