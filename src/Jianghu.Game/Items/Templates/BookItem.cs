using System.Text;
using Jianghu.Game.Battle.DialogBox;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Items.Templates;

/// <summary>
/// A technique book. Reading it is the bag's work (it teaches, and asks what to forget when the slots are full);
/// <see cref="Use"/> then only reports whether the reader now knows the move, which is what spends a single-use book.
/// </summary>
public sealed class BookItem : ItemBase
{
    /// <summary>Asset name of the move taught; the content check makes sure it exists.</summary>
    public string move { get; init; } = "";

    public bool isPermentBook { get; init; }

    /// <summary>The move taught, or null when its template did not load (the store logs it).</summary>
    public MoveBase? Move => MoveDB.GetObjectByName(move);

    public bool IsPB => isPermentBook;

    public override ItemCategory Category => ItemCategory.Book;

    public override string Name => (Move is { } m ? GetMoveTypeName(m.moveType) : "") + name;

    public override string Description => Move is { } m ? DescriptionOf(m) : description;

    public override bool Use(Character character) => Move is { } m && character.HasMove(m);

    public override bool IsReusable => isPermentBook;

    public override bool CanUseInBattle => false;

    /// <summary>
    /// Whether the reader may study it: a sect's move is for that sect's members only; the common arts of the 江湖 are
    /// open to everyone, sect or none.
    /// </summary>
    public bool CanBeTaught(Character character) =>
        Move is { } m && (m.type == CharacterType.Normal || character.CurFaction == m.type);

    public string DescriptionOf(MoveBase m)
    {
        var text = new StringBuilder();
        text.Append(GetMoveLevel(m.moveLevel));
        text.Append(m.description);
        text.Append("\n\n");
        text.Append(GetDmgDescription(m));
        text.Append(GetLevelEffectDescription(m));
        text.Append(GetCDDescription(m));
        text.Append(GetNubofUse(isPermentBook));
        return text.ToString();
    }

    public static string GetNubofUse(bool isPerment) => "\n使用次数：" + (isPerment ? "无限" : "单次");

    public static string GetMoveLevel(MoveLevel level) => level switch
    {
        MoveLevel.Level1 => "【普通】",
        MoveLevel.Level2 => "【上乘】",
        MoveLevel.Level3 => "【绝学】",
        MoveLevel.Level4 => "【失传】",
        _ => "【未出世】",
    };

    public static string GetMoveTypeName(MoveType type) => type switch
    {
        MoveType.isQuan => "【拳】",
        MoveType.isJian => "【剑】",
        MoveType.isDao => "【刀】",
        MoveType.isNei => "【内】",
        MoveType.isQing => "【轻】",
        MoveType.isGun => "【棍杖】",
        MoveType.isBian => "【鞭】",
        _ => "",
    };

    /// <summary>
    /// The school and the damage. Whips and light-footed throws hit too, so they show their damage like the other
    /// weapons; an internal technique shows the NeiLi it gives and how that grows.
    /// </summary>
    public static string GetDmgDescription(MoveBase m)
    {
        string school = m.category == MoveCategory.Special ? "【内家" : "【外家";
        string damage = "】\n基础伤害：" + m.power + "\n";
        return m.moveType switch
        {
            MoveType.isQuan => school + "拳" + damage,
            MoveType.isJian => school + "剑" + damage,
            MoveType.isDao => school + "刀" + damage,
            MoveType.isGun => school + "棍杖" + damage,
            MoveType.isBian => school + "鞭" + damage,
            MoveType.isQing => m.power > 0 ? "【轻功" + damage : "【轻功】\n",
            MoveType.isNei when m.category == MoveCategory.Nei =>
                "【内家功法】\n基础内力：" + m.power + "\n成长内力：每等级 X" + PartyNumber(m.neiIncreaseAmountByLvl) + "\n",
            MoveType.isNei => school + "劲" + damage,
            _ => school + "】\n",
        };
    }

    public static string GetLevelEffectDescription(MoveBase m)
    {
        var text = new StringBuilder("【等级特效】\n");
        if (m.thirdEffectList.Count > 0)
            text.Append("第三重：").Append(Labels(m.thirdEffectList));
        if (m.fifthEffectList.Count > 0)
            text.Append("\n第五重：").Append(Labels(m.fifthEffectList));
        if (m.ninethEffectList.Count > 0)
            text.Append("\n第九重：").Append(Labels(m.ninethEffectList));
        text.Append("\n\n");
        return text.ToString();
    }

    public static string GetCDDescription(MoveBase m) => "收招：" + m.coolDown + "回合" + "\n";

    public static string getInnerDescription(EffectList effect) => MoveEffectTexts.For(effect);

    private static string Labels(IReadOnlyList<EffectList> effects) => string.Join(" | ", effects.Select(getInnerDescription));

    private static string PartyNumber(float value) => Characters.Party.PartyArt.Number(value);
}
