/*
 * Holds the texts and hooks of the conditions that move-start effects put on a fighter, looked up
 * by id through Get. The condition objects are shared by all characters, so what differs per
 * fighter stays in its BattleStatusDic, and a hook throws if its entry is missing there. ChuXue
 * and TongLuo count down first and end on the turn that reaches 0; the other hooks act while the
 * count is positive and use one more call to end. Results go out through the character: HP, boost
 * stages and lines queued in StatusChanges.
 */
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters.Conditions;

/// <summary>
/// The move-start conditions that act in battle. n is the remaining-turn count in the character's BattleStatusDic;
/// each hook counts it down and removes its own entry when it runs out.
/// </summary>
public static class BattleConditionsDB
{
    public static readonly IReadOnlyDictionary<BattleConditionID, BattleCondition> BattleConditions =
        new Dictionary<BattleConditionID, BattleCondition>
        {
            [BattleConditionID.moveStartChuXue] = new()
            {
                Name = "出血",
                StartMessage = "被周身凌冽的剑气环绕住了！\n（生命值每回合受损）",
                OnAfterTurn = ChuXue,
            },
            [BattleConditionID.moveStartBingPo] = new()
            {
                Name = "冰魄",
                StartMessage = "目瞪口呆中……\n（陷入呆若木鸡状态）",
                OnBeforeMove = (c, name) => Dazed(c, name, BattleConditionID.moveStartBingPo,
                    "{0}好似被冰封了般，目瞪口呆中……\n（还剩{1}回合呆若木鸡）"),
            },
            [BattleConditionID.moveStartXieGu] = new()
            {
                Name = "卸骨",
                StartMessage = "全身各处骨头关节处，顿时酸痛难耐\n（攻击力大幅减少）",
                OnAfterTurn = XieGu,
            },
            [BattleConditionID.moveStartFuXi] = new()
            {
                Name = "伏羲",
                StartMessage = "周身被一股神秘的力量笼罩\n（格挡成功能回复已损失生命）",
                OnAfterTurn = FuXi,
            },
            [BattleConditionID.moveStartTongLuo] = new()
            {
                Name = "通络",
                StartMessage = "丹田一热，从中涌出一股生生不息的力量\n（每回合回复已损失生命）",
                OnAfterTurn = TongLuo,
            },
            [BattleConditionID.moveStartPiLi] = new()
            {
                Name = "霹雳",
                StartMessage = "当头被砸中，连连后退！\n（陷入呆若木鸡状态）",
                OnBeforeMove = (c, name) => Dazed(c, name, BattleConditionID.moveStartPiLi,
                    "{0}被砸得头晕眼花，目瞪口呆中……\n（还剩{1}回合呆若木鸡）"),
            },
            [BattleConditionID.moveStartWuJi] = new()
            {
                Name = "无极",
                StartMessage = "只觉得一股纯阳之气从丹田中喷涌而出！\n（内攻大幅增加）",
                OnAfterTurn = WuJi,
            },
        };

    public static void Init()
    {
        foreach (var (id, condition) in BattleConditions)
            condition.Id = id;
    }

    public static BattleCondition? Get(BattleConditionID id)
    {
        if (!BattleConditions.TryGetValue(id, out var condition))
            return null;
        // The table entries leave Id unset; filling it here too means a condition looked up before
        // Init has run still carries its id.
        condition.Id = id;
        return condition;
    }

    private static void ChuXue(Character c, string name)
    {
        var id = BattleConditionID.moveStartChuXue;
        // Counting first means a count of 3 bleeds three times, showing 2, 1 and 0 left, and the
        // last one removes the entry.
        int n = c.BattleStatusDic[id] - 1;
        c.BattleStatusDic[id] = n;
        // The sufferer's own attack, boost stage included, sets the bleeding: at 90 the bounds of
        // the draw are 30 and 45, and a lowered Attack stage makes it weaker.
        int attack = c.GetStat(Stat.Attack);
        // An attack of 1 or less gives an empty range, which draws nothing and bleeds 0.
        int damage = c.RequireChance().Range(attack / 3, attack / 2);
        c.Log?.Info($"【出血】还剩多少回合{n}");
        c.DecreaseHP(damage);
        c.StatusChanges.Enqueue($"{name}血流不止……\n生命减少中（还剩{n}回合）");
        if (n <= 0)
            c.BattleStatusDic.Remove(id);
    }

