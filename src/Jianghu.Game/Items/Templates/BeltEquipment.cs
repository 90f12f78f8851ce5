namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Belt slot.</summary>
public sealed class BeltEquipment : EquipmentBase
{
}
