using Jianghu.Game.Characters;

namespace Jianghu.Game.Items.Templates;

/// <summary>A weapon: its <see cref="EquipmentBase.weaponType"/> decides which fight moves the wearer can use.</summary>
public sealed class WeaponEquipment : EquipmentBase
{
    public override bool Use(Character? character) => false;
}
