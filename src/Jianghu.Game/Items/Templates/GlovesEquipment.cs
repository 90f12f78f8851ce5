namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Gloves slot.</summary>
public sealed class GlovesEquipment : EquipmentBase
{
}
