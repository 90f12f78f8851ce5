using Jianghu.Game.Items.Content;

namespace Jianghu.Game.Items;

/// <summary>
/// What a saved bag may hold, mended in place: a stack with no name, an item that no longer exists or a count of none
/// is taken out, a count above the carry limit is cut to it, a missing name in the ever-held list is dropped. The load
/// check runs it before anything is applied; the bag's own restore runs it again for a record handed in directly.
/// </summary>
public static class InventoryRecords
{
    /// <summary>Mends the record; <paramref name="note"/> hears the field path and what was done, once per mend.</summary>
    public static void Mend(InventorySaveData data, Action<string, string> note)
    {
        data.items = Mend(data.items, nameof(data.items), note);
        data.throwItems = Mend(data.throwItems, nameof(data.throwItems), note);
        data.bookItems = Mend(data.bookItems, nameof(data.bookItems), note);
        data.commonItems = Mend(data.commonItems, nameof(data.commonItems), note);
        if (data.itemsHadBefore is { } had && had.Any(n => n is null))
        {
            note(nameof(data.itemsHadBefore), "去掉空的名字");
            data.itemsHadBefore = had.Where(n => n is not null).ToList();
        }
    }

    private static List<ItemSaveData>? Mend(List<ItemSaveData>? stacks, string field, Action<string, string> note)
    {
        if (stacks is null)
            return null;
        var kept = new List<ItemSaveData>(stacks.Count);
        for (var i = 0; i < stacks.Count; i++)
        {
            var stack = stacks[i];
            string path = field + "[" + i + "]";
            if (stack?.name is not { Length: > 0 } name)
            {
                note(path, "没有物品名，已跳过");
                continue;
            }
            var item = ItemDB.Contains(name) ? ItemDB.GetObjectByName(name) : null;
            if (item is null)
            {
                note(path, $"物品 {name} 已不存在，已跳过");
                continue;
            }
            if (stack.count <= 0)
            {
                note(path, $"物品 {name} 数量为 {stack.count}，已跳过");
                continue;
            }
            if (stack.count > item.maxNubLimit)
            {
                note(path, $"物品 {name} 数量 {stack.count} 超过携带上限 {item.maxNubLimit}，按上限读入");
                stack.count = item.maxNubLimit;
            }
            kept.Add(stack);
        }
        return kept;
    }
}
