namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Ring slot.</summary>
public sealed class RingEquipment : EquipmentBase
{
}
