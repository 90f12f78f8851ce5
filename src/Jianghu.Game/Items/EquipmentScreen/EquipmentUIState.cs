namespace Jianghu.Game.Items.EquipmentScreen;

/// <summary>Where the equipment screen is: on the grid, in the option box, or running a step. No one picks a member here.</summary>
public enum EquipmentUIState
{
    EquipmentSelection = 0,
    OnSelect = 1,
    PartySelection = 2,
    Busy = 3,
}
