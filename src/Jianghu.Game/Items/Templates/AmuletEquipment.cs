namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Amulet slot.</summary>
public sealed class AmuletEquipment : EquipmentBase
{
}
