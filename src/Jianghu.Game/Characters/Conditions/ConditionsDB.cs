/*
 * Maps each condition ID to a Condition whose hooks act on the character passed in, queueing
 * player-facing lines on StatusChanges. Damage over time runs in OnAfterTurn, while loss of an
 * action is decided by OnBeforeMove returning false. Init stamps the keys into the entries at
 * start-up, and Get looks one up.
 */
namespace Jianghu.Game.Characters.Conditions;

/// <summary>
/// The status conditions. No move or item sets one today, but a saved Status is restored from here, so the table is
/// complete. Their chance comes from the afflicted character's own random source.
/// </summary>
public static class ConditionsDB
{
    /// <summary>
    /// Entries are shared by all characters, so per-character state such as the stun counter must
    /// live on the Character, not in a Condition or a captured variable.
    /// </summary>
    public static readonly IReadOnlyDictionary<ConditionID, Condition> Conditions = new Dictionary<ConditionID, Condition>
    {
        [ConditionID.psn] = new()
        {
            Name = "中毒",
            StartMessage = "正处于中毒状态！\n（生命值每回合轻微受损，攻击力下降）",
            OnAfterTurn = (c, name) =>
            {
                c.DecreaseHP(c.MaxHp / 16);
                c.StatusChanges.Enqueue(name + "中毒，生命减少中");
            },
        },
        [ConditionID.bld] = new()
        {
            Name = "流血",
            StartMessage = "正处于流血状态！\n（生命值每回合受损）",
            OnAfterTurn = (c, name) =>
            {
                c.DecreaseHP(c.MaxHp / 8);
                c.StatusChanges.Enqueue(name + "血流不止，生命减少中");
            },
        },
        [ConditionID.par] = new()
        {
            Name = "魅惑",
            StartMessage = "被魅惑了！（有概率无法行动）",
            OnBeforeMove = (c, name) =>
            {
                // Drawn afresh on each call: a 1 loses this action, anything else lets the
                // character act.
                if (c.RequireChance().Range(1, 5) == 1)
                {
                    c.Log?.Info("魅惑中, 不能攻击");
                    c.StatusChanges.Enqueue(name + "被魅惑了，傻乎乎地在原地笑着");
                    return false;
                }
                c.Log?.Info("脱离魅惑,可以攻击");
                return true;
            },
        },
        [ConditionID.slp] = new()
        {
            Name = "晕睡",
            StartMessage = "陷入昏睡中（概率解除）",
            OnBeforeMove = (c, name) =>
            {
                // The reverse of par: a 1 wakes the character, and any other draw loses the action
                // without queueing a message.
                if (c.RequireChance().Range(1, 5) != 1)
                    return false;
                c.Log?.Info("脱离昏睡状态");
                c.StatusChanges.Enqueue(name + "脱离昏睡状态");
                return true;
            },
        },
        [ConditionID.stun] = new()
        {
            Name = "呆鸡",
            StartMessage = "目瞪口呆（陷入呆若木鸡状态）",
            OnStart = c =>
            {
                c.VolatileStatusTime = c.RequireChance().Range(1, 4);
                c.Log?.Info($"陷入呆鸡状态{c.VolatileStatusTime} moves");
            },
            OnBeforeMove = (c, name) =>
            {
                // Tested before the decrement, so a counter of 2 loses two actions, reporting 1
                // and then 0 left, and the third call lets the character act.
                if (c.VolatileStatusTime <= 0)
                {
                    c.StatusChanges.Enqueue(name + "精神一震，脱离呆若木鸡");
                    return true;
                }
                c.VolatileStatusTime--;
                c.StatusChanges.Enqueue($"{name}目瞪口呆中（还剩{c.VolatileStatusTime}回合呆若木鸡）");
                return false;
            },
        },
    };

    /// <summary>Stamps every entry with its key.</summary>
    public static void Init()
    {
        foreach (var (id, condition) in Conditions)
            condition.Id = id;
    }

    /// <summary>
    /// Returns null for an ID without an entry, such as none. Stamping the ID here too makes the
    /// result correct even if Init has not run.
    /// </summary>
    public static Condition? Get(ConditionID id)
    {
        if (!Conditions.TryGetValue(id, out var condition))
            return null;
        condition.Id = id;
        return condition;
    }
}
