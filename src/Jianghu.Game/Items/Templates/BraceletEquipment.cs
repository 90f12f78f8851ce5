namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Bracelet slot.</summary>
public sealed class BraceletEquipment : EquipmentBase
{
}
