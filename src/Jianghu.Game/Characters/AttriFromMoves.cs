namespace Jianghu.Game.Characters;

/// <summary>The attribute bonuses the known moves' open layers grant, summed.</summary>
public sealed class AttriFromMoves
{
    public float hp;
    public float neili;
    public float attack;
    public float defence;
    public float spattack;
    public float spdefence;
    public float speed;
    public float bili;
    public float minjie;
    public float wuxing;
    public float gengu;
}
