using Jianghu.Engine.Input;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Teaching;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.Shell;
using Jianghu.Game.World;

namespace Jianghu.Playthrough;

/// <summary>
/// The hero's sect, as a player joins one: meets its master's terms (an internal move to a level, enough 内力), bows
/// to him, takes the books of the family he fights with and of the internal technique, and the sect's token from the
/// level it asks; reads them from the bag, wears the technique and uses the token to advance.
/// </summary>
/// <param name="MasterId">The master's saved id ("scene/name").</param>
/// <param name="Teaching">The master's teacher file: his terms and his books.</param>
/// <param name="Family">The family of the fight moves taken (and of the weapon they need).</param>
public sealed record Sect(string MasterId, string Teaching, MoveType Family)
{
    /// <summary>What the master asks of this hero that he lacks ("无" when nothing), once his scene is loaded.</summary>
    public string Refusal(Player player, Character hero) =>
        player.Saved(MasterId)?.GetComponent<Teacher>()?.getLimitationText(hero) ?? Teacher.Unaccepted;

    /// <summary>Whether the hero has the 内力 and move levels the master asks, read from his teacher file.</summary>
    public bool MeetsTerms(Character hero) =>
        TeacherDB.GetObjectByName(Teaching) is not { } t ||
        hero.MaxNeiLi >= t.minNeiLiLimitation &&
        t.TeachLimitMoves.All(m => hero.Moves.Any(k => k.Base.name == m.move && k.MovePotentialLvl >= m.lvlLimit));

    /// <summary>The move levels the master asks for, to be trained before the visit.</summary>
    public IEnumerable<(string Move, int Level)> MoveTerms() =>
        TeacherDB.GetObjectByName(Teaching) is { } t ? t.TeachLimitMoves.Select(m => (m.move, m.lvlLimit)) : [];

    /// <summary>The items the hero would take from the master now: of his family or internal, and the token.</summary>
    public List<ItemBase> Wanted(Character hero, TeacherBase data) =>
        data.AvailableItems.Where(item => item.requiredLvl <= hero.Level && !Satchel.Holds(item.AssetName) && item switch
        {
            BookItem { Move: { } m } => !hero.HasMove(m) && (m.moveType == Family || !m.IsFightMove),
            EvolutionItem => hero.CheckForEvolution(item.AssetName) is not null,
            _ => false,
        }).ToList();

    /// <summary>
    /// Visits the master (the hero stands in his scene): bows or is welcomed, takes what is wanted, leaves; then reads
    /// the books, wears the best internal technique and advances with the token.
    /// </summary>
    public void Visit(Player player, Character hero)
    {
        var host = player.Host;
        var taken = new List<string>();
        var fetched = false;
        player.Talk(MasterId, texts =>
        {
            if (texts.Contains(NPCController.ChoiceLearn))
                return texts.ToList().IndexOf(NPCController.ChoiceLearn);
            var wanted = fetched ? TeacherController.LeaveChoice : TeacherController.LearnChoice;
            return texts.ToList().IndexOf(wanted) is var i and >= 0 ? i : texts.Count - 1;
        }, () =>
        {
            var lesson = TeacherController.i;
            if (host.State != GameState.Teacher || lesson is not { state: TeacherState.Buying, teacher: { } master } ||
                DialogManager.Instance?.isShowingDialog() == true)
                return false;
            var ui = lesson.teacherUI;
            foreach (var item in Wanted(hero, master.data))
            {
                var index = ui.availableItems.ToList().IndexOf(item);
                for (var guard = 0; guard < 32 && ui.selectedItem != index; guard++)
                    host.Tap(ui.selectedItem < index ? Key.DownArrow : Key.UpArrow);
                host.Tap(Key.Z);
                for (var guard = 0; guard < 600 && lesson.state != TeacherState.Buying; guard++)
                {
                    if (DialogManager.Instance is { } d && d.isShowingDialog())
                        host.Tap(Key.Z);
                    else
                        host.Step(2);
                }
                taken.Add(item.AssetName);
            }
            fetched = true;
            host.Tap(Key.X);
            host.StepUntil(() => lesson.state != TeacherState.Buying, 300, "合上书单");
            return true;
        });
        if (!fetched)
            throw new StuckException($"{MasterId} 没有传授（{Refusal(player, hero)}）", host);
        // A full list lets go of a move his weapon cannot use, the weakest first.
        new Satchel(player)
        {
            ForgetRule = moves => moves.Select((m, i) => (m, i)).Where(p => p.m.Base.moveType != Family)
                .OrderBy(p => p.m.Base.power).Select(p => p.i).DefaultIfEmpty(moves.Count).First(),
        }.UseOnHero(taken);
        new MoveTraining(player).WearBestNei(hero);
    }
}
