namespace Jianghu.Engine.Core;

/// <summary>
/// The one source of chance in a run. It is seeded and injected, never global, so that the same seed and the same
/// input give the same game. xoshiro128** keeps the sequence identical across runtimes, which System.Random does not promise.
/// </summary>
public sealed class GameRandom
{
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed)
    {
        Reseed(seed);
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // splitmix32 spreads a small seed over the whole state; an all-zero state would stick at zero.
        uint x = unchecked((uint)seed);
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
        if ((_s0 | _s1 | _s2 | _s3) == 0)
            _s0 = 1;
    }

    private static uint SplitMix(ref uint x)
    {
        unchecked
        {
            uint z = x += 0x9E3779B9u;
            z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
            z = (z ^ (z >> 13)) * 0xC2B2AE35u;
            return z ^ (z >> 16);
        }
    }

    public uint NextUInt()
    {
        unchecked
        {
            uint result = RotateLeft(_s1 * 5, 7) * 9;
            uint t = _s1 << 9;
            _s2 ^= _s0;
            _s3 ^= _s1;
            _s1 ^= _s2;
            _s0 ^= _s3;
            _s2 ^= t;
            _s3 = RotateLeft(_s3, 11);
            return result;
        }
    }

    private static uint RotateLeft(uint v, int k) => (v << k) | (v >> (32 - k));

    /// <summary>An integer in [min, max): the upper bound is never drawn. An empty range yields min.</summary>
    public int Range(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min);
        // Multiply-shift keeps the draw unbiased enough for a game and costs one draw.
        ulong pick = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)pick);
    }

    /// <summary>A float in [min, max]: both ends can be drawn.</summary>
    public float Range(float min, float max)
    {
        if (max <= min)
            return min;
        // 24 bits give every representable step of a float in [0, 1]; dividing by 2^24 - 1 makes 1 reachable.
        float unit = (NextUInt() >> 8) / 16777215f;
        // min + (max - min) can round one step past max; the range promises both ends and nothing beyond.
        return Math.Clamp(min + (max - min) * unit, min, max);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>The state, so a test can snapshot a run's chance and compare it later.</summary>
    public (uint, uint, uint, uint) State => (_s0, _s1, _s2, _s3);
}
