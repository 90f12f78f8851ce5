using System.Collections;
using Jianghu.Engine.Scene;
using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// A sect's master on a person (the map's <c>teacher</c> property): answers "请教" by deciding whether the player may
/// learn from him (sect, attributes, move levels), takes a sectless player as disciple, and opens his book list. His
/// name and sect are those of the first fighter of the person's party, else of the teacher data's master.
/// </summary>
public sealed class Teacher : Component, INpcChoiceAction
{
    public const string Unaccepted = "无";
    public const string CannotJoinLine = "无法拜师！";

    public TeacherBase data = new();

    public string ChoiceText => NPCController.ChoiceLearn;

    public IReadOnlyList<ItemBase> AvailableItems => data.AvailableItems;

    public string CanFirstTeachText => data.canFirstTeachText;

    private CharacterBase? Identity =>
        GetComponent<CharacterParty>()?.Characters.FirstOrDefault()?.Base ?? data.Master;

    /// <summary>The master's name, which his disciple keeps as <c>curTeacherName</c>.</summary>
    public string TeacherName => Identity?.name ?? "";

    public CharacterType Sect => Identity?.type1 ?? CharacterType.None;

    /// <summary>The player character the rules read: the first member of the player's party.</summary>
    private static Character? Player => CharacterParty.GetPlayerParty()?.Characters.FirstOrDefault();

    public TeachDetails checkIfCanTeach() => checkIfCanTeach(Player);

    /// <summary>The decision for a given player character; joining a sect is written onto it.</summary>
    public TeachDetails checkIfCanTeach(Character? player)
    {
        Runtime.Log.Info("canFirstTeachText:" + data.canFirstTeachText);
        if (player is null || TeacherName.Length == 0)
            return new TeachDetails(false, CannotJoinLine);
        if (player.curTeacherName == TeacherName)
            return new TeachDetails(true, data.welcomeBackText);
        if (CharacterTypes.IsSect(player.CurFaction))
        {
            if (player.CurFaction != Sect)
                return new TeachDetails(false, data.otherSectText);
            var limit = getLimitationText(player);
            if (limit != Unaccepted)
                return new TeachDetails(false, limit);
            player.curTeacherName = TeacherName;
            return new TeachDetails(true, data.canFirstTeachText);
        }
        if (player.CurFaction == CharacterType.None && CharacterTypes.IsSect(Sect))
        {
            var limit = getLimitationText(player);
            if (limit != Unaccepted)
                return new TeachDetails(false, limit);
            player.curTeacherName = TeacherName;
            player.CurFaction = Sect;
            Runtime.Log.Info("canFirstTeachText:" + data.canFirstTeachText);
            return new TeachDetails(true, data.canFirstTeachText);
        }
        return new TeachDetails(false, CannotJoinLine);
    }

    public string getLimitationText() => Player is { } p ? getLimitationText(p) : Unaccepted;

    /// <summary>
    /// "无" when the player meets every requirement, else the refusal line. The first attribute short decides among the
    /// attributes; then each required move the player lacks or has below its level overwrites the answer, so the last
    /// such move wins.
    /// </summary>
    public string getLimitationText(Character player)
    {
        var result = Unaccepted;
        if (Short(data.minNeiLiLimitation, player.MaxNeiLi))
            result = data.minNeiLiLimitText;
        else if (Short(data.minBiLiLimitation, player.BiLi))
            result = data.minBiLiLimitText;
        else if (Short(data.minMinJieLimitation, player.MinJie))
            result = data.minMinJieLimitText;
        else if (Short(data.minGenGuLimitation, player.GenGu))
            result = data.minGenGuLimitText;
        else if (Short(data.minWuXingLimitation, player.WuXing))
            result = data.minWuXingLimitText;
        foreach (var entry in data.TeachLimitMoves)
        {
            var move = entry.Move;
            var known = move is null ? null : player.Moves.FirstOrDefault(m => m.Base.name == move.name);
            if (known is null || known.MovePotentialLvl < entry.lvlLimit)
                result = entry.moveLvlLimitText;
        }
        return result;
    }

    private static bool Short(int minimum, float value) => minimum > 0 && value < minimum;

    public IEnumerator Trade()
    {
        if (TeacherController.i is { } controller)
            yield return controller.StartTrading(this);
    }

    /// <summary>"请教": his answer, the kowtow of a new disciple, then his lesson when he teaches.</summary>
    public IEnumerator RunChoice(NPCController npc, string talkerName)
    {
        var details = checkIfCanTeach();
        Runtime.Log.Info(details.teachReturnString);
        var dialogs = DialogManager.Instance;
        if (dialogs is null)
            yield break;
        yield return dialogs.ShowDialogText(details.teachReturnString, talkerName: talkerName);
        if (details.canTeach && details.teachReturnString == data.canFirstTeachText)
            yield return dialogs.ShowDialogText("你恭恭敬敬地在" + talkerName + "身前磕了三个响头\n喊道：师傅！");
        if (details.canTeach)
            yield return Trade();
    }
}
