/*
 * Turns a move-layer entry into display text by looking its effect kind up in one table of format
 * strings. Build fills that table once, when the class is initialised, from the stat pairs, three
 * fixed entries and the technique names. For then picks the format by kind and puts the formatted
 * amount into it, and MoveSelectionUI joins the results into a layer's line.
 */
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Battle.DialogBox;

/// <summary>How a move-layer entry reads in the long move description: a format with the amount as {0}.</summary>
public static class MoveEffectTexts
{
    /// <summary>
    /// Each row yields two formats, one for the flat bonus and one for the per-level bonus, so a
    /// new stat needs both kinds here.
    /// </summary>
    private static readonly (EffectName Flat, EffectName PerLevel, string Stat)[] StatPairs =
    {
        (EffectName.hp, EffectName.lvlHp, "生命"),
        (EffectName.neiLi, EffectName.lvlNeiLi, "内力"),
        (EffectName.attack, EffectName.lvlAttack, "攻击"),
        (EffectName.defence, EffectName.lvldefence, "防御"),
        (EffectName.spAttack, EffectName.lvlSpAttack, "内攻"),
        (EffectName.spDefence, EffectName.lvlSpdefence, "内防"),
        (EffectName.speed, EffectName.lvlSpeed, "速度"),
        (EffectName.biLi, EffectName.lvlBiLi, "臂力"),
        (EffectName.minJie, EffectName.lvlMinJie, "敏捷"),
        (EffectName.wuXing, EffectName.lvlWuXing, "悟性"),
        (EffectName.genGu, EffectName.lvlGenGu, "根骨"),
        (EffectName.comboRate, EffectName.lvlComboRate, "连击率"),
        (EffectName.comboDmg, EffectName.lvlComboDmg, "连击伤害"),
        (EffectName.criticalRate, EffectName.lvlCriticalRate, "暴击率"),
        (EffectName.criticalDmg, EffectName.lvlCriticalDmg, "暴击伤害"),
        (EffectName.dodgeRate, EffectName.lvlDodgeRate, "闪避率"),
        (EffectName.minZhongRate, EffectName.lvlMinZhongRate, "命中率"),
        (EffectName.blockRate, EffectName.lvlBlockRate, "格挡率"),
        (EffectName.blockDmg, EffectName.lvlBlockDmg, "格挡伤害"),
        (EffectName.reverseRate, EffectName.lvlReverseRate, "反击率"),
        (EffectName.dmgIgnoreRate, EffectName.lvlDmgIgnoreRate, "免伤率"),
        (EffectName.dmgIncreaseRate, EffectName.lvlDmgIncreaseRate, "伤害加深"),
        (EffectName.defenceIgnoreRate, EffectName.lvlDefenceIgnoreRate, "破防比"),
        (EffectName.defenceIgnoreAmount, EffectName.lvlDefenceIgnoreAmount, "破防值"),
    };

    // Kinds 47 … 71 in enum order.
    private static readonly string[] TechniqueNames =
    {
        "无极", "震字诀", "挤字诀", "阴阳诀", "逍遥", "无妄", "出血", "卸骨", "冰魄", "寒冬", "八极", "八卦阵", "六合",
        "伏羲", "归元", "天崩", "一心", "无章", "雷铠", "仙法", "通络", "死斗", "霹雳", "流星", "乾坤",
    };

    /// <summary>
    /// Must stay below StatPairs and TechniqueNames: static fields initialise in textual order, and
    /// Build would find them null if it ran earlier.
    /// </summary>
    public static readonly IReadOnlyDictionary<EffectName, string> Formats = Build();

    private static Dictionary<EffectName, string> Build()
    {
        var formats = new Dictionary<EffectName, string>();
        foreach (var (flat, perLevel, stat) in StatPairs)
        {
            // The two HP/内力 maxima read "上限"; every other attribute is named bare.
            formats[flat] = flat is EffectName.hp or EffectName.neiLi ? stat + "上限 +{0}" : stat + " +{0}";
            // The amount stands before the stat here and after it in the flat form: an amount
            // shown as 5 reads "每等级 +5攻击" against "攻击 +5".
            formats[perLevel] = "每等级 +{0}" + stat;
        }
        formats[EffectName.moveStartIncreaseNeiLi] = "发动时回复{0}内力";
        formats[EffectName.moveStartIncreaseHP] = "发动时回复{0}生命";
        // Has no {0}, so string.Format simply ignores the amount; the technique entries below work
        // the same way.
        formats[EffectName.moveStartCureAllStatus] = "发动时回复全部异常状态";
        // The array index is the offset from moveStartWuJi, so k = 2 names the third technique
        // kind, "【挤字诀】". Reordering or inserting a name without the same change in the enum shifts
        // the names after it.
        for (var k = 0; k < TechniqueNames.Length; k++)
            formats[EffectName.moveStartWuJi + k] = "【" + TechniqueNames[k] + "】";
        return formats;
    }

    /// <summary>The entry's text; an unknown kind reads as empty.</summary>
    public static string For(EffectList effect) =>
        Formats.TryGetValue(effect.effectName, out var format) ? string.Format(format, BattleArt.Number(effect.amount)) : "";
}
