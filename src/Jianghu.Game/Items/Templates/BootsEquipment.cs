namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Boots slot.</summary>
public sealed class BootsEquipment : EquipmentBase
{
}
