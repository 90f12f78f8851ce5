using Jianghu.Game.Characters;

namespace Jianghu.Game.Items.Templates;

/// <summary>A throwing weapon: thrown at the foe from the battle's bag, it always hits for its power.</summary>
public sealed class ThrowItem : ItemBase
{
    public int power { get; init; }

    /// <summary>Lines shown as the weapon strikes; "[对手]" is the foe. Empty: the shared throw reactions.</summary>
    public IReadOnlyList<string> reactText { get; init; } = Array.Empty<string>();

    public int Power => power;

    public IReadOnlyList<string> ReactText => reactText;

    // The throw itself happens in the battle; the item only has to be spent.
    public override bool Use(Character character) => true;

    public override bool CanUseOutsideBattle => false;

    public override ItemCategory Category => ItemCategory.ThrowItem;
}
