using Jianghu.Game.Items.Content;
using Jianghu.Game.Items.Templates;

namespace Jianghu.Game.Items;

/// <summary>One stack of the bag: a template and how many of it are held.</summary>
public sealed class ItemSlot
{
    public ItemBase item = null!;

    public int count;

    public ItemSlot()
    {
    }

    public ItemSlot(ItemBase item, int count)
    {
        this.item = item;
        this.count = count;
    }

    /// <summary>A saved stack; its item is null when the template is gone (the store logs it).</summary>
    public ItemSlot(ItemSaveData saveData)
    {
        item = ItemDB.GetObjectByName(saveData.name)!;
        count = saveData.count;
    }

    public ItemBase Item => item;

    public int Count => count;

    public ItemSaveData GetSaveData() => new() { name = item.AssetName, count = count };
}
