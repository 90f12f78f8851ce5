namespace Jianghu.Game.Items.Templates;

/// <summary>A piece authored as worn in the Helmet slot.</summary>
public sealed class HelmetEquipment : EquipmentBase
{
}
