/*
 * Decides what a consumable restores and whether using it counts as spent. `Use` sends revive
 * items down their own path, then turns away a fallen character, then tries HP, NeiLi, conditions,
 * move uses, food and water in turn. The steps are independent: one that cannot take leaves the
 * result alone, and one success makes it true. The item itself holds no changing state; the
 * effects land on the character passed in.
 */
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Conditions;

namespace Jianghu.Game.Items.Templates;

/// <summary>
/// Medicine, food and drink. Each effect it lists is applied where it can take (a full gauge is passed over), and the
/// item is spent when at least one took; when none could, nothing changes and the item stays in the bag. A revive item
/// only ever revives.
/// </summary>
public sealed class RecoveryItem : ItemBase
{
    /// <summary>
    /// For HP, restoreMaxHp wins over hpAmount, which wins over hpPercent; they are not added
    /// together.
    /// </summary>
    public int hpAmount { get; init; }
    public int hpPercent { get; init; }
    public bool restoreMaxHp { get; init; }
    public int neiliAmount { get; init; }
    public int neiliPercent { get; init; }
    public bool restoreMaxNeiLi { get; init; }
    public int ppAmount { get; init; }
    public bool restoreMaxPP { get; init; }
    public BattleConditionID status { get; init; }
    public bool recoverAllStatus { get; init; }
    public bool revive { get; init; }
    public bool maxRevive { get; init; }
    public int foodAmount { get; init; }
    public int waterAmount { get; init; }

    public override ItemCategory Category => ItemCategory.Items;

    /// <summary>
    /// Gates the HP step, so that an item with no HP effect never reaches HpAmountFor, whose last
    /// branch gives at least 1 even for 0 percent.
    /// </summary>
    public bool HealsHp => restoreMaxHp || hpAmount > 0 || hpPercent > 0;

    public bool RestoresNeiLi => restoreMaxNeiLi || neiliAmount > 0 || neiliPercent > 0;

    public override bool Use(Character character)
    {
        // Must come before the fallen check below, which would otherwise refuse the very
        // characters a revive is for.
        if (revive || maxRevive)
            return Revive(character);
        // A fallen character takes nothing but a revive.
        if (character.HP <= 0)
            return false;

        bool took = false;
        if (HealsHp && character.HP < character.MaxHp)
        {
            int amount = HpAmountFor(character.MaxHp);
            if (!restoreMaxHp)
                character.Log?.Info("需要回复的血量为：" + amount);
            character.IncreaseHP(amount);
            took = true;
        }
        if (RestoresNeiLi && character.NeiLi < character.MaxNeiLi)
        {
            int amount = restoreMaxNeiLi ? character.MaxNeiLi : neiliAmount > 0 ? neiliAmount : neiliPercent;
            if (!restoreMaxNeiLi)
                character.Log?.Info("需要回复的内力为：" + amount);
            character.IncreaseNeiLi(amount);
            took = true;
        }
        // The |= operator evaluates its right side even when took is already true, so conditions
        // and move uses are still handled after a heal; a short-circuiting || would skip them.
        took |= CureConditions(character);
        took |= RefillUses(character);
        if (foodAmount > 0 && character.CurrentFood < character.MaxFood)
        {
            character.Log?.Info("需要回复的饱食度为：" + foodAmount);
            character.IncreaseFood(foodAmount);
            took = true;
        }
        if (waterAmount > 0 && character.CurrentWater < character.MaxWater)
        {
            character.Log?.Info("需要回复的饮水量为：" + waterAmount);
            character.IncreaseWater(waterAmount);
            took = true;
        }
        return took;
    }

    /// <summary>The HP one use adds: all of it, the flat amount, or the percentage truncated plus one.</summary>
    public int HpAmountFor(int maxHp)
    {
        if (restoreMaxHp)
            return maxHp;
        if (hpAmount > 0)
            return hpAmount;
        // The plus one keeps a small percentage from rounding down to nothing: 25 percent of 250
        // is 62.5, cut to 62, giving 63.
        return (int)(hpPercent / 100f * maxHp) + 1;
    }

    /// <summary>
    /// Works only at 0 HP or below; on a standing character it returns false before changing
    /// anything. Conditions are cleared along with the HP gain.
    /// </summary>
    private bool Revive(Character character)
    {
        if (character.HP > 0)
            return false;
        if (revive)
            character.IncreaseHP(character.MaxHp / 2);
        if (maxRevive)
            character.IncreaseHP(character.MaxHp);
        character.CureStatus();
        return true;
    }

    /// <summary>
    /// With recoverAllStatus set, the single status is ignored. Returns false when there was
    /// nothing to cure, so a cure alone is not spent on a healthy character.
    /// </summary>
    private bool CureConditions(Character character)
    {
        var conditions = character.BattleStatusDic;
        if (recoverAllStatus)
        {
            if (conditions.Count == 0)
                return false;
            character.CureStatus();
            return true;
        }
        // Remove both tests for the condition and takes it out, so ResetStatus below runs only
        // after a real removal.
        if (status == BattleConditionID.none || !conditions.Remove(status))
            return false;
        character.ResetStatus();
        return true;
    }

    /// <summary>
    /// Tops up the moves that are short and skips full ones; one short move is enough to return
    /// true. With ppAmount 5 and moves at 10/10 and 3/10, only the second gets IncreasePP(5).
    /// </summary>
    private bool RefillUses(Character character)
    {
        if (!restoreMaxPP && ppAmount <= 0)
            return false;
        bool took = false;
        foreach (var move in character.Moves)
        {
            if (move.PP >= move.Base.pp)
                continue;
            move.IncreasePP(restoreMaxPP ? move.Base.pp : ppAmount);
            took = true;
        }
        return took;
    }
}
