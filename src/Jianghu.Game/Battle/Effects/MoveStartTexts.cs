/*
 * Holds wording in two forms. The lines kept as constants carry the bracketed keywords that
 * BattleKeywords fills in, so they must pass through it before being shown. The methods instead
 * join names handed to them in finished form and leave nothing to substitute. Effects listed in
 * the table share one sentence, built from the acting side's name and the table's value.
 */
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Battle.Effects;

/// <summary>The lines the move-start effects type; names are the units' display names.</summary>
public static class MoveStartTexts
{
    /// <summary>
    /// Contains "[部位]", so BattleKeywords.Replace makes one random draw for it, while ReplaceNames
    /// would leave that bracket visible.
    /// </summary>
    public const string TianBengLine = "[你]发动【天崩】\n只见[你]高举长刀，携天地崩灭之势劈向[对手]的[部位]！";

    /// <summary>
    /// Names the head outright, so filling this line draws nothing from the random source.
    /// </summary>
    public const string PiLiLine = "[你]发动【霹雳】\n只见[你]高举长杖，如擎天霹雳一般砸向[对手]的头部！";

    public const string NoLayerOpen = "好像没有任何效果！";

    /// <summary>The techniques that are announced but not written yet, with the name each announces.</summary>
    public static readonly IReadOnlyDictionary<EffectName, string> Unfinished = new Dictionary<EffectName, string>
    {
        [EffectName.moveStartYinYangJue] = "阴阳诀",
        [EffectName.moveStartXiaoYao] = "逍遥",
        [EffectName.moveStartWuWang] = "无妄",
        [EffectName.moveStartHanDong] = "寒冬",
        [EffectName.moveStartBaGuaZhen] = "八卦阵",
        [EffectName.moveStartLiuHe] = "六合",
        [EffectName.moveStartGuiYuan] = "归元",
        [EffectName.moveStartYiXin] = "一心",
        [EffectName.moveStartWuZhang] = "无章",
        [EffectName.moveStartLeiKai] = "雷铠",
        [EffectName.moveStartXianFa] = "仙法",
        [EffectName.moveStartSiDou] = "死斗",
        [EffectName.moveStartLiuXing] = "流星",
        [EffectName.moveStartQianKun] = "乾坤",
    };

    public static string UnfinishedLine(string sourceName, string techniqueName) =>
        sourceName + "尝试发动【" + techniqueName + "】，没想到作者还没有填坑！！！";

    public static string ShockSuccess(string sourceName, string targetName) =>
        sourceName + "成功发动【震字诀】！\n" + targetName + "如遭重创！";

    public static string ShockFailure(string sourceName) =>
        sourceName + "尝试发动【震字诀】，未想到敌人内力如此深厚，赶忙撤回招式！";

    public static string DrainSuccess(string sourceName, string targetName) =>
        sourceName + "成功发动【挤字诀】！\n" + targetName + "感觉自己丹田一空，内力止不住地外泄！";

    public static string DrainFailure(string sourceName) =>
        sourceName + "尝试发动【挤字诀】，未想到敌人内力如此深厚，赶忙撤回招式！";

    /// <summary>
    /// Both sentences are about the side being hit, so its name appears twice and the attacker's is
    /// not needed.
    /// </summary>
    public static string BurstSuccess(string targetName) =>
        targetName + "周身八股气劲如血柱般崩出！\n" + targetName + "如遭重创！";

    public static string BurstFailure(string targetName) =>
        targetName + "看势不对，大喊一声，不好！\n人已离开原地数丈远，堪堪避过此招！";
}
