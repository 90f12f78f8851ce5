namespace Jianghu.Game.Characters.Conditions;

/// <summary>Conditions started by move-start effects; they live in a character's BattleStatusDic for a count of turns.</summary>
public enum BattleConditionID
{
    none = 0,
    moveStartChuXue = 1,
    moveStartBingPo = 2,
    moveStartXieGu = 3,
    moveStartFuXi = 4,
    moveStartTongLuo = 5,
    moveStartPiLi = 6,
    moveStartWuJi = 7,
}
