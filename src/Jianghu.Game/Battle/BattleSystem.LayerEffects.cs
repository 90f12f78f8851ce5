/*
 * Turns the effect lists stored on a move into battle results: HP and NeiLi changes, battle
 * statuses, blows and typed lines. Two routines choose which lists are open at the move's level,
 * and both pass the entries one at a time to a shared switch that applies a single effect. They
 * are iterators, so nothing happens until they are stepped, and a yielded child routine finishes
 * before the next entry starts. The characters carry the changed values from entry to entry, so a
 * later effect works on what an earlier one left.
 */
using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Game.Battle.Effects;
using Jianghu.Game.Battle.Units;
using Jianghu.Game.Characters.Conditions;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Audio;

namespace Jianghu.Game.Battle;

// The move-start effects of move layers: after every fight move (its ninth layer) and when the equipped internal
// technique fires (every open layer). HP they take does not knock anyone out on the spot; the end of the move does.
public sealed partial class BattleSystem
{
    /// <summary>Level from which a fight move's ninth layer acts in battle.</summary>
    public const int BattleLayerLevel = 25;

    /// <summary>
    /// Runs the ninth-layer list in its stored order, or ends without yielding when the list is
    /// empty or the level is too low: level 24 runs nothing, level 25 runs it all.
    /// </summary>
    private IEnumerator RunFightMoveEffect(BattleUnit sourceUnit, BattleUnit targetUnit, Move currentFightMove)
    {
        var layer = currentFightMove.Base.ninethEffectList;
        if (layer.Count == 0 || currentFightMove.MovePotentialLvl < BattleLayerLevel)
            yield break;
        var effectUnit = EffectUnit(currentFightMove, sourceUnit, targetUnit);
        foreach (var entry in layer)
            yield return runMoveEffect(entry, NameOf(sourceUnit), effectUnit, sourceUnit, targetUnit, currentFightMove);
    }

    /// <summary>
    /// Types the technique's name, plays its start, applies the open layers and only then types its
    /// battle lines, so those lines follow the effects.
    /// </summary>
    private IEnumerator RunNeiMove(BattleUnit sourceUnit, string sourceName, BattleUnit targetUnit, string targetName, Move neiMove)
    {
        // Only the announced name comes from the equipped technique, with neiMove as the fallback;
        // animation, level, effects and text all come from neiMove.
        var equipped = sourceUnit.Character.NeiMoveEquipped ?? neiMove;
        yield return TypeDialog(sourceName + "使用【" + equipped.Base.name + "】");
        yield return sourceUnit.PlayerMoveStartAnimation(neiMove, SoundLength(neiMove) - 0.5f, sourceUnit.isPlayerUnit);

        int level = neiMove.MovePotentialLvl;
        var effectUnit = EffectUnit(neiMove, sourceUnit, targetUnit);
        // The checks are independent, not exclusive: a level that meets several thresholds adds
        // each of those lists, third before fifth before ninth. The level was read once above, so
        // the choice holds for the whole run.
        var layers = new List<IReadOnlyList<EffectList>>();
        if (level >= Move.ThirdLayerLevel)
            layers.Add(neiMove.Base.thirdEffectList);
        if (level >= Move.FifthLayerLevel)
            layers.Add(neiMove.Base.fifthEffectList);
        if (level >= BattleLayerLevel)
            layers.Add(neiMove.Base.ninethEffectList);
        foreach (var layer in layers)
        {
            foreach (var entry in layer)
                yield return runMoveEffect(entry, sourceName, effectUnit, sourceUnit, targetUnit, neiMove);
        }

        foreach (var line in neiMove.Base.battleText)
        {
            yield return TypeDialog(battleStringReplaceKeyword(line, sourceName, targetName));
            yield return BattlePace.Wait(0.5f);
        }
        if (level < BattleLayerLevel)
            yield return TypeDialog(MoveStartTexts.NoLayerOpen);
    }

    /// <summary>The side the restoring effects act on: the foe's for a move aimed at the foe, else the user's own.</summary>
    private static BattleUnit EffectUnit(Move move, BattleUnit sourceUnit, BattleUnit targetUnit) =>
        move.Base.target == MoveTarget.Foe ? targetUnit : sourceUnit;

