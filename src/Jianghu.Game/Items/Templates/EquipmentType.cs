namespace Jianghu.Game.Items.Templates;

/// <summary>The body slot a piece of equipment is worn in.</summary>
public enum EquipmentType
{
    None = 0,
    Helmet = 1,
    Amulet = 2,
    Weapon = 3,
    Armor = 4,
    OutArmor = 5,
    Belt = 6,
    Ring = 7,
    Bracelet = 8,
    Gloves = 9,
    Boots = 10,
}
