using Jianghu.Engine.Core;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters;

public sealed partial class Character
{
    /// <summary>Works out one strike against this character, drawing from its <see cref="Chance"/>.</summary>
    public DamgeDetails TakeDamage(Move? move, Character attacker, bool isThrowItem, int throwItemPower) =>
        TakeDamage(move, attacker, isThrowItem, throwItemPower, isThrowItem ? null : RequireChance());

    /// <summary>
    /// Works out one strike against this character without changing it; the battle applies the HP loss afterwards.
    /// Draws, in order: critical and block (fight moves only), then the spread. A thrown weapon draws nothing.
    /// </summary>
    public DamgeDetails TakeDamage(Move? move, Character attacker, bool isThrowItem, int throwItemPower, GameRandom? random)
    {
        if (isThrowItem || move is null)
        {
            return new DamgeDetails
            {
                Damage = isThrowItem ? throwItemPower : 0,
                Critical = 1,
                Isblock = 1,
                TypeEffectiveness = 1,
                Fainted = false,
                DamageLvl = 0,
            };
        }
        var chance = random ?? RequireChance();
        float u1 = 1f, u2 = 1f;
        if (move.Base.category != MoveCategory.Nei)
        {
            u1 = chance.Range(0f, 1f);
            u2 = chance.Range(0f, 1f);
        }
        float spread = chance.Range(0.85f, 1f);
        return ResolveDamage(move, attacker, u1, u2, spread);
    }

    /// <summary>The strike for given draws: u1 against the critical rate, u2 against the block rate, the spread.</summary>
    internal DamgeDetails ResolveDamage(Move move, Character attacker, float u1, float u2, float spread)
    {
        var t = move.Base;
        float critical = 1f, block = 1f;
        if (t.category != MoveCategory.Nei)
        {
            // Both rates come from the receiver: its agility invites critical hits, its insight blocks.
            float criticalRate = Math.Clamp(baseCriticalRate + curMinJie2CriticalRate * curMinJie, 0f, 75f);
            critical = u1 * 100f <= criticalRate ? 2f : 1f;
            float blockRate = Math.Clamp(baseBlockRate + curWuXing2BlockRate * curWuXing, 0f, 75f);
            block = u2 * 100f <= blockRate ? 2f : 1f;
        }
        float e = TypeChart.GetEffectiveness(t.type, _base.type1) * TypeChart.GetEffectiveness(t.type, _base.type2);

        float atk = attacker.GetStat(Stat.Attack);
        float def = GetStat(Stat.Defence);
        if (t.category == MoveCategory.Special)
        {
            atk = 0.3f * attacker.GetStat(Stat.Attack) + 0.7f * attacker.GetStat(Stat.SpAttack);
            def = 0.3f * GetStat(Stat.Defence) + 0.7f * GetStat(Stat.SpDefence);
        }
        float lv = lvlDiffModifier * Math.Abs(attacker.level - level);
        float moveLvlDmg = move.MovePotentialLvl / (float)moveLvlModifier;
        float mv = moveLvlDmg + t.power / (float)moveDmgModifier;
        float g = Math.Clamp(1f - genGuModifier * curGenGu, maxGenGuModifier, 1f);
        float k = critical * e * spread * (lv + mv) * g / block;
        // def + 200 is 0 only for a defence of −200, which no formula reaches; guard it anyway.
        float softening = def + defenceModifier == 0 ? 0f : def / (def + defenceModifier);
        float d = extraDmgModifier + atk * (1f - softening);
        int damage = (int)MathF.Floor(d * k);

        double h = HP;
        int damageLvl = damage <= 0.1 * h ? 0 : damage <= 0.3 * h ? 1 : damage <= 0.6 * h ? 2 : 3;

        if (Log is { } log)
        {
            log.Info($" move.MovePotentialLvl:{move.MovePotentialLvl},moveLvlModifier: {moveLvlModifier}");
            log.Info($"modifiers: {k},d:{d},move.Base.Power:{t.power},moveDmgModifier:{moveDmgModifier},moveLvlDmg:{moveLvlDmg},lvlModifier:{lv}");
            log.Info("------ -----------");
            log.Info($"攻击方：{attacker.Base.name}|招式名：{t.name}—{t.category}|是否暴击：{critical}|是否格挡：{block}|伤害系数：{e}|伤害值：{damage}");
            log.Info(StateLine(attacker, " "));
            log.Info(StateLine(this, ""));
            log.Info("------ ----------");
        }

        return new DamgeDetails
        {
            Critical = critical,
            Isblock = block,
            TypeEffectiveness = e,
            Damage = damage,
            DamageLvl = damageLvl,
            Fainted = false,
        };
    }

    private static string StateLine(Character c, string gap) =>
        $"双方状态：{c.Base.name}|普攻：{c.Attack} |普防：{c.Defence} |特攻：{c.SpAttack} |特防：{c.SpDefence} |速度：{c.Speed}{gap}|生命：{c.HP}";

    /// <summary>Applies a worked-out strike; a character left at 0 HP has fainted.</summary>
    public void UpdateHPHudAfterTakeDmg(DamgeDetails damageDetails)
    {
        DecreaseHP(damageDetails.Damage);
        if (HP <= 0)
        {
            HP = 0;
            damageDetails.Fainted = true;
        }
    }
}
