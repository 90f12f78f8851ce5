/*
 * Pins down the ranges and the repeatability of the seeded random source. Integer ranges leave out
 * their upper bound while float ranges include both ends. Every generator has a fixed seed, so the
 * sampling tests draw the same values on each run.
 */
using Jianghu.Engine.Core;

namespace Jianghu.Engine.Tests.Core;

public sealed class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_reach_every_value_but_the_upper_bound(int min, int max)
    {
        var r = new GameRandom(11);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = r.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // No draw falls outside the range, so a count of max - min means each value turned up; for
        // (-2, 2) these are -2, -1, 0 and 1.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_lower_end()
    {
        var r = new GameRandom(1);
        Assert.Equal(4, r.Range(4, 4));
        Assert.Equal(4, r.Range(4, 1));
    }

    [Fact]
    public void Float_ranges_stay_inside_both_ends_and_reach_them()
    {
        // With 2^24 steps, a bounded sample reaches the ends only if it can: test the ends through a tiny range.
        var r = new GameRandom(3);
        // The two start values are swapped extremes, so the first draw replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (var i = 0; i < 200_000; i++)
        {
            var v = r.Range(0.1f, 0.3f);
            Assert.InRange(v, 0.1f, 0.3f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
        }
        Assert.True(lo < 0.1001f && hi > 0.2999f);
        var ends = new HashSet<float>();
        var tiny = new GameRandom(5);
        // No float lies between 1 and the next one up, so a draw can only be one of the two ends,
        // and both must appear.
        for (var i = 0; i < 1000; i++)
            ends.Add(tiny.Range(1f, BitIncrement(1f)));
        Assert.Contains(1f, ends);
        Assert.Contains(BitIncrement(1f), ends);
    }

    private static float BitIncrement(float f) => MathF.BitIncrement(f);

    [Fact]
    public void The_same_seed_gives_the_same_sequence_and_another_seed_does_not()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray draws the 50 values once; a lazy sequence would draw new ones from the generator
        // each time it was read.
        var sa = Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)).ToArray();
        Assert.Equal(sa, Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(sa, Enumerable.Range(0, 50).Select(_ => c.Range(0, 1000)));
        // The generator is 50 draws in by now, so matching the first value shows that Reseed
        // starts the sequence over.
        a.Reseed(42);
        Assert.Equal(sa[0], a.Range(0, 1000));
    }
}
