using System.Collections;
using Jianghu.Engine.Routines;
using Jianghu.Game.Battle.Effects;
using Jianghu.Game.Battle.Units;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Damage;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell.Audio;

namespace Jianghu.Game.Battle;

// One move of one side: the internal technique's countdown, the move-start conditions, the cost, the strikes of the
// combo with their hit checks and lines, and the knock-out with its rewards. Then the after-turn step.
public sealed partial class BattleSystem
{
    /// <summary>Used for a move authored without a single strike line.</summary>
    public const string GenericStrikeLine = "[你]向[对手]的[部位]攻去！";

    /// <summary>Accuracy and evasion stages, by the size of the stage.</summary>
    private static readonly float[] AccuracyStageTable = [1f, 4f / 3f, 5f / 3f, 2f, 7f / 3f, 8f / 3f, 3f];

    private IEnumerator RunMove(BattleUnit sourceUnit, BattleUnit targetUnit, Move move)
    {
        var source = sourceUnit.Character;
        var target = targetUnit.Character;
        // A fighter bled to 0 after its last turn is down before it can act; nothing of its move runs.
        if (source.HP <= 0)
        {
            yield return HandleCharacterFainted(sourceUnit);
            yield break;
        }
        foreach (var fight in source.FightMoves)
            fight.CoolDown = Math.Max(0, fight.CoolDown - 1);

        if (source.NeiMoveEquipped is { } nei)
        {
            // The equipped technique fires by itself before every N-th move of its owner.
            if (nei.CoolDown == 1)
            {
                sourceUnit.Hud.SetNei(source, true);
                yield return RunNeiMove(sourceUnit, NameOf(sourceUnit), targetUnit, NameOf(targetUnit), nei);
                nei.CoolDown = nei.Base.coolDown;
                sourceUnit.Hud.SetNei(source, false);
                // A technique that leaves a side at 0 ends the move there: the strikes that would follow could be
                // blocked, and a block's recovery must not raise a fighter who is already down.
                if (target.HP <= 0 || source.HP <= 0)
                {
                    yield return targetUnit.Hud.WaitForHPUpdate();
                    yield return sourceUnit.Hud.WaitForHPUpdate();
                    yield return HandleCharacterFainted(target.HP <= 0 ? targetUnit : sourceUnit);
                    yield break;
                }
            }
            else
            {
                nei.CoolDown -= 1;
                sourceUnit.Hud.SetNei(source, false);
            }
        }

        if (source.OnBeforeMove(NameOf(sourceUnit)))
        {
            yield return sourceUnit.Hud.WaitForHPUpdate();
            yield return targetUnit.Hud.WaitForHPUpdate();
            yield return ShowStatusChanges(source);
        }
        else
        {
            yield return ShowStatusChanges(source);
            yield return sourceUnit.Hud.WaitForHPUpdate();
            yield return targetUnit.Hud.WaitForHPUpdate();
            yield break;
        }

        move.PP -= 1;
        source.UpdateNeiLiHudAfterUsingSkillsOrHeal(move.Base.neiliCost);
        yield return TypeDialog(NameOf(sourceUnit) + "使用【" + move.Base.name + "】");
        yield return sourceUnit.PlayerAttackAnimation();
        yield return BattlePace.Wait(0.2f);

        int hits = getNubOfComborate(move);
        nubOfMinZhong = 0;
        for (int i = 0; i < hits; i++)
        {
            if (CheckIfMoveHits(move, source, target))
            {
                nubOfMinZhong += 1;
                var details = target.TakeDamage(move, source, false, 0);
                string strike = StrikeLine(move, i);
                string react = ReactionLine(move, i, details.DamageLvl);
                yield return ShowDamageDetails(details, strike, i, react, sourceUnit, targetUnit, false, move);
                yield return targetUnit.Hud.WaitForHPUpdate();
                yield return sourceUnit.Hud.WaitForHPUpdate();
                if (details.Fainted)
                    break;
            }
            else
            {
                string strike = battleStringReplaceKeyword(StrikeLine(move, i, pickRandom: false), NameOf(sourceUnit), NameOf(targetUnit));
                yield return sourceUnit.PlayerMoveStartAnimation(move, SoundLength(move) - 0.25f, sourceUnit.isPlayerUnit);
                yield return TypeDialog(strike);
                yield return targetUnit.HandleDodgeAnim();
                yield return BattlePace.Wait(0.2f);
                yield return targetUnit.HandleDodgeCriticalBlock(true, false, false);
                yield return TypeDialog(NameOf(sourceUnit) + "的攻击落空了！");
            }
        }

        // The layer runs whether the strikes landed or not, and even after a knock-out.
        yield return RunFightMoveEffect(sourceUnit, targetUnit, move);
        yield return sourceUnit.PlayerAttackBackAnimation();

        // On HP, not on the strikes: a target already at 0 (bled out after its turn) goes down here, hit or miss.
        if (target.HP <= 0)
            yield return HandleCharacterFainted(targetUnit);
    }

