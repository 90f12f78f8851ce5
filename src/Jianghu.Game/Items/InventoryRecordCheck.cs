using Jianghu.Game.Shell.Saving;

namespace Jianghu.Game.Items;

/// <summary>The saved bag before a load applies it: the right record, its stacks mended (<see cref="InventoryRecords"/>).</summary>
internal sealed class InventoryRecordCheck : ISaveRecordCheck
{
    private static readonly string[] Keys = { nameof(Inventory) };

    public IReadOnlyList<string> ComponentKeys => Keys;

    public string? Check(ref object? value, SaveCheckContext context)
    {
        if (value is not InventorySaveData data)
            return $"应为 {nameof(InventorySaveData)}，实为 {value?.GetType().Name ?? "空"}";
        InventoryRecords.Mend(data, context.Note);
        return null;
    }
}
