namespace Jianghu.Game.Characters;

/// <summary>
/// What worn equipment adds to the stats: the weapon's attack, the defence of every other worn piece, the boots' speed.
/// The equipment work provides it for the hero; a character without one wears nothing.
/// </summary>
public interface IEquipmentBonus
{
    int WeaponAttack { get; }

    int ArmourDefence { get; }

    int BootsSpeed { get; }
}
