namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the OutArmor slot.</summary>
public sealed class OutArmorEquipment : EquipmentBase
{
}
