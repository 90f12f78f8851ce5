/*
 * Numbers the bag screen's modes, with ItemSelection as the default value 0.
 */
namespace Jianghu.Game.Items.Bag;

public enum InventoryUIState
{
    ItemSelection = 0,
    PartySelection = 1,
    MoveToForget = 2,
    Busy = 3,
}
