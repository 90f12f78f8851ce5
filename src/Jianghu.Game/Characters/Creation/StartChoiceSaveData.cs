namespace Jianghu.Game.Characters.Creation;

/// <summary>The creation roll as the save keeps it: the three rolled lists and the two gift indexes, in this order.</summary>
[Serializable]
public sealed class StartChoiceSaveData
{
    public const int List1Length = 2;
    public const int List2Length = 4;
    public const int List3Length = 3;

    public List<int> RandomAttriList_1 = new();
    public List<int> RandomAttriList_2 = new();
    public List<int> RandomAttriList_3 = new();
    public int Gift_1_index;
    public int Gift_2_index;

    /// <summary>Why the record cannot be restored (field and reason), or null when it is sound.</summary>
    public string? FindFault()
    {
        if (RandomAttriList_1 is not { Count: List1Length })
            return $"RandomAttriList_1: 应有 {List1Length} 项，实为 {RandomAttriList_1?.Count.ToString() ?? "无"}";
        if (RandomAttriList_2 is not { Count: List2Length })
            return $"RandomAttriList_2: 应有 {List2Length} 项，实为 {RandomAttriList_2?.Count.ToString() ?? "无"}";
        if (RandomAttriList_3 is not { Count: List3Length })
            return $"RandomAttriList_3: 应有 {List3Length} 项，实为 {RandomAttriList_3?.Count.ToString() ?? "无"}";
        if (Gift_1_index < 0 || Gift_1_index >= GiftToName.gift2Name_1.Count)
            return $"Gift_1_index: {Gift_1_index} 超出 0 … {GiftToName.gift2Name_1.Count - 1}";
        if (Gift_2_index < 0 || Gift_2_index >= GiftToName.gift2Name_2.Count)
            return $"Gift_2_index: {Gift_2_index} 超出 0 … {GiftToName.gift2Name_2.Count - 1}";
        return null;
    }
}
