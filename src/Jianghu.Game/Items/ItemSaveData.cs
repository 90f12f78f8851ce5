namespace Jianghu.Game.Items;

/// <summary>One saved stack: the item's asset name (not its display name) and how many.</summary>
[Serializable]
public sealed class ItemSaveData
{
    public string name = "";

    public int count;
}