    /// <summary>The hit check of one strike: accuracy with its stages, plus the agility of both sides.</summary>
    public bool CheckIfMoveHits(Move move, Character source, Character target)
    {
        if (move.Base.alwaysHits)
            return true;
        float chance = HitChance(move.Base.accuracy, source.StatBoosts.GetValueOrDefault(Stat.Accuracy),
            target.StatBoosts.GetValueOrDefault(Stat.Evasion), source.curMinJie, target.curMinJie,
            minJie2MinZhongRate, minJie2DodgeRate);
        int roll = Chance.Range(1, 101);
        return chance > roll;
    }

    /// <summary>The chance in percent, 0 … 95, that a strike lands before the roll of 1 … 100.</summary>
    internal static float HitChance(int accuracy, int accuracyStage, int evasionStage, int sourceMinJie, int targetMinJie,
        float minZhongRate, float dodgeRate)
    {
        float acc = accuracy;
        int a = Math.Clamp(accuracyStage, -6, 6);
        acc = a >= 1 ? acc * AccuracyStageTable[a] : acc / AccuracyStageTable[-a];
        int e = Math.Clamp(evasionStage, -6, 6);
        acc = e >= 1 ? acc / AccuracyStageTable[e] : acc * AccuracyStageTable[-e];
        float chance = minZhongRate * sourceMinJie + acc - dodgeRate * targetMinJie;
        return Math.Clamp(chance, 0f, 95f);
    }

    /// <summary>How many strikes this use of the move gets: drawn up to a cap set by the move's level and lines.</summary>
    public int getNubOfComborate(Move move)
    {
        if (move.Base.randomPickBattleText)
            return 1;
        int cap = Math.Min(ComboCap(move.MovePotentialLvl), move.Base.battleText.Count);
        // A move written without strike lines still strikes once, with the generic line.
        if (cap < 1)
            return 1;
        return Chance.Range(1, cap + 1);
    }

    /// <summary>The most strikes a move of this level can reach.</summary>
    internal static int ComboCap(int moveLevel) => moveLevel switch
    {
        < 75 => 1,
        <= 124 => 2,
        <= 174 => 3,
        <= 224 => 4,
        _ => 6,
    };

    /// <summary>Fills "[你]", "[对手]" and a drawn "[部位]" into a battle line.</summary>
    public string battleStringReplaceKeyword(string battlestr, string sourceName, string targetName) =>
        BattleKeywords.Replace(battlestr, sourceName, targetName, Chance);

    private string StrikeLine(Move move, int index, bool pickRandom = true)
    {
        var lines = move.Base.battleText;
        if (lines.Count == 0)
            return GenericStrikeLine;
        if (pickRandom && move.Base.randomPickBattleText)
            return lines[Chance.Range(0, lines.Count)];
        return lines[Math.Min(index, lines.Count - 1)];
    }

    /// <summary>The move's own reaction for this strike, or a generic one where it has none.</summary>
    private string ReactionLine(Move move, int index, int damageLvl)
    {
        var own = move.Base.reactText;
        if (own.Count > index)
            return own[index];
        return MoveStartRules.GenericReaction(damageLvl, Chance);
    }

    private float SoundLength(Move move)
    {
        var path = move.Base.sound;
        if (string.IsNullOrEmpty(path))
            return 0f;
        return Runtime.Audio.Clip(path)?.Length ?? 0f;
    }

