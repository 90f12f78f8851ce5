namespace Jianghu.Game.Items;

/// <summary>The saved bag: the four pockets in stack order and the names of everything ever held.</summary>
[Serializable]
public sealed class InventorySaveData
{
    public List<ItemSaveData>? items = new();

    public List<ItemSaveData>? throwItems = new();

    public List<ItemSaveData>? bookItems = new();

    public List<ItemSaveData>? commonItems = new();

    public List<string>? itemsHadBefore;
}
