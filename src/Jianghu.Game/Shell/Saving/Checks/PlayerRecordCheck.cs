using System.Globalization;
using System.Numerics;
using Jianghu.Game.Characters;
using Jianghu.Game.World;

namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>
/// The hero's record: a party led by a hero whose template exists, a name, and a place inside the world. A hero
/// standing nowhere (not a number, or outside every region, where a step would never end) is brought home.
/// </summary>
internal sealed class PlayerRecordCheck : ISaveRecordCheck
{
    /// <summary>Longest name kept, in text elements; the name box takes far fewer.</summary>
    public const int MaxNameLength = 16;

    private static readonly string[] Keys = { nameof(PlayerController) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not PlayerSaveData data)
            return $"应为 {nameof(PlayerSaveData)}，实为 {value?.GetType().Name ?? "空"}";
        CheckPosition(data, context);
        CheckName(data, context);
        var members = data.characters;
        if (members is not { Count: > 0 })
            return "队伍为空";
        if (members.Count > CharacterParty.MaxMembers)
        {
            context.Note("characters", $"{members.Count} 人超出 {CharacterParty.MaxMembers} 人，多出的已去掉");
            if (context.Mends)
                members.RemoveRange(CharacterParty.MaxMembers, members.Count - CharacterParty.MaxMembers);
        }
        for (int i = 0; i < members.Count; i++)
        {
            context.Where = i == 0 ? "characters[0]" : "characters[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            if (CharacterRecordCheck.Check(members[i], context) is not { } fault)
                continue;
            // The hero is the run; a companion whose template is gone is left behind, as the party would.
            if (i == 0)
                return "主角无法恢复：" + fault;
            context.Where = "";
            context.Note("characters", $"第 {i} 位队员无法恢复（{fault}），已去掉");
            if (context.Mends)
                members.RemoveAt(i--);
        }
        context.Where = "";
        return null;
    }

    private static void CheckPosition(PlayerSaveData data, SaveCheckContext context)
    {
        if (data.position is { Length: 2 } p && float.IsFinite(p[0]) && float.IsFinite(p[1]) && context.IsInWorld(new Vector2(p[0], p[1])))
            return;
        var home = JianghuGame.NewGamePosition;
        context.Note("position", $"{Describe(data.position)} 不在任何场景内，改为主角家 ({home.X}, {home.Y})");
        if (context.Mends)
            data.position = new[] { home.X, home.Y };
    }

    private static void CheckName(PlayerSaveData data, SaveCheckContext context)
    {
        if (data.name is null)
        {
            context.Note("name", "为空，改为 " + HeroName.Nameless);
            if (context.Mends)
                data.name = HeroName.Nameless;
            return;
        }
        var elements = new StringInfo(data.name);
        if (elements.LengthInTextElements > MaxNameLength)
        {
            context.Note("name", $"长 {elements.LengthInTextElements} 字，截为 {MaxNameLength} 字");
            if (context.Mends)
                data.name = elements.SubstringByTextElements(0, MaxNameLength);
        }
    }

    private static string Describe(float[]? position) =>
        position is null ? "空" : "(" + string.Join(", ", position.Take(4)) + (position.Length > 4 ? ", …" : "") + ")";
}
