using Jianghu.Game.Characters;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Moves;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Teaching;

namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>
/// One saved character, as the party restores it: its template must exist; level, experience, resources and moves
/// are brought into the ranges the rules can work with. The bounds are far above anything play reaches and below
/// where the formulas overflow: the experience curves are cubes in 32 bits, and the steeper one passes the largest int
/// after level 811, so the level-up check one level above the cap still compares real numbers.
/// </summary>
internal static class CharacterRecordCheck
{
    public const int MaxLevel = 800;
    public const int MaxMoveLevel = 1000;
    public const int MaxHpOrNeiLi = 10_000_000;
    public const float MaxFoodOrWater = 1_000_000f;
    public const float MaxPotential = 1_000_000_000f;

    /// <summary>Why the character cannot be restored at all, or null once it has been brought into range.</summary>
    public static string? Check(CharacterSaveData? data, SaveCheckContext context)
    {
        if (data is null)
            return "角色记录为空";
        var template = data.name is null ? null : CharacterDB.GetObjectByName(data.name);
        if (template is null)
            return $"角色模板 {data.name} 不存在";
        data.level = context.Clamp(data.level, 1, MaxLevel, "level");
        // At the top of the experience curve a level-up check must stay false, not wrap round.
        data.exp = context.Clamp(data.exp, 0, template.GetExpForLevel(MaxLevel), "exp");
        data.hp = context.Clamp(data.hp, 0, MaxHpOrNeiLi, "hp");
        data.neili = context.Clamp(data.neili, 0, MaxHpOrNeiLi, "neili");
        data.currentFood = context.Clamp(data.currentFood, 0f, MaxFoodOrWater, "currentFood");
        data.currentWater = context.Clamp(data.currentWater, 0f, MaxFoodOrWater, "currentWater");
        data.potentialPower = context.Clamp(data.potentialPower, 0f, MaxPotential, "potentialPower");
        CheckSect(data, context);
        var moves = CheckMoves(data.moves, context);
        if (context.Mends)
            data.moves = moves;
        if (data.neiMoveEquipped is { } equipped && CheckMove(equipped, context, equippedSlot: true) is { } nei)
        {
            if (nei.category != MoveCategory.Nei)
            {
                context.Note("neiMoveEquipped", $"{equipped.name} 不是内功，已卸下");
                if (context.Mends)
                    data.neiMoveEquipped = null;
            }
        }
        else if (data.neiMoveEquipped is not null && context.Mends)
        {
            data.neiMoveEquipped = null;
        }
        return null;
    }

    /// <summary>
    /// A sect that is no sect is left, with its master; a master no teacher's data names any more is let go, and
    /// the disciple asks the sect's master again as a member of his sect.
    /// </summary>
    private static void CheckSect(CharacterSaveData data, SaveCheckContext context)
    {
        // A number the game has no name for never reaches here: the reader refuses the file. A known value that is not
        // a sect (a boss rank) cannot be a sect joined.
        if (data.curFaction is not (CharacterType.None or CharacterType.Normal) && !CharacterTypes.IsSect(data.curFaction))
        {
            context.Note("curFaction", $"{data.curFaction} 不是门派，改为未入门派");
            if (context.Mends)
            {
                data.curFaction = CharacterType.None;
                data.curTeacherName = "";
            }
        }
        var master = data.curTeacherName ?? "";
        if (master.Length > 0 && !TeacherDB.All.Any(t => t.Master?.name == master))
        {
            context.Note("curTeacherName", $"师父 {master} 已不在，师徒名分已去掉");
            if (context.Mends)
                data.curTeacherName = "";
        }
    }

    /// <summary>The moves the menus can hold: known templates, at most four of a kind and eight in all.</summary>
    private static List<MoveSaveData> CheckMoves(List<MoveSaveData>? moves, SaveCheckContext context)
    {
        if (moves is null)
        {
            context.Note("moves", "为空，改为没有招式");
            return new List<MoveSaveData>();
        }
        int fight = 0, nei = 0;
        for (int i = 0; i < moves.Count; i++)
        {
            var template = moves[i] is { } move ? CheckMove(move, context, equippedSlot: false) : null;
            bool fits = template is not null
                && (template.IsFightMove ? fight < CharacterBase.MaxNumOfFightMoves : nei < CharacterBase.MaxNumOfNeiMoves)
                && fight + nei < CharacterBase.MaxNumOfMoves;
            if (!fits)
            {
                if (template is not null)
                    context.Note("moves", $"{moves[i].name} 超出招式栏位，已去掉");
                else if (moves[i] is null)
                    context.Note("moves", "空的招式记录，已去掉");
                if (context.Mends)
                    moves.RemoveAt(i--);
                continue;
            }
            if (template!.IsFightMove)
                fight++;
            else
                nei++;
        }
        return moves;
    }

    /// <summary>The move's template with its level and uses brought into range, or null (logged) when it is gone.</summary>
    private static MoveBase? CheckMove(MoveSaveData move, SaveCheckContext context, bool equippedSlot)
    {
        var template = move.name is null ? null : MoveDB.GetObjectByName(move.name);
        if (template is null)
        {
            context.Note(equippedSlot ? "neiMoveEquipped" : "moves", $"招式模板 {move.name} 不存在，已去掉");
            return null;
        }
        move.moveLvl = context.Clamp(move.moveLvl, 1, MaxMoveLevel, equippedSlot ? "neiMoveEquipped.moveLvl" : "moves.moveLvl");
        move.pp = context.Clamp(move.pp, 0, Math.Max(0, template.pp), equippedSlot ? "neiMoveEquipped.pp" : "moves.pp");
        return template;
    }
}
