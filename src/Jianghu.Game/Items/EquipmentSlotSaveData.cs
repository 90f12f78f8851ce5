namespace Jianghu.Game.Items;

/// <summary>One saved piece: the template's asset name (the store's key, not the display name) and its worn state.</summary>
[Serializable]
public sealed class EquipmentSlotSaveData
{
    public string name = "";

    public EquipDetailSaveData? equipDetail = new();
}
