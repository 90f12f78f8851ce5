namespace Jianghu.Game.Characters.Creation;

/// <summary>
/// The two gift tables of character creation: names, bonuses and descriptions by index. The first table holds the
/// gifts of this life, the second those carried over from the last one (前世). Amounts under
/// <see cref="BasicAttriId.None"/> are promises of the story (机缘, 毒术, 道德, food) that no rule reads.
/// </summary>
public static class GiftToName
{
    public static readonly IReadOnlyList<string> gift2Name_1 = new[]
    {
        "天生神力",
        "手疾眼快",
        "聪明伶俐",
        "骨骼惊奇",
        "生命绽放",
        "真气升腾",
    };

    public static readonly IReadOnlyList<IReadOnlyDictionary<BasicAttriId, int>> gift2amount_1 = new[]
    {
        Bonus((BasicAttriId.BiLi, 5)),
        Bonus((BasicAttriId.MinJie, 5)),
        Bonus((BasicAttriId.WuXing, 5)),
        Bonus((BasicAttriId.GenGu, 5)),
        Bonus((BasicAttriId.HP, 300)),
        Bonus((BasicAttriId.NeiLi, 120)),
    };

    public static readonly IReadOnlyList<string> gift2Description_1 = new[]
    {
        "出身于传武世家，从小习武，练就一身铜皮铁骨。（臂力+5）\n",
        "从小做事就麻利，做什么都比别人快一步。（敏捷+5）\n",
        "“82*26等于多少？”，哪料你想也不想回答“521”，别人说你这不是瞎算吗，回曰：“你就说我算得快不快吧”。\n（悟性+5）\n",
        "体育成绩一直很好，赛跑体操游泳无一不精通，好像什么运动都能轻松驾驭。\n（根骨+5）\n",
        "从农村里长大出来，皮糙肉厚，不管别的怎么样，至少天天能吃到绿色蔬菜。\n（生命+300）\n",
        "小时候从小摊贩那淘来了一本《内功秘籍》，居然像模像样地就这么练了一阵子，发现没啥用后，气愤地把书扔了。\n（内力+120）\n",
    };

    public static readonly IReadOnlyList<string> gift2Name_2 = new[]
    {
        "气运之子",
        "天生异象",
        "伐木工",
        "将门之子",
        "宫廷食官",
        "替死鬼",
        "蛊身圣童",
        "盗圣",
    };

    public static readonly IReadOnlyList<IReadOnlyDictionary<BasicAttriId, int>> gift2amount_2 = new[]
    {
        Bonus((BasicAttriId.None, 3)),
        Bonus((BasicAttriId.None, 2), (BasicAttriId.HP, -50)),
        Bonus((BasicAttriId.GenGu, 3)),
        Bonus((BasicAttriId.Attack, 30)),
        Bonus((BasicAttriId.None, 300)),
        Bonus((BasicAttriId.None, -5), (BasicAttriId.MinJie, 5), (BasicAttriId.BiLi, 5)),
        Bonus((BasicAttriId.None, 30)),
        Bonus((BasicAttriId.None, -10), (BasicAttriId.MinJie, 8)),
    };

    public static readonly IReadOnlyList<string> gift2Description_2 = new[]
    {
        "为钟天地气运而生，是不折不扣的气运之子（机缘+3）\n",
        "有一天被天上一道闪雷劈中，再次醒来的时候，却发现已经身处一个混乱的世界……\n（机缘+2，生命-50）",
        "曾是一名伐木工人，近年朝廷大兴土木，也随着监工四处奔波。\n（根骨+3）",
        "祖上三代为将，从小经过刻苦训练和学习，被家族寄予厚望\n（攻击+30）",
        "曾为宫廷里的一名食官，负责每天尝菜试毒，从某种程度来说，这真是一个饭来张口的好工作\n（饭量饮水+300）",
        "本是将军府门房的孩子，十六岁那年，将军因为被抄家而想把他作为替死鬼，然而此人因不甘心却反杀了将军一家\n（机缘-5，敏捷+5，臂力+5）",
        "自幼被邪派人士种入蛊虫，当做培养蛊的容器，后来因该派被剿灭而获救\n（毒术+30）",
        "原是为了生存不得去偷偷摸摸，但却练出了一身惊天动地的偷盗本事\n（道德-10，敏捷+8）",
    };

    /// <summary>The first gift's amount for the attribute; 0 when the gift adds nothing to it or the index is off the table.</summary>
    public static int Amount1(int index, BasicAttriId id) => AmountIn(gift2amount_1, index, id);

    /// <summary>The second gift's amount for the attribute; 0 when the gift adds nothing to it or the index is off the table.</summary>
    public static int Amount2(int index, BasicAttriId id) => AmountIn(gift2amount_2, index, id);

    private static int AmountIn(IReadOnlyList<IReadOnlyDictionary<BasicAttriId, int>> table, int index, BasicAttriId id) =>
        index >= 0 && index < table.Count && table[index].TryGetValue(id, out var v) ? v : 0;

    private static IReadOnlyDictionary<BasicAttriId, int> Bonus(params (BasicAttriId Id, int Amount)[] entries) =>
        entries.ToDictionary(e => e.Id, e => e.Amount);
}
