namespace Jianghu.ArtForge.Core;

/// <summary>Seeded lattice value noise and its fractal sums; pure functions of (seed, x, y).</summary>
internal sealed class Noise
{
    private readonly uint seed;

    public Noise(string name) => seed = (uint)Rng.Hash(name);

    public float Hash(int x, int y)
    {
        uint h = seed ^ (uint)x * 0x27d4eb2dU ^ (uint)y * 0x165667b1U;
        h ^= h >> 15;
        h *= 0x85ebca6bU;
        h ^= h >> 13;
        h *= 0xc2b2ae35U;
        h ^= h >> 16;
        return (h & 0xffffff) / 16777215f;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    public float Value(float x, float y)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0), b = Hash(x0 + 1, y0), c = Hash(x0, y0 + 1), d = Hash(x0 + 1, y0 + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    public float Value1(float x) => Value(x, 17.31f);

    /// <summary>Fractal sum, normalised to 0..1.</summary>
    public float Fbm(float x, float y, int octaves, float gain = 0.5f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(x, y + i * 31.7f) * amp;
            norm += amp;
            amp *= gain;
            x *= 2.03f;
            y *= 2.03f;
        }
        return sum / norm;
    }

    /// <summary>Ridged fractal: sharp crests where the noise crosses its middle, as mountain spines do.</summary>
    public float Ridge(float x, int octaves, float gain = 0.55f)
    {
        float sum = 0, amp = 1, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            float n = 1f - MathF.Abs(Value(x, i * 13.1f) * 2f - 1f);
            sum += n * n * amp;
            norm += amp;
            amp *= gain;
            x *= 2.1f;
        }
        return sum / norm;
    }
}
