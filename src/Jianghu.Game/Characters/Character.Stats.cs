/*
 * Turns a character's template, level, known moves, worn equipment and creation roll into its
 * attributes, battle stats and HP and NeiLi maxima, and keeps temporary boost stages laid over
 * them. CalculateStats stores its results, so a change of level, moves or equipment shows only
 * after it runs again. CalculateMaxFoodWater reads curBiLi and has to follow it. In battle
 * ApplyBoosts moves the stages in StatBoosts, and GetStat combines stage and stored stat on each
 * read, leaving Stats itself unchanged.
 */
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters;

public sealed partial class Character
{
    /// <summary>
    /// Multiplier by size of stage, 0 to 6; a negative stage uses the reciprocal, so −6 gives 1 /
    /// 2.5 = 0.4.
    /// </summary>
    private static readonly float[] BoostTable = [1.0f, 1.25f, 1.5f, 1.75f, 2.0f, 2.25f, 2.5f];

    /// <summary>
    /// Accuracy and Evasion have stages here but no entry in Stats, so GetStat answers 0 for them.
    /// </summary>
    private static readonly Stat[] BoostedStats =
        [Stat.Attack, Stat.Defence, Stat.SpAttack, Stat.SpDefence, Stat.Speed, Stat.Accuracy, Stat.Evasion];

    /// <summary>
    /// Recomputes attributes, stats and the two maxima. <paramref name="levelUp"/> keeps the lost HP and NeiLi across
    /// the change of maxima; <paramref name="isPlayerUnit"/> adds the hero's creation roll.
    /// </summary>
    public void CalculateStats(bool levelUp, bool isPlayerUnit)
    {
        var c = CreationBonus.Read(isPlayerUnit);
        playerParty = CharacterParty.GetPlayerParty();
        var worn = WornEquipment;
        float ea = worn?.WeaponAttack ?? 0;
        float ed = worn?.ArmourDefence ?? 0;
        float es = worn?.BootsSpeed ?? 0;
        var a = getAttributeFromMoves();

        // Attributes come first because the stats and maxima below are built on them, and they are
        // already cut to whole numbers: a sum of 12.8 counts as 12 from here on.
        curBiLi = Floor(c.BiLi + _base.biLi + a.bili);
        curMinJie = Floor(c.MinJie + _base.minJie + a.minjie);
        curGenGu = Floor(c.GenGu + _base.genGu + a.gengu);
        curWuXing = Floor(c.WuXing + _base.wuXing + a.wuxing);

        int L = level;
        // The template term multiplies as integers before the division, as the balance tables were drawn up.
        Stats = new Dictionary<Stat, int>
        {
            [Stat.Attack] = Floor(a.attack + c.Attack + ea + _base.attack * L / 10.0f + 0.75f * curMinJie + curBiLi),
            [Stat.Defence] = Floor(a.defence + c.Defence + ed + _base.defence * L / 10.0f + 2 * curGenGu),
            [Stat.SpAttack] = Floor(a.spattack + c.SpAttack + _base.spAttack * L / 10.0f + curWuXing),
            [Stat.SpDefence] = Floor(a.spdefence + c.SpDefence + _base.spDefence * L / 10.0f + 1.5f * curGenGu),
            [Stat.Speed] = Floor(a.speed + c.Speed + es + _base.speed * L / 10.0f + curMinJie),
        };

        // The old maxima are kept before they are overwritten, since a level-up adds only the
        // difference: HP 80 of 100 with a new maximum of 130 becomes 110, still 20 short.
        int oldMaxHp = MaxHp;
        int oldMaxNeiLi = MaxNeiLi;
        MaxHp = Floor(a.hp + c.Hp + L / 100f * _base.maxHp + 5 * curGenGu + 5 * L);
        int p = 0;
        // Only the equipped technique adds this share, floored on its own before the sum;
        // techniques merely known count through their open layers in a.neili.
        if (NeiMoveEquipped is { } nei)
            p = Floor(nei.Base.neiIncreaseAmountByLvl * nei.MovePotentialLvl + nei.Base.power);
        MaxNeiLi = Floor(p + a.neili + c.NeiLi + L / 100f * _base.maxNeiLi + 5 * curGenGu + L);

        if (levelUp)
        {
            HP += MaxHp - oldMaxHp;
            NeiLi += MaxNeiLi - oldMaxNeiLi;
        }
        // Math.Clamp throws when its upper bound is below the lower one, so a negative maximum is
        // raised to 0 first. Without a level-up, a higher maximum leaves HP alone and a lower one
        // cuts it.
        HP = Math.Clamp(HP, 0, Math.Max(0, MaxHp));
        NeiLi = Math.Clamp(NeiLi, 0, Math.Max(0, MaxNeiLi));
    }

    /// <summary>
    /// Rounds towards negative infinity, unlike a plain cast: −0.5 becomes −1, not 0.
    /// </summary>
    private static int Floor(float value) => (int)MathF.Floor(value);

    /// <summary>Bonuses of every known move's open layers, fight moves and internal techniques alike.</summary>
    public AttriFromMoves getAttributeFromMoves()
    {
        var acc = new AttriFromMoves();
        foreach (var move in Moves)
        {
            // The three layer checks are independent, so a move with several open layers adds the
            // entries of each, and the bonuses of all moves pile up in the one acc.
            if (move.IsThirdLayerOpen)
            {
                foreach (var e in move.Base.thirdEffectList)
                    applyMoveEffect(move, e, acc);
            }
            if (move.IsFifthLayerOpen)
            {
                foreach (var e in move.Base.fifthEffectList)
                    applyMoveEffect(move, e, acc);
            }
            if (move.IsNinethLayerOpen)
            {
                foreach (var e in move.Base.ninethEffectList)
                    applyMoveEffect(move, e, acc);
            }
        }
        return acc;
    }

