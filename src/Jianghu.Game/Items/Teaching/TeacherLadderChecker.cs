using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// What the teachers teach, across the kinds: each master is a sect's, hands out only his sect's (or everyone's)
/// books and the tokens of paths into his sect; and every move of the content can be learnt by someone, from a
/// character template's own list or from a book a master hands out. The files themselves are checked by the teacher
/// kind's own checker.
/// </summary>
public sealed class TeacherLadderChecker : IContentChecker
{
    public string Name => "师门传授";

    public ContentCheckResult Check(ContentFolder content)
    {
        var index = new ContentIndex(content);
        var teachers = AssetLoader.Load(TeacherBaseKind.Instance, index).Assets;
        var characters = AssetLoader.Load(CharacterBaseKind.Instance, index).Assets.ToDictionary(c => c.AssetName, StringComparer.Ordinal);
        var moves = AssetLoader.Load(MoveBaseKind.Instance, index).Assets.ToDictionary(m => m.AssetName, StringComparer.Ordinal);
        var items = AssetLoader.Load(ItemBaseKind.Instance, index).Assets.ToDictionary(i => i.AssetName, StringComparer.Ordinal);
        var errors = new List<ContentError>();
        var teacherFiles = FileOf(index, TeacherBaseKind.FolderName);
        var moveFiles = FileOf(index, MoveBaseKind.FolderName);
        var taught = new HashSet<string>(StringComparer.Ordinal);
        foreach (var teacher in teachers)
        {
            var file = teacherFiles[teacher.AssetName];
            if (!characters.TryGetValue(teacher.master, out var master) || !CharacterTypes.IsSect(master.type1))
            {
                errors.Add(new ContentError(file, 1, "master", $"{teacher.master} 不是哪一派的人"));
                continue;
            }
            var sect = master.type1;
            var tokens = characters.Values
                .SelectMany(c => c.evolutions)
                .Where(e => characters.TryGetValue(e.evolvesInto, out var into) && into.type1 == sect)
                .Select(e => e.requiredItem)
                .ToHashSet(StringComparer.Ordinal);
            foreach (var name in teacher.availableItems)
            {
                if (!items.TryGetValue(name, out var item))
                    continue;
                switch (item)
                {
                    case BookItem book when moves.TryGetValue(book.move, out var move):
                        if (move.type != sect && move.type != CharacterType.Normal)
                            errors.Add(new ContentError(file, 1, "availableItems", $"{name} 是别派（{move.type}）的武功"));
                        taught.Add(move.AssetName);
                        break;
                    case EvolutionItem when !tokens.Contains(name):
                        errors.Add(new ContentError(file, 1, "availableItems", $"{name} 不是进入本派的进阶信物"));
                        break;
                    case BookItem or EvolutionItem:
                        break;
                    default:
                        errors.Add(new ContentError(file, 1, "availableItems", $"{name} 不是秘籍，也不是进阶信物"));
                        break;
                }
            }
        }
        // A foe's own list teaches nobody: only the forms a player takes (the hero's and a companion's, the
        // templates at the root of the characters folder) learn from their lists, and a book counts once a
        // master hands it out or someone drops it.
        var playerForms = index.FilesOf(CharacterBaseKind.FolderName)
            .Where(path => !path[(CharacterBaseKind.FolderName.Length + 1)..].Contains('/'))
            .Select(ContentIndex.AssetNameOf)
            .ToHashSet(StringComparer.Ordinal);
        var learnt = characters.Values.Where(c => playerForms.Contains(c.AssetName))
            .SelectMany(c => c.learnableMoves).Select(l => l.moveBase).ToHashSet(StringComparer.Ordinal);
        foreach (var name in characters.Values.SelectMany(c => c.itemDrops))
            if (items.TryGetValue(name, out var dropped) && dropped is BookItem book)
                taught.Add(book.move);
        foreach (var move in moves.Values.Where(m => !learnt.Contains(m.AssetName) && !taught.Contains(m.AssetName)))
            errors.Add(new ContentError(moveFiles[move.AssetName], 1, "$", "玩家的角色学不会这门武功：没有师父传授、也没有谁掉落它的秘籍"));
        return new ContentCheckResult(teachers.Count, errors);
    }

    private static Dictionary<string, string> FileOf(ContentIndex index, string folder) =>
        index.FilesOf(folder)
            .GroupBy(ContentIndex.AssetNameOf, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
}
