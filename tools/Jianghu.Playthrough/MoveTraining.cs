using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.SkillLvlUp;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// The pause menu's 武学 screen, as a player uses it between fights: the 潜能 spent on the moves the hero fights with
/// and on the internal technique he wears (always the cheapest next level among them, so none falls far behind), an
/// internal move raised to the level a master asks for, and the strongest internal technique put on.
/// </summary>
public sealed class MoveTraining
{
    private const int WuXueEntry = 3;
    private const int FightList = 0;
    private const int NeiList = 1;

    private readonly Player _player;

    public MoveTraining(Player player)
    {
        _player = player;
    }

    private PlayHost Host => _player.Host;

    private SkillLvlUpUI Screen => Host.Game.skillLvlUpUI;

    /// <summary>
    /// The two strongest moves of the family the hero can hit with now: the fights are the strongest move whenever it
    /// is ready and the next one while it cools down, so potential put in a third is seldom used.
    /// </summary>
    public static List<Move> FightSet(Character hero) =>
        hero.FightMoves.Where(m => m.Base.moveType == hero.WeaponFamily).OrderByDescending(m => m.Base.power).Take(2).ToList();

    /// <summary>Spends the potential level by level on the cheapest next level among the moves he fights with.</summary>
    public void SpendPotential(Character hero)
    {
        var moves = FightSet(hero);
        if (hero.NeiMoveEquipped is { } worn && hero.NeiMoves.FirstOrDefault(m => m.Base.name == worn.Base.name) is { } listed)
            moves.Add(listed);
        if (moves.Count == 0)
            return;
        // Planned first on the cost curve, then pressed list by list: the order of the presses changes nothing.
        var levels = moves.ToDictionary(m => m, m => m.MovePotentialLvl);
        var left = hero.PotentialPower;
        while (true)
        {
            var next = moves.MinBy(m => Cost(m, levels[m]))!;
            var cost = Cost(next, levels[next]);
            if (cost > left)
                break;
            left -= cost;
            levels[next]++;
        }
        var raises = moves.Where(m => levels[m] > m.MovePotentialLvl).ToList();
        if (raises.Count == 0)
            return;
        Open();
        foreach (var list in new[] { FightList, NeiList })
        {
            var inList = raises.Where(m => m.Base.IsFightMove == (list == FightList)).ToList();
            if (inList.Count == 0)
                continue;
            OpenList(list);
            foreach (var move in inList)
                Raise(list == FightList ? hero.FightMoves : hero.NeiMoves, move, levels[move]);
            CloseList();
        }
        Close();
    }

    /// <summary>Raises the internal move to the level (a master's condition), as far as the potential goes.</summary>
    public void RaiseNeiTo(Character hero, string name, int level)
    {
        var move = hero.NeiMoves.FirstOrDefault(m => m.Base.name == name) ?? throw new StuckException($"不会 {name}", Host);
        if (move.MovePotentialLvl >= level)
            return;
        Open();
        OpenList(NeiList);
        Raise(hero.NeiMoves, move, level);
        CloseList();
        Close();
        if (move.MovePotentialLvl < level)
            throw new StuckException($"潜能不够把 {name} 练到 {level} 级（{move.MovePotentialLvl} 级）", Host);
    }

    /// <summary>Wears the strongest internal technique he knows, when it is not worn already.</summary>
    public void WearBestNei(Character hero)
    {
        var best = hero.NeiMoves.MaxBy(m => m.Base.power);
        if (best is null || hero.NeiMoveEquipped?.Base.name == best.Base.name)
            return;
        Open();
        OpenList(NeiList);
        Select(CharacterBase.MaxNumOfNeiMoves);
        Host.Tap(Key.Z);
        Host.StepUntil(() => ChoiceBox() is not null, 300, "打开装备内功的选择");
        _player.Choose(hero.NeiMoves.IndexOf(best));
        Host.StepUntil(() => Screen.skillLvlUpState == SkillLvlUpState.NeiMoveLvlUp, 300, "装备内功");
        CloseList();
        Close();
        if (hero.NeiMoveEquipped?.Base.name != best.Base.name)
            throw new StuckException($"没能装备 {best.Base.name}", Host);
    }

    private static int Cost(Move move, int level) =>
        move.GetPotentialPowerForMoveLevel(level + 1) - move.GetPotentialPowerForMoveLevel(level);

    private ChoiceBox? ChoiceBox() =>
        DialogManager.Instance is { } d && d.choiceBox.GameObject.ActiveSelf && d.choiceBox.ChoiceTexts.Count > 0 ? d.choiceBox : null;

    private void Raise(List<Move> list, Move move, int level)
    {
        Select(list.IndexOf(move));
        var state = Screen.skillLvlUpState;
        while (move.MovePotentialLvl < level)
        {
            var before = move.MovePotentialLvl;
            Host.Tap(Key.Z);
            // The line of the raise closes with Z; then the list takes keys again.
            for (var guard = 0; guard < 200 && Screen.skillLvlUpState != state; guard++)
            {
                if (DialogManager.Instance is { } d && d.isShowingDialog())
                    Host.Tap(Key.Z);
                Host.Step(2);
            }
            if (move.MovePotentialLvl == before)
                break;
        }
    }

    private void Select(int row)
    {
        var list = Screen.moveLvlUp;
        for (var guard = 0; guard < 8 && list.currentSelection != row; guard++)
            Host.Tap(list.currentSelection < row ? Key.RightArrow : Key.LeftArrow);
    }

    private void Open()
    {
        _player.OpenMenuEntry(WuXueEntry, GameState.SkillLvlUp);
    }

    private void OpenList(int list)
    {
        for (var guard = 0; guard < 4 && Screen.selection != list; guard++)
            Host.Tap(Screen.selection < list ? Key.DownArrow : Key.UpArrow);
        Host.Tap(Key.Z);
        var want = list == FightList ? SkillLvlUpState.FightMoveLvlUp : SkillLvlUpState.NeiMoveLvlUp;
        Host.StepUntil(() => Screen.skillLvlUpState == want, 300, "打开招式列表");
    }

    private void CloseList()
    {
        Host.Tap(Key.X);
        Host.StepUntil(() => Screen.skillLvlUpState == SkillLvlUpState.Menu, 300, "回到武学菜单");
    }

    private void Close()
    {
        Host.Tap(Key.X);
        Host.StepUntil(() => Host.State != GameState.SkillLvlUp, 300, "离开武学");
        _player.Walker.Settle();
    }
}
