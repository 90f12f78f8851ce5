using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>The content checks of the item subsystem, for the content check tool's list.</summary>
public static class ItemCheckers
{
    public static IReadOnlyList<IContentChecker> All { get; } =
    [
        new AssetKindChecker<ItemBase>(ItemBaseKind.Instance),
        new EvolutionItemUseChecker(),
    ];
}