    private IEnumerator ShowDamageDetails(DamgeDetails damageDetails, string battlestr, int indexOfLoop, string reactstr,
        BattleUnit sourceUnit, BattleUnit targetUnit, bool NeiOrQing, Move move)
    {
        bool fromPlayer = ReferenceEquals(sourceUnit, playerUnit);
        string sourceName = fromPlayer ? PlayerName : EnemyName;
        string targetName = fromPlayer ? EnemyName : PlayerName;
        dialogBox.EnableActionSelector(false);

        string prefix = "";
        if (indexOfLoop > 0)
            prefix += string.Format("【连击{0}】", indexOfLoop);
        if (damageDetails.Critical > 1)
            prefix += "【暴击】";
        if (damageDetails.TypeEffectiveness > 1)
            prefix += "【效果显著】";
        string line = battleStringReplaceKeyword(prefix + battlestr, sourceName, targetName);

        yield return sourceUnit.PlayerMoveStartAnimation(move, SoundLength(move) - 0.25f, sourceUnit.isPlayerUnit);
        yield return BattlePace.Wait(1f);

        bool blocked = damageDetails.Isblock > 1;
        if (NeiOrQing)
        {
            yield return TypeDialog(line);
        }
        else
        {
            if (damageDetails.Critical == 1 || damageDetails.Isblock == 1)
                AudioManager.i?.PlaySfx(AudioId.BeHitted, false);
            yield return sourceUnit.HandleDodgeCriticalBlock(false, damageDetails.Critical > 1, false);
            targetUnit.PlayBeHittedAnimation();
            yield return BattlePace.Wait(0.1f);
            yield return TypeDialog(line);
        }

        if (blocked)
        {
            yield return targetUnit.HandleDodgeCriticalBlock(false, false, true);
            yield return TypeDialog("【格挡】只见" + targetName + "心领神会，强行扭转身形，格挡住这一击，似乎受了点轻伤");
        }
        else
        {
            yield return TypeDialog(BattleKeywords.ReplaceNames(reactstr, sourceName, targetName));
            yield return ShowStatusChanges(sourceUnit.Character);
            yield return ShowStatusChanges(targetUnit.Character);
        }

        var target = targetUnit.Character;
        target.UpdateHPHudAfterTakeDmg(damageDetails);

        // The recovery follows a block the fighter survived; a strike that left it at 0 has knocked it out.
        if (blocked && target.HP > 0 && target.CheckConditionExist(Characters.Conditions.BattleConditionID.moveStartFuXi))
        {
            float r = Chance.Range(0.5f, 0.8f);
            int amount = (int)MathF.Floor(r * Math.Clamp(target.MaxHp - target.HP, 0, target.MaxHp));
            string name = NameOf(targetUnit);
            yield return TypeDialog(string.Format("{0}长吸一口气，精气神似乎得到缓解！\n{1}恢复了{2}生命", name, name, amount));
            yield return BattlePace.Wait(1f);
            target.IncreaseHP(amount);
        }
    }

    private IEnumerator ShowStatusChanges(Character character)
    {
        while (character.StatusChanges.Count > 0)
            yield return TypeDialog(character.StatusChanges.Dequeue());
    }

    private IEnumerator RunAfterTurn(BattleUnit sourceUnit, BattleUnit targetUnit)
    {
        if (state == BattleState.BattleOver)
            yield break;
        sourceUnit.Character.OnAfterTurn(NameOf(sourceUnit));
        yield return ShowStatusChanges(sourceUnit.Character);
        yield return ShowStatusChanges(targetUnit.Character);
    }

    private IEnumerator HandleCharacterFainted(BattleUnit faintedUnit)
    {
        bool playerFainted = faintedUnit.isPlayerUnit;
        yield return TypeDialog((playerFainted ? PlayerName : EnemyName) + "已陷入昏迷，无力再战！");
        faintedUnit.PlayFaintAnimation();
        yield return BattlePace.Wait(1f);

        if (!playerFainted)
        {
            if (!isEnemyBattle || enemyParty?.GetHealthyCharacter() is null)
                AudioManager.i?.PlayMusic(battleVictoryMusic, loop: false, fade: false);

            var fainted = faintedUnit.Character;
            int exp = ExperienceFor(fainted.Base.expYield, fainted.level, isEnemyBattle);
            var winner = playerUnit.Character;
            winner.Exp += exp;
            winner.PotentialPower += exp / 2;
            yield return TypeDialog(string.Format("{0}获得了\n【{1}】战斗经验\n【{2}】潜能", PlayerName, exp, exp / 2));
            yield return playerUnit.Hud.SetExpSmooth(false);

            while (winner.CheckForLevelUp())
            {
                playerUnit.Hud.SetLevel();
                yield return TypeDialog(string.Format("{0}战斗经验等级提高至【{1}】级！", PlayerName, winner.level));
                yield return playerUnit.Hud.SetExpSmooth(true);
            }
            yield return BattlePace.Wait(1f);
        }
        else if (playerParty.GetHealthyCharacter() is null)
        {
            // Nobody is left to send in: the player hears that the battle is lost before the world comes back.
            yield return TypeDialog(LostText);
        }

        CheckForBattleOver(faintedUnit);
        dialogBox.SetDialog("");
    }

    /// <summary>Experience of a knock-out: the foe's yield times its level over 7, half again in an enemy battle.</summary>
    internal static int ExperienceFor(int expYield, int level, bool enemyBattle)
    {
        double m = enemyBattle ? 1.5 : 1.0;
        return (int)Math.Floor(m * expYield * level / 7.0);
    }
}
