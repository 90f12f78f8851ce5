using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;
using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;
using Jianghu.Game.World.Maps;

namespace Jianghu.Game.Items.Teaching;

/// <summary>
/// What the teachers teach, across the kinds: each master is a sect's, hands out only his sect's (or everyone's)
/// books and the tokens of paths into his sect; and every move of the content can be learnt by someone, from a
/// character template's own list or from a book a master hands out, a character drops or the world hands over. The
/// files themselves are checked by the teacher kind's own checker.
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
        // master hands it out, someone drops it, or it can be found or is given somewhere in the world.
        // A list is read only when a character is made at its level, and a level-up teaches nothing: the hero
        // learns what his template lists for the level a new game starts him at, his advanced forms (which keep
        // the moves he has) nothing, a companion what it knows when it joins.
        var playerForms = index.FilesOf(CharacterBaseKind.FolderName)
            .Where(path => !path[(CharacterBaseKind.FolderName.Length + 1)..].Contains('/'))
            .Select(ContentIndex.AssetNameOf)
            .ToHashSet(StringComparer.Ordinal);
        var heroForms = HeroForms(characters);
        var learnt = characters.Values.Where(c => playerForms.Contains(c.AssetName) && !heroForms.Contains(c.AssetName))
            .SelectMany(c => c.learnableMoves).Select(l => l.moveBase).ToHashSet(StringComparer.Ordinal);
        if (characters.TryGetValue(HeroContent.TemplateName, out var hero))
        {
            for (int k = 0; k < hero.learnableMoves.Count; k++)
            {
                var entry = hero.learnableMoves[k];
                if (entry.level <= HeroContent.StartLevel)
                    learnt.Add(entry.moveBase);
                else
                    errors.Add(new ContentError(HeroContent.TemplateFile, 1, $"learnableMoves[{k}].level",
                        $"主角从 {HeroContent.StartLevel} 级开始，升级不会学会新招式：{entry.moveBase} 永远学不到"));
            }
        }
        foreach (var name in characters.Values.SelectMany(c => c.itemDrops).Concat(ItemsInTheWorld(content)))
            if (items.TryGetValue(name, out var dropped) && dropped is BookItem book)
                taught.Add(book.move);
        foreach (var move in moves.Values.Where(m => !learnt.Contains(m.AssetName) && !taught.Contains(m.AssetName)))
            errors.Add(new ContentError(moveFiles[move.AssetName], 1, "$", "玩家的角色学不会这门武功：没有师父传授、也没有谁掉落它的秘籍"));
        return new ContentCheckResult(teachers.Count, errors);
    }

    /// <summary>The hero's template and every form it advances into, however many steps away.</summary>
    private static HashSet<string> HeroForms(Dictionary<string, CharacterBase> characters)
    {
        var forms = new HashSet<string>(StringComparer.Ordinal);
        var next = new Queue<string>([HeroContent.TemplateName]);
        while (next.TryDequeue(out var name))
        {
            if (!forms.Add(name) || !characters.TryGetValue(name, out var form))
                continue;
            foreach (var e in form.evolutions)
                next.Enqueue(e.evolvesInto);
        }
        return forms;
    }

    /// <summary>
    /// What the maps hand a player: things lying about, what people give, what a map's foes drop. A map that does not
    /// read is the map check's to report.
    /// </summary>
    private static IEnumerable<string> ItemsInTheWorld(ContentFolder content)
    {
        var reader = new MapReader(content);
        foreach (var file in content.List(MapWorld.MapsFolder, "*.tmj"))
        {
            if (reader.Read(file, new ContentErrorSink(file)) is not { } map)
                continue;
            foreach (var o in map.Objects)
                foreach (var key in new[] { "item", "itemGiver", "itemDrop" })
                    foreach (var name in MapValues.Lines(o.Property(key)?.Text ?? ""))
                        yield return name.Trim();
        }
    }

    private static Dictionary<string, string> FileOf(ContentIndex index, string folder) =>
        index.FilesOf(folder)
            .GroupBy(ContentIndex.AssetNameOf, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
}
