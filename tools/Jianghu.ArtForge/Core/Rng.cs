namespace Jianghu.ArtForge.Core;

/// <summary>
/// SplitMix64 stream seeded from a name, so every picture depends only on its own sources and never on
/// the order the others were drawn in.
/// </summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    public static Rng For(string name, int salt = 0) => new(Hash(name) ^ ((ulong)(uint)salt * 0x9E3779B97F4A7C15UL));

    public static ulong Hash(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (char ch in name)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return h;
    }

    public ulong Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public float NextFloat() => (Next() >> 40) * (1f / 16777216f);

    public float Range(float lo, float hi) => lo + (hi - lo) * NextFloat();

    public int Range(int lo, int hiExclusive) => lo + (int)(Next() % (ulong)(hiExclusive - lo));
}
