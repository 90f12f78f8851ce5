using Jianghu.Game.Characters;

namespace Jianghu.Game.Items.Templates;

/// <summary>
/// The token an advancement path asks for. Used from the bag outside battle only: the advancement sequence takes the
/// whole screen and its end restarts the place's music, which must not happen in the middle of a fight.
/// </summary>
public sealed class EvolutionItem : ItemBase
{
    public override bool Use(Character character) => true;

    public override bool CanUseInBattle => false;

    public override ItemCategory Category => ItemCategory.CommonItem;
}
