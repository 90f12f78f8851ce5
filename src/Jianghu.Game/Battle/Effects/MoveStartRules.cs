using Jianghu.Engine.Core;
using Jianghu.Game.Characters.Damage;

namespace Jianghu.Game.Battle.Effects;

/// <summary>
/// The numbers of the move-start effects. Each takes the run's random source and draws in a fixed order, so the same
/// seed gives the same battle; a zero on the attacker's side makes the effect fail instead of dividing by it.
/// </summary>
public static class MoveStartRules
{
    /// <summary>Added to the shock's drawn damage.</summary>
    public const int ShockBaseDamage = 100;

    /// <summary>The fixed blow's damage.</summary>
    public const int TianBengDamage = 1000;

    /// <summary>The burst never counts a strength lead above this.</summary>
    public const int BurstLeadCap = 50;

    /// <summary>How heavy a fixed blow of this size is against the HP the character has now: 0 … 3.</summary>
    public static int DamageLevel(int damage, int hp)
    {
        double h = hp;
        if (0.1 * h >= damage)
            return 0;
        if (0.3 * h >= damage)
            return 1;
        if (0.6 * h >= damage)
            return 2;
        return 3;
    }

    /// <summary>
    /// 震字诀: the attacker's internal energy against the defender's. The damage is drawn first (between s − t/25 and
    /// s − t/50), then the roll, which has to beat (t/10)/s.
    /// </summary>
    public static EffectRoll Shock(int sourceMaxNeiLi, int targetMaxNeiLi, GameRandom random)
    {
        float s = sourceMaxNeiLi, t = targetMaxNeiLi;
        float dmg = random.Range(s - t / 25f, s - t / 50f);
        float roll = random.Range(0f, 1f);
        bool success = s > 0 && roll > t / 10f / s;
        return new EffectRoll(success, (int)MathF.Floor(dmg + ShockBaseDamage));
    }

    /// <summary>挤字诀: drains a fifth to three tenths of the attacker's own maximum; succeeds while (s − t/5)/s beats the roll.</summary>
    public static EffectRoll Drain(int sourceMaxNeiLi, int targetMaxNeiLi, GameRandom random)
    {
        float s = sourceMaxNeiLi, t = targetMaxNeiLi;
        float r = random.Range(0.2f, 0.3f);
        int amount = (int)MathF.Floor(r * s);
        float roll = random.Range(0f, 1f);
        bool success = s > 0 && (s - t / 5f) / s > roll;
        return new EffectRoll(success, amount);
    }

    /// <summary>八极: 100 plus five per hit landed times the strength lead (at least 1, at most 50); the roll has to beat t/2 ÷ s.</summary>
    public static EffectRoll Burst(float sourceBiLi, float targetBiLi, int hitsLanded, GameRandom random)
    {
        int d = Math.Min((int)MathF.Floor(sourceBiLi - targetBiLi), BurstLeadCap);
        int f = d >= 2 ? d : 1;
        int hpDmg = hitsLanded * f * 5 + 100;
        float roll = random.Range(0f, 1f);
        bool success = sourceBiLi > 0 && roll > targetBiLi * 0.5f / sourceBiLi;
        return new EffectRoll(success, hpDmg);
    }

    /// <summary>霹雳: a tenth of the defender's maximum HP.</summary>
    public static int ThunderDamage(int targetMaxHp) => targetMaxHp / 10;

    /// <summary>A fixed blow as the battle narrates it; the HP it has now picks the damage level.</summary>
    public static DamgeDetails FixedBlow(int damage, float critical, int targetHp) => new()
    {
        Fainted = false,
        Critical = critical,
        Isblock = 1,
        TypeEffectiveness = 1,
        Damage = damage,
        DamageLvl = DamageLevel(damage, targetHp),
    };

    /// <summary>A generic reaction: an opening line, then a description of how hard the blow landed.</summary>
    public static string GenericReaction(int damageLvl, GameRandom random)
    {
        var openings = CommonReactText.MoveReactText;
        var opening = openings[random.Range(0, openings.Count)];
        var levels = CommonReactText.MoveReactTextDmgDescription;
        var descriptions = levels[Math.Clamp(damageLvl, 0, levels.Count - 1)];
        return opening + descriptions[random.Range(0, descriptions.Count)];
    }
}
