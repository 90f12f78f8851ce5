using Jianghu.Game.Characters.Conditions;

namespace Jianghu.Game.Characters;

public sealed partial class Character
{
    /// <summary>Starts a move-start condition for a count of turns; a running one is neither stacked nor refreshed.</summary>
    public void SetBattleStatus(BattleConditionID battleConditionID, string targetName, int nub_Run)
    {
        if (BattleStatusDic.ContainsKey(battleConditionID))
        {
            Log?.Info("已经有了该状态,不能重复施加");
            return;
        }
        var condition = BattleConditionsDB.Get(battleConditionID);
        if (condition is null)
            return;
        BattleStatusDic[battleConditionID] = Math.Max(0, nub_Run);
        StatusChanges.Enqueue(targetName + "\u3000" + condition.StartMessage);
        RaiseStatusChanged();
        Log?.Info($"{targetName}添加状态{battleConditionID}");
    }

    public bool CheckConditionExist(BattleConditionID battleConditionID) => BattleStatusDic.ContainsKey(battleConditionID);

    /// <summary>
    /// Runs every before-move hook, even after one has said no, so every count goes down on the same check; the
    /// character acts only when all of them agree.
    /// </summary>
    public bool OnBeforeMove(string characterName)
    {
        bool canMove = true;
        foreach (var id in BattleStatusDic.Keys.ToList())
        {
            if (!BattleStatusDic.ContainsKey(id))
                continue;
            if (BattleConditionsDB.Get(id)?.OnBeforeMove is { } hook)
                canMove &= hook(this, characterName);
        }
        RaiseStatusChanged();
        return canMove;
    }

    public void OnAfterTurn(string characterName)
    {
        foreach (var id in BattleStatusDic.Keys.ToList())
        {
            if (!BattleStatusDic.ContainsKey(id))
                continue;
            BattleConditionsDB.Get(id)?.OnAfterTurn?.Invoke(this, characterName);
        }
        RaiseStatusChanged();
    }

    /// <summary>Ends every move-start condition at once, without their end effects.</summary>
    public void CureStatus()
    {
        BattleStatusDic = new Dictionary<BattleConditionID, int>();
        RaiseStatusChanged();
    }

    /// <summary>Announces a change callers made to the conditions themselves.</summary>
    public void ResetStatus() => RaiseStatusChanged();

    public void SetStatus(ConditionID conditionId, string targetName)
    {
        if (Status is not null)
            return;
        var condition = ConditionsDB.Get(conditionId);
        if (condition is null)
            return;
        Status = condition;
        condition.OnStart?.Invoke(this);
        StatusChanges.Enqueue(targetName + " " + condition.StartMessage);
        RaiseStatusChanged();
    }

    public void SetVolatileStatus(ConditionID conditionId, string characterName)
    {
        if (VolatileStatus is not null)
            return;
        var condition = ConditionsDB.Get(conditionId);
        if (condition is null)
            return;
        VolatileStatus = condition;
        condition.OnStart?.Invoke(this);
        StatusChanges.Enqueue(characterName + condition.StartMessage);
    }
}
