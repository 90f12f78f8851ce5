using Jianghu.Game.Characters.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items.Content;

/// <summary>The content checks of the item subsystem (items and equipment), for the content check tool's list.</summary>
public static class ItemCheckers
{
    public static IReadOnlyList<IContentChecker> All { get; } =
    [
        new AssetKindChecker<ItemBase>(ItemBaseKind.Instance),
        new EvolutionItemUseChecker(),
        new AssetKindChecker<EquipmentBase>(EquipmentBaseKind.Instance),
        new WeaponFamilyChecker(),
    ];
}
