namespace Jianghu.Game.Characters.Damage;

/// <summary>The result of one strike: what the battle narrates and then applies.</summary>
public sealed class DamgeDetails
{
    public bool Fainted { get; set; }

    /// <summary>2 for a critical hit, otherwise 1.</summary>
    public float Critical { get; set; } = 1;

    /// <summary>2 when the receiver blocked, otherwise 1.</summary>
    public float Isblock { get; set; } = 1;

    public float TypeEffectiveness { get; set; } = 1;

    public int Damage { get; set; }

    /// <summary>0 … 3: the blow's size against the receiver's HP before it; picks the generic reaction.</summary>
    public int DamageLvl { get; set; }
}
