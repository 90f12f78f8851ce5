namespace Jianghu.Game.Items;

/// <summary>The saved equipment bag: every owned piece in bag order.</summary>
[Serializable]
public sealed class EquipmentSaveData
{
    public List<EquipmentSlotSaveData>? equipments = new();
}
