/*
 * Holds the fixed wording that the loss and victory screens put into their labels when they wake;
 * both share the two choice captions.
 */
namespace Jianghu.Game.Title;

/// <summary>The words of the two endings.</summary>
internal static class EndingTexts
{
    public const string LossTitle = "壮志未酬";

    /// <summary>Four lines set in vertical columns, right to left.</summary>
    public const string LossPoem = "残阳如血照孤城\n剑折弓摧马不鸣\n江湖从此无君影\n唯余风雨夜三更";

    public const string VictoryTitle = "功成身退";

    /// <summary>
    /// One label shows the whole text, one entry per line. Its 960-unit block starts at y 1060 and
    /// rolls up 1600, so its bottom stops at 420, just above the choices at 476.
    /// </summary>
    public static readonly string VictoryStory = string.Join("\n", new[]
    {
        "那一日，时空的尽头风止云停，最后一道剑光落下，万籁俱寂。",
        "六块三角石板在你掌中合而为一，化作一轮清辉，照彻了来路。",
        "你想起平安镇的清晨：豆腐店的热气，客栈的酒香，镇长案头未拆的书信。",
        "想起衙门前的告示板，那些你亲手揭下的悬赏，和再也不敢作恶的名字。",
        "雪山之巅，寒剑如冰，你曾在风雪里站了三天三夜，只为一块冰冷的石板。",
        "太极门中，以柔克刚，老掌门一掌推来，你才懂得进与退原是一回事。",
        "尹贺谷的暗影里，飞镖无声，你学会了在黑暗中听见自己的心跳。",
        "红莲教的烈火映红半边天，你从火中走出，衣角尚燃，刀未出鞘。",
        "八卦门下，步走九宫，掌随身转，你在方寸之间看见了天地。",
        "花间派的落花里，鞭影如丝，扇底藏锋，你才知最温柔处最凶险。",
        "六派的恩怨因你而起，也因你而解；江湖的风波，从此暂歇。",
        "有人说你是气运之子，有人说你不过运气好些；你笑而不答。",
        "你只记得，每一场胜负之后，都有人在灯下等你回家。",
        "清辉散去，时空的尽头只余你一人，和一条回去的路。",
        "路的那头，是平安镇的炊烟，是故人的笑声，是一壶未完的酒。",
        "江湖很大，大到走一辈子也走不完；江湖也很小，小到一壶酒便装得下。",
        "少年仗剑出门去，归来仍是少年。",
        "——江湖行·终——",
    });

    /// <summary>
    /// Captions only: the reported index comes from the order in which the screens add their
    /// buttons.
    /// </summary>
    public const string BackToTitle = "回到初始界面";
    public const string QuitGame = "退出游戏";
}
