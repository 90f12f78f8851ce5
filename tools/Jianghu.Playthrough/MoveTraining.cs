using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// Spends the hero's 潜能 on his strongest fight move through the pause menu's 武学 screen, as a player does between
/// fights: the menu, the fight-move list, Z on the move for each level while the potential pays for the next one.
/// </summary>
public sealed class MoveTraining
{
    private const int WuXueEntry = 3;
    private const int FightMoves = 0;

    private readonly Player _player;

    public MoveTraining(Player player)
    {
        _player = player;
    }

    private PlayHost Host => _player.Host;

    /// <summary>Raises the strongest fight move as far as the potential goes; does nothing when it pays for no level.</summary>
    public void SpendPotential(Character hero)
    {
        var moves = hero.FightMoves;
        if (moves.Count == 0)
            return;
        var index = moves.IndexOf(moves.MaxBy(m => m.Base.power)!);
        var move = moves[index];
        if (hero.PotentialPower < MoveLevelRaise.CostOfNextLevel(move))
            return;
        _player.Walker.Settle();
        Host.Tap(Key.X);
        Host.StepUntil(() => Host.State == GameState.Menu, 300, "打开菜单");
        var menu = Host.Game.menuController;
        for (var guard = 0; guard < 16 && menu.selectedItem != WuXueEntry; guard++)
            Host.Tap(menu.selectedItem < WuXueEntry ? Key.DownArrow : Key.UpArrow);
        Host.Tap(Key.Z);
        Host.StepUntil(() => Host.State == GameState.SkillLvlUp, 300, "打开武学");
        var screen = Host.Game.skillLvlUpUI;
        for (var guard = 0; guard < 4 && screen.selection != FightMoves; guard++)
            Host.Tap(Key.UpArrow);
        Host.Tap(Key.Z);
        Host.StepUntil(() => screen.skillLvlUpState == SkillLvlUpState.FightMoveLvlUp, 300, "打开招式列表");
        for (var guard = 0; guard < 4 && screen.moveLvlUp.currentSelection != index; guard++)
            Host.Tap(screen.moveLvlUp.currentSelection < index ? Key.RightArrow : Key.LeftArrow);
        for (var level = 0; level < 500 && hero.PotentialPower >= MoveLevelRaise.CostOfNextLevel(move); level++)
        {
            var before = move.MovePotentialLvl;
            Host.Tap(Key.Z);
            // The line of the raise closes with Z; then the list takes keys again.
            for (var guard = 0; guard < 200 && screen.skillLvlUpState != SkillLvlUpState.FightMoveLvlUp; guard++)
            {
                if (DialogManager.Instance is { } d && d.isShowingDialog())
                    Host.Tap(Key.Z);
                Host.Step(6);
            }
            if (move.MovePotentialLvl == before)
                break;
        }
        Host.Tap(Key.X);
        Host.StepUntil(() => screen.skillLvlUpState == SkillLvlUpState.Menu, 300, "回到武学菜单");
        Host.Tap(Key.X);
        Host.StepUntil(() => Host.State != GameState.SkillLvlUp, 300, "离开武学");
        _player.Walker.Settle();
    }
}
