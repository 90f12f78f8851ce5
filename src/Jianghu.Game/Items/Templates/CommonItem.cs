using Jianghu.Game.Characters;

namespace Jianghu.Game.Items.Templates;

/// <summary>Goods, keepsakes and quest tokens: carried, sold or handed over, never used.</summary>
public sealed class CommonItem : ItemBase
{
    public IReadOnlyList<string> usedText { get; init; } = Array.Empty<string>();

    public IReadOnlyList<string> UsedText => usedText;

    public override bool Use(Character character) => true;

    public override bool CanUseInBattle => false;

    public override bool CanUseOutsideBattle => false;

    public override ItemCategory Category => ItemCategory.CommonItem;
}