    /// <summary>
    /// Shared by BingPo and PiLi. A count of 2 costs two actions, showing 1 and 0 left; the third
    /// call removes the entry and returns true, so the character acts on that turn.
    /// </summary>
    private static bool Dazed(Character c, string name, BattleConditionID id, string waitingText)
    {
        int n = c.BattleStatusDic[id];
        if (n <= 0)
        {
            c.BattleStatusDic.Remove(id);
            c.StatusChanges.Enqueue(name + "精神一震，脱离呆若木鸡");
            return true;
        }
        n--;
        c.BattleStatusDic[id] = n;
        c.StatusChanges.Enqueue(string.Format(waitingText, name, n));
        return false;
    }

    private static void XieGu(Character c, string name)
    {
        var id = BattleConditionID.moveStartXieGu;
        int n = c.BattleStatusDic[id];
        if (n <= 0)
        {
            c.BattleStatusDic.Remove(id);
            // The fixed +4 takes back four turns of −1: from stage 0 a count of 4 goes down to −4
            // and returns to 0.
            c.ApplyBoosts([new StatBoost { stat = Stat.Attack, boost = 4 }], name);
            c.StatusChanges.Enqueue(name + "运劲一抖，全身关节松弛下来了！");
            return;
        }
        n--;
        c.BattleStatusDic[id] = n;
        c.ApplyBoosts([new StatBoost { stat = Stat.Attack, boost = -1 }], name);
        c.Log?.Info($"【卸骨】还剩多少回合{n}");
        c.StatusChanges.Enqueue($"{name}全身骨节大穴受制，动作逐渐僵硬起来\n攻击力大幅减少中（还剩{n}回合）");
    }

    /// <summary>
    /// Restores no HP itself; it only keeps the count, and the entry stays in the dictionary at 0
    /// until the next call removes it.
    /// </summary>
    private static void FuXi(Character c, string name)
    {
        var id = BattleConditionID.moveStartFuXi;
        int n = c.BattleStatusDic[id];
        if (n <= 0)
        {
            c.StatusChanges.Enqueue(name + "周身力量一滞！");
            c.BattleStatusDic.Remove(id);
            return;
        }
        n--;
        c.BattleStatusDic[id] = n;
        c.Log?.Info($"【伏羲】还剩多少回合{n}");
    }

    private static void TongLuo(Character c, string name)
    {
        var id = BattleConditionID.moveStartTongLuo;
        int n = c.BattleStatusDic[id] - 1;
        c.BattleStatusDic[id] = n;
        // Judged on the count after this turn: a count of 5 heals half the missing HP once, then a
        // fifth of it on each of the four turns left.
        float rate = n >= 4 ? 0.5f : 0.2f;
        // A fighter bled to 0 earlier in this step is down; the flow only counts on without raising it.
        if (c.HP > 0)
        {
            c.StatusChanges.Enqueue($"{name}用内力一催，恢复了些许气力\n（还剩{n}回合）");
            int missing = c.MaxHp - c.HP;
            c.SetHP(c.HP + (int)MathF.Floor(missing * rate));
        }
        // Outside the HP check, so the entry also runs out for a fighter who is down.
        if (n <= 0)
        {
            c.StatusChanges.Enqueue(name + "缓缓收回内力！");
            c.BattleStatusDic.Remove(id);
        }
    }

    private static void WuJi(Character c, string name)
    {
        var id = BattleConditionID.moveStartWuJi;
        int n = c.BattleStatusDic[id];
        if (n <= 0)
        {
            c.BattleStatusDic.Remove(id);
            // The fixed −3 takes back three turns of +1: from stage 0 a count of 3 climbs to 3 and
            // ends at 0.
            c.ApplyBoosts([new StatBoost { stat = Stat.SpAttack, boost = -3 }], name);
            c.StatusChanges.Enqueue(name + "缓缓收回功力，气息变得平和起来！");
            return;
        }
        n--;
        c.BattleStatusDic[id] = n;
        c.ApplyBoosts([new StatBoost { stat = Stat.SpAttack, boost = 1 }], name);
        c.Log?.Info($"【无极】还剩多少回合{n}");
        c.StatusChanges.Enqueue($"{name}又觉一股纯阳真气游走于全身！\n内攻大幅增加中（还剩{n}回合）");
    }
}
