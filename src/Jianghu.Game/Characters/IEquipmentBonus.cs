using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Characters;

/// <summary>
/// What worn equipment adds to the stats: the weapon's attack, the defence of every other worn piece, the boots' speed;
/// and the weapon family the wearer fights with (bare fists without a weapon). The player's equipment bag provides it
/// for the party's first member; a character without one wears nothing.
/// </summary>
public interface IEquipmentBonus
{
    float WeaponAttack { get; }

    float ArmourDefence { get; }

    float BootsSpeed { get; }

    MoveType WeaponFamily { get; }
}