    /// <summary>Adds one layer entry; rate and move-start names add nothing here.</summary>
    public AttriFromMoves applyMoveEffect(Move move, EffectList effectList, AttriFromMoves attriFromMoves)
    {
        float flat = effectList.amount;
        // The lvl names scale with the move: an amount of 3 at potential level 20 adds 60, the
        // flat name just 3.
        float perLevel = effectList.amount * move.MovePotentialLvl;
        var acc = attriFromMoves;
        switch (effectList.effectName)
        {
            case EffectName.hp: acc.hp += flat; break;
            case EffectName.lvlHp: acc.hp += perLevel; break;
            case EffectName.neiLi: acc.neili += flat; break;
            case EffectName.lvlNeiLi: acc.neili += perLevel; break;
            case EffectName.attack: acc.attack += flat; break;
            case EffectName.lvlAttack: acc.attack += perLevel; break;
            case EffectName.defence: acc.defence += flat; break;
            case EffectName.lvldefence: acc.defence += perLevel; break;
            case EffectName.spAttack: acc.spattack += flat; break;
            case EffectName.lvlSpAttack: acc.spattack += perLevel; break;
            case EffectName.spDefence: acc.spdefence += flat; break;
            case EffectName.lvlSpdefence: acc.spdefence += perLevel; break;
            case EffectName.speed: acc.speed += flat; break;
            case EffectName.lvlSpeed: acc.speed += perLevel; break;
            case EffectName.biLi: acc.bili += flat; break;
            case EffectName.lvlBiLi: acc.bili += perLevel; break;
            case EffectName.minJie: acc.minjie += flat; break;
            case EffectName.lvlMinJie: acc.minjie += perLevel; break;
            case EffectName.wuXing: acc.wuxing += flat; break;
            case EffectName.lvlWuXing: acc.wuxing += perLevel; break;
            case EffectName.genGu: acc.gengu += flat; break;
            case EffectName.lvlGenGu: acc.gengu += perLevel; break;
        }
        return acc;
    }

    /// <summary>A battle stat with its boost stage applied; 0 for a stat that only exists as a stage.</summary>
    public int GetStat(Stat stat)
    {
        if (!Stats.TryGetValue(stat, out int s))
            return 0;
        // The clamp keeps the index inside BoostTable, and a stat with no stage entry counts as
        // stage 0. A stat of 100 reads 150 at stage 2 and 66 at stage −2 (100 / 1.5, floored).
        int b = Math.Clamp(StatBoosts.GetValueOrDefault(stat), -6, 6);
        float m = b >= 0 ? BoostTable[b] : 1f / BoostTable[-b];
        return Floor(m * s);
    }

    public void ResetStatBoost()
    {
        StatBoosts = BoostedStats.ToDictionary(s => s, _ => 0);
    }

    /// <summary>Moves stages within −6 … +6 and queues one message per boost, named by <paramref name="targetName"/>.</summary>
    public void ApplyBoosts(IEnumerable<StatBoost> statBoosts, string targetName)
    {
        foreach (var statBoost in statBoosts)
        {
            var stat = statBoost.stat;
            // What goes past the limit is lost: +3 at stage 5 gives 6, and a later −3 leaves 3.
            // The message is queued even when the stage does not move.
            int stage = Math.Clamp(StatBoosts.GetValueOrDefault(stat) + statBoost.boost, -6, 6);
            StatBoosts[stat] = stage;
            string name = targetName.Length == 0 ? _base.name : targetName;
            string change = statBoost.boost <= 0 ? "降低了！" : "获得提高！";
            StatusChanges.Enqueue(name + "的" + Stat2Chinese.Of(stat) + change);
            Log?.Info($"{name} {stat} 变为初始值的 {stage}倍");
        }
    }

    /// <summary>
    /// Ten units per point of curBiLi on top of the template; current food and water are left as
    /// they are, so Init fills them afterwards.
    /// </summary>
    public void CalculateMaxFoodWater()
    {
        MaxFood = _base.food + 10 * curBiLi;
        MaxWater = _base.water + 10 * curBiLi;
    }

    /// <summary>Template age plus the in-game years elapsed since the start.</summary>
    public void CalculateAge()
    {
        int years = Shell.GameController.Instance?.RealYear ?? 0;
        Age = years + _base.age;
    }

    /// <summary>Appearance label of the party screen.</summary>
    public string getAppearenceText()
    {
        var roll = CreationBonus.Read(true);
        return AppearenceToName.ForAttributes(curGenGu, (int)roll.GenGu, curBiLi, (int)roll.BiLi);
    }

    /// <summary>Overall fighting rank: best fight move, best internal technique and level, averaged.</summary>
    public string getFightText()
    {
        // Max throws on an empty sequence of int, so a character with no move of the kind counts
        // as 0.
        int bestFight = FightMoves.Select(m => m.MovePotentialLvl).DefaultIfEmpty(0).Max();
        int bestNei = NeiMoves.Select(m => m.MovePotentialLvl).DefaultIfEmpty(0).Max();
        return MoveLevelToName.ForFightRank(bestFight, bestNei, level);
    }

    /// <summary>Label of the sect joined; boss ranks have none.</summary>
    public string getCurFactionString() => CurFaction switch
    {
        CharacterType.None => "江湖小菜鸟",
        CharacterType.Normal => "江湖武学",
        CharacterType.XueShan => "雪山派弟子",
        CharacterType.TaiJi => "太极门弟子",
        CharacterType.YinHe => "尹贺谷弟子",
        CharacterType.HongLian => "红莲教弟子",
        CharacterType.BaGua => "八卦门弟子",
        CharacterType.HuaJian => "花间派弟子",
        _ => "",
    };
}
