using System.Collections;

namespace Jianghu.Game.Battle;

// The actions besides moves: healing with NeiLi (free: the enemy does not answer it), the placeholder entry, and
// running away.
public sealed partial class BattleSystem
{
    public const string EscapeRefusedText = "Boss战，无法逃脱";
    public const string EscapedText = "打不过就跑，真丢人（成功逃脱）";

    private IEnumerator HealByNeiLi(string characterName)
    {
        dialogBox.EnableActionSelector(false);
        var c = playerUnit.Character;
        string message;
        if (c.HP < c.MaxHp)
        {
            int amount = HealAmount(c.HP, c.MaxHp, c.NeiLi);
            if (amount <= 0)
            {
                message = "内力不足！";
            }
            else
            {
                c.IncreaseHP(amount);
                c.UpdateNeiLiHudAfterUsingSkillsOrHeal(amount);
                message = "只见" + characterName + "深深吸了一口气";
            }
        }
        else
        {
            message = "生命值已满，不需要疗伤";
        }
        yield return ShowThenActionMenu(message);
    }

    /// <summary>One point of NeiLi heals one point of HP, as much as is missing and the pool allows; 0 when it is empty.</summary>
    internal static int HealAmount(int hp, int maxHp, int neiLi) => neiLi <= 0 ? 0 : Math.Max(0, Math.Min(maxHp - hp, neiLi));

    private IEnumerator ShowFreeLine(string DialogText)
    {
        // No menu takes keys while the line is shown, or a second Z would type a second line over it.
        state = BattleState.Busy;
        dialogBox.EnableActionSelector(false);
        yield return ShowThenActionMenu(DialogText);
    }

    /// <summary>
    /// The line of a free action is typed to its end and stays as long as every other battle line before the action
    /// menu comes back; cutting it short after a fixed time broke it off mid-word.
    /// </summary>
    private IEnumerator ShowThenActionMenu(string message)
    {
        yield return TypeDialog(message);
        ActionSelection();
    }

    private IEnumerator TryToEscape()
    {
        state = BattleState.Busy;
        var foe = enemyUnit.Character;
        // A game-ending foe is as inescapable as a boss: fleeing would count as the lost battle that ends the run.
        if (foe.Base.IsBoss || enemy is { isGameEnd: true })
        {
            dialogBox.EnableActionSelector(false);
            yield return TypeDialog(EscapeRefusedText);
            state = BattleState.RunningTurn;
            yield break;
        }

        escapeAttempts += 1;
        int playerSpeed = playerUnit.Character.Speed;
        int enemySpeed = foe.Speed;
        bool escaped = enemySpeed < playerSpeed || EscapeOdds(playerSpeed, enemySpeed, escapeAttempts) > Chance.Range(0, 256);
        dialogBox.EnableActionSelector(false);
        if (escaped)
        {
            yield return TypeDialog(EscapedText);
            BattleOver(false);
            dialogBox.SetDialog("");
        }
        else
        {
            yield return TypeDialog(PlayerName + "正欲逃跑\n却见" + EnemyName + "大喝一声【哪里跑】被一把揪住！");
            state = BattleState.RunningTurn;
            dialogBox.SetDialog("");
        }
    }

    /// <summary>The escape threshold out of 256: the speed ratio plus 30 per attempt, wrapping round past 255.</summary>
    internal static int EscapeOdds(int playerSpeed, int enemySpeed, int attempts)
    {
        int q = enemySpeed == 0 ? 0 : playerSpeed * 128 / enemySpeed;
        return (q + 30 * attempts) % 256;
    }
}
