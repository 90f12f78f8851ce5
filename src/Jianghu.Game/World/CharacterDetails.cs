namespace Jianghu.Game.World;

/// <summary>What the character-details card shows about a person; every field is display text.</summary>
public sealed class CharacterDetails
{
    public string characterName = "";
    public string characterAge = "";
    public string? fightLevel;
    public string? equipmentsBring;
    public string? characterDescription;
    public string characterAdvDetails = "";
}
