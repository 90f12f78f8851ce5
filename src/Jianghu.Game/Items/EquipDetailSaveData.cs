namespace Jianghu.Game.Items;

/// <summary>A saved worn state, nested in each saved piece.</summary>
[Serializable]
public sealed class EquipDetailSaveData
{
    public int characterIndex;

    public bool equiped;
}
