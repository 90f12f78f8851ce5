using Jianghu.Game.Items;
using Jianghu.Game.Items.Content;

namespace Jianghu.Game.Shell.Saving.Checks;

/// <summary>
/// The equipment bag: a list of pieces. A piece whose template is gone, or an empty entry, is left out with a log
/// line and the rest of the bag loads; only a record that is no bag at all fails the load.
/// </summary>
internal sealed class EquipmentRecordCheck : ISaveRecordCheck
{
    private static readonly string[] Keys = { nameof(Equipment) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not EquipmentSaveData data)
            return $"应为 {nameof(EquipmentSaveData)}，实为 {value?.GetType().Name ?? "空"}";
        if (data.equipments is not { } pieces)
        {
            data.equipments = new List<EquipmentSlotSaveData>();
            return null;
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            if (piece is not null && EquipmentDB.Contains(piece.name ?? ""))
                continue;
            context.Note("equipments", $"第 {i} 件装备（{piece?.name ?? "空"}）的模板不存在，已去掉");
            pieces.RemoveAt(i--);
        }
        return null;
    }
}
