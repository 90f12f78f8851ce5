using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items;

/// <summary>One owned piece of equipment; pieces never stack, each has its own worn flag.</summary>
public sealed class EquipmentSlot
{
    public EquipmentBase equipment;

    public EquipDetail equipDetail;

    public EquipmentSlot(EquipmentBase equipment, EquipDetail? detail = null)
    {
        this.equipment = equipment;
        equipDetail = detail ?? new EquipDetail();
    }

    public EquipmentBase Equipment => equipment;

    public EquipDetail EquipDetail => equipDetail;

    /// <summary>The piece a saved record names, or null when its template is no longer in the store.</summary>
    public static EquipmentSlot? FromSaveData(EquipmentSlotSaveData data)
    {
        if (EquipmentDB.GetObjectByName(data.name) is not { } template)
            return null;
        var detail = data.equipDetail;
        return new EquipmentSlot(template, new EquipDetail
        {
            characterIndex = detail?.characterIndex ?? 0,
            equiped = detail?.equiped ?? false,
        });
    }

    public EquipmentSlotSaveData GetSaveData() => new()
    {
        name = equipment.AssetName,
        equipDetail = new EquipDetailSaveData { characterIndex = equipDetail.characterIndex, equiped = equipDetail.equiped },
    };
}
