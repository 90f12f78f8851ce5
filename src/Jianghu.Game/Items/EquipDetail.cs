namespace Jianghu.Game.Items;

/// <summary>The worn state of one owned piece; only the party's first member wears anything.</summary>
public sealed class EquipDetail
{
    public int characterIndex;

    public bool equiped;

    public int CharacterIndex => characterIndex;

    public bool Equiped => equiped;
}
