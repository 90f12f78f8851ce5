namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Armor slot.</summary>
public sealed class ArmorEquipment : EquipmentBase
{
}
