namespace Jianghu.SoundForge.Dsp;

/// <summary>
/// SplitMix64 noise source. Every sound owns one, seeded from its name, so a render never depends on
/// the order in which other sounds were made or on anything outside the sources.
/// </summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    public static Rng For(string name, int salt = 0)
    {
        // FNV-1a over the UTF-16 code units keeps seeds stable across runtimes.
        ulong h = 14695981039346656037UL;
        foreach (char ch in name)
        {
            h ^= ch;
            h *= 1099511628211UL;
        }
        return new Rng(h ^ ((ulong)(uint)salt * 0x9E3779B97F4A7C15UL));
    }

    public ulong Next()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (Next() >> 11) * (1.0 / 9007199254740992.0);

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2.0 - 1.0;
}