    /// <summary>
    /// Applies one entry. Only the three restoring cases at the top use effectRunUnit; the others
    /// name source or target directly, so the move's aim does not redirect them. Cases that type no
    /// line finish without yielding.
    /// </summary>
    private IEnumerator runMoveEffect(EffectList effectList, string sourceName, BattleUnit effectRunUnit, BattleUnit sourceUnit,
        BattleUnit targetUnit, Move FightMove)
    {
        var s = sourceUnit.Character;
        var t = targetUnit.Character;
        string sName = NameOf(sourceUnit);
        string tName = NameOf(targetUnit);
        switch (effectList.effectName)
        {
            case EffectName.moveStartIncreaseNeiLi:
                // Floor rounds down before the cast: 2.7 gives 2, and a negative amount such as
                // -2.5 would give -3, where the cast alone gives -2.
                effectRunUnit.Character.IncreaseNeiLi((int)MathF.Floor(effectList.amount));
                break;
            case EffectName.moveStartIncreaseHP:
                effectRunUnit.Character.IncreaseHP((int)MathF.Floor(effectList.amount));
                break;
            case EffectName.moveStartCureAllStatus:
                effectRunUnit.Character.CureStatus();
                break;
            case EffectName.moveStartWuJi:
                s.SetBattleStatus(BattleConditionID.moveStartWuJi, sName, 3);
                break;
            case EffectName.moveStartChuXue:
                t.SetBattleStatus(BattleConditionID.moveStartChuXue, tName, 3);
                break;
            case EffectName.moveStartXieGu:
                t.SetBattleStatus(BattleConditionID.moveStartXieGu, tName, 4);
                break;
            case EffectName.moveStartBingPo:
                // The upper bound of Range is exclusive, so this passes 2 or 3.
                t.SetBattleStatus(BattleConditionID.moveStartBingPo, tName, Chance.Range(2, 4));
                break;
            case EffectName.moveStartFuXi:
                s.SetBattleStatus(BattleConditionID.moveStartFuXi, sName, 5);
                break;
            case EffectName.moveStartTongLuo:
                s.SetBattleStatus(BattleConditionID.moveStartTongLuo, sName, 5);
                break;
            case EffectName.moveStartZhenZiJue:
            {
                // The roll compares both sides' maximum NeiLi, so NeiLi already spent in the fight
                // does not change it.
                var roll = MoveStartRules.Shock(s.MaxNeiLi, t.MaxNeiLi, Chance);
                if (roll.Success)
                {
                    t.DecreaseHP(roll.Amount);
                    AudioManager.i?.PlaySfx(AudioId.BeHitted, false);
                    targetUnit.PlayBeHittedAnimation();
                    yield return BattlePace.Wait(0.1f);
                    yield return TypeDialog(MoveStartTexts.ShockSuccess(sName, tName));
                }
                else
                {
                    yield return TypeDialog(MoveStartTexts.ShockFailure(sName));
                }
                break;
            }
            case EffectName.moveStartJiZiJue:
            {
                var roll = MoveStartRules.Drain(s.MaxNeiLi, t.MaxNeiLi, Chance);
                if (roll.Success)
                {
                    t.DecreaseNeiLi(roll.Amount);
                    yield return TypeDialog(MoveStartTexts.DrainSuccess(sName, tName));
                }
                else
                {
                    yield return TypeDialog(MoveStartTexts.DrainFailure(sName));
                }
                break;
            }
            case EffectName.moveStartBaJi:
            {
                // Besides both sides' BiLi, this roll reads nubOfMinZhong from the battle itself,
                // so its result depends on the value held there when the effect runs.
                var roll = MoveStartRules.Burst(s.BiLi, t.BiLi, nubOfMinZhong, Chance);
                if (roll.Success)
                {
                    AudioManager.i?.PlaySfx(AudioId.BeHitted, false);
                    targetUnit.PlayBeHittedAnimation();
                    t.DecreaseHP(roll.Amount);
                    yield return BattlePace.Wait(0.1f);
                    yield return TypeDialog(MoveStartTexts.BurstSuccess(tName));
                }
                else
                {
                    yield return TypeDialog(MoveStartTexts.BurstFailure(tName));
                }
                break;
            }
            case EffectName.moveStartTianBeng:
            {
                // HP is read as the effect runs, so damage from earlier entries already counts.
                // The reaction is picked from the blow's damage level, which is why the blow must
                // be worked out first.
                var details = MoveStartRules.FixedBlow(MoveStartRules.TianBengDamage, 2, t.HP);
                string react = MoveStartRules.GenericReaction(details.DamageLvl, Chance);
                yield return ShowDamageDetails(details, MoveStartTexts.TianBengLine, 0, react, sourceUnit, targetUnit, false, FightMove);
                break;
            }
            case EffectName.moveStartPiLi:
            {
                // This blow is sized from the target's maximum HP, not from what it has left.
                var details = MoveStartRules.FixedBlow(MoveStartRules.ThunderDamage(t.MaxHp), 1, t.HP);
                string react = MoveStartRules.GenericReaction(details.DamageLvl, Chance);
                yield return ShowDamageDetails(details, MoveStartTexts.PiLiLine, 0, react, sourceUnit, targetUnit, false, FightMove);
                // Set only after the blow has been shown to its end.
                t.SetBattleStatus(BattleConditionID.moveStartPiLi, tName, Chance.Range(2, 4));
                break;
            }
            default:
                // An effect name without a case gets a line only if the table lists it; otherwise
                // it passes silently.
                if (MoveStartTexts.Unfinished.TryGetValue(effectList.effectName, out var technique))
                    yield return TypeDialog(MoveStartTexts.UnfinishedLine(sName, technique));
                break;
        }
    }
}
