using Jianghu.Engine.Storage;
using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>
/// An advancement item that no advancement path asks for could never be used: every one must be named by some
/// character's evolution. The item files themselves are checked by the item kind's own checker.
/// </summary>
public sealed class EvolutionItemUseChecker : IContentChecker
{
    public string Name => "进阶物品";

    public ContentCheckResult Check(ContentFolder content)
    {
        var index = new ContentIndex(content);
        var items = AssetLoader.Load(ItemBaseKind.Instance, index);
        var characters = AssetLoader.Load(CharacterBaseKind.Instance, index);
        var wanted = characters.Assets
            .SelectMany(c => c.evolutions)
            .Select(e => e.requiredItem)
            .ToHashSet(StringComparer.Ordinal);
        var fileOf = index.FilesOf(ItemBaseKind.FolderName)
            .GroupBy(ContentIndex.AssetNameOf, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);
        var errors = items.Assets
            .OfType<EvolutionItem>()
            .Where(item => !wanted.Contains(item.AssetName))
            .Select(item => new ContentError(fileOf[item.AssetName], 1, "kind", "没有任何角色的进阶路线用到这件进阶物品"))
            .ToList();
        return new ContentCheckResult(items.Assets.Count(i => i is EvolutionItem), errors);
    }
}
