namespace Jianghu.Game.Characters.Damage;

/// <summary>
/// Generic texts of battles and small talk. "[对手]" stands for the receiver and "[部位]" for a body part; the battle's
/// text builder fills them in.
/// </summary>
public static class CommonReactText
{
    public static readonly IReadOnlyList<string> MoveReactText =
    [
        "只见[对手]躲闪不及，被削去一大块皮肉。",
        "[对手]被击退数步，一屁股跌坐在地上。",
        "[对手]招架不住，踉踉跄跄，脸上青一块紫一块。",
        "结果一声巨响，[对手]像捆稻草般飞了出去。",
        "[对手]连退好几步，差一点摔倒。",
        "[对手]被重重地击中，一口鲜血吐了出来。",
    ];

    /// <summary>Second half of a generic reaction, one list per DamageLvl 0 … 3.</summary>
    public static readonly IReadOnlyList<IReadOnlyList<string>> MoveReactTextDmgDescription =
    [
        ["（[对手]身形摇晃了一下，看似还撑得住）", "（[对手]好像只是皮外擦伤，并无大碍）", "（[对手]看起来充满活力，一点也不累）"],
        ["（[对手]看起来可能有些累了）", "（[对手]动作开始有些不太灵光）", "（[对手]似乎有些疲惫，但眼中精芒仍在）"],
        ["（[对手]已经头重脚轻，正在勉力支撑）", "（[对手]手脚无力，看起来已经力不从心了）", "（[对手]口吐鲜血，情况看起来不妙）"],
        ["（[对手]受伤过重，好像随时都会断气）", "（[对手]眼神涣散，好像陷入半昏迷状态）", "（[对手]摇头晃脑，眼看就要倒在地上）"],
    ];

    public static readonly IReadOnlyList<string> ThrowItemReactText =
    [
        "[对手]闷哼一声：“小贼，居然敢使暗器！”",
        "[对手]后退数步，捂着伤口不停叫唤。",
    ];

    public static readonly IReadOnlyList<string> randomDialogTexts =
    [
        "无可奉告！",
        "呵呵。",
        "看了你一眼，转身又忙自己的事情去了。",
        "我什么也不知道，就算知道也不说，打死你我也不说！",
        "打了个哈哈，今天天气真好。",
        "瞪大眼睛，不知道你在说什么。",
    ];

    public static readonly IReadOnlyList<string> randomBattleBeforeDialogTexts =
    [
        "你为什么这么对我！",
        "我看你是老头上吊，活够了！",
        "怎么着，要和我比划比划？",
        "好吧！",
        "待会儿可别哭鼻子！",
    ];

    public static readonly IReadOnlyList<string> randomBattleText_BuWei =
    [
        "左腿", "右腿", "后背", "前胸", "左手", "右手", "头部", "左脚", "右脚",
    ];
}
