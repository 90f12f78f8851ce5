/*
 * Builds each combat effect from short synthesized layers: Put mixes them into a silent buffer at
 * set offsets, then Finish adds reverb, trims, caps the length and normalizes, so gains set the
 * balance between layers rather than final loudness. All hands out the private methods as
 * delegates, and nothing renders until a recipe's Make is called. A recipe's layers draw from one
 * Rng in turn, so reordering noise layers changes their noise.
 */
using Jianghu.SoundForge.Dsp;
using static Jianghu.SoundForge.Sfx.SfxKit;

namespace Jianghu.SoundForge.Sfx;

/// <summary>Hits, misses, guards and falls.</summary>
internal static class CombatSounds
{
    private static readonly PluckVoice Falling = PluckVoice.Pipa with { Ring = 0.1, Release = 0.12 };

    public static IEnumerable<SfxRecipe> All()
    {
        yield return new("be_hitted", "BeHitted: a strike lands", BeHitted);
        yield return new("faint", "Faint: a fighter is knocked out", Faint);
        yield return new("critical_hit", "CriticalHit: a critical strike", CriticalHit);
        yield return new("dodge_hit", "DodgeHit: a strike is dodged", DodgeHit);
        yield return new("block_hit", "BlockHit: a strike is blocked", BlockHit);
    }

    private static float[] BeHitted(Rng rng)
    {
        var b = Silence(0.5);
        Put(b, Percussion.Membrane(SampleRate, 68, 110, 0.02, 0.08, 0.5, 1500, 1.0, rng), 0);
        Put(b, Burst(0.12, 1800, 0.025, rng), 0, 0.7);
        Put(b, Burst(0.06, 2500, 0.008, rng, highPass: true), 0, 0.4);
        return Finish(b, 0.1, 0.35);
    }

    private static float[] Faint(Rng rng)
    {
        var b = Silence(1.4);
        (int deg, int oct)[] fall = [(5, 1), (3, 1), (2, 1), (1, 1), (6, 0)];
        for (int k = 0; k < fall.Length; k++)
        {
            // Steps down in pitch and force: about 587, 494, 440, 392 and 330 Hz, with velocity
            // falling from 0.9 to 0.5.
            Put(b, Pluck(Falling, fall[k].deg, fall[k].oct - 1, 0.1, 0.9 - 0.1 * k, rng), k * 0.1);
        }
        Put(b, Glide(0.7, 420, 140, 0.35, 0.25), 0.1);
        // The body lands at 0.55 s, after the last note starts at 0.4 s.
        Put(b, Percussion.Membrane(SampleRate, 48, 60, 0.04, 0.3, 0.3, 700, 1.0, rng), 0.55);
        Put(b, Burst(0.2, 600, 0.05, rng), 0.55, 0.5);
        return Finish(b, 0.2, 1.15);
    }

    private static float[] CriticalHit(Rng rng)
    {
        var b = Silence(1.0);
        // Peaks at 0.08 s (0.8 of 0.1 s), just ahead of the impact layers, which share the 0.09 s
        // offset and must move together.
        Put(b, Whoosh(0.1, 500, 3000, 1.3, 0.8, rng), 0, 0.6);
        Put(b, Percussion.Membrane(SampleRate, 55, 140, 0.025, 0.22, 0.7, 1800, 1.0, rng), 0.09);
        Put(b, Percussion.Cymbal(SampleRate, 0.22, 1.0, 0.55, rng), 0.09);
        Put(b, Burst(0.2, 2200, 0.03, rng), 0.09, 0.8);
        Put(b, Clang(880, 0.14, 0.45, rng), 0.09);
        return Finish(b, 0.18, 0.8);
    }

    private static float[] DodgeHit(Rng rng)
    {
        var b = Silence(0.35);
        Put(b, Whoosh(0.3, 700, 2800, 2.0, 0.4, rng), 0);
        Put(b, Whoosh(0.22, 1200, 4000, 3.0, 0.5, rng), 0.04, 0.4);
        return Finish(b, 0.1, 0.33);
    }

    private static float[] BlockHit(Rng rng)
    {
        var b = Silence(0.6);
        Put(b, Clang(620, 0.16, 1.0, rng), 0);
        Put(b, Clang(1330, 0.08, 0.5, rng), 0);
        Put(b, Percussion.Membrane(SampleRate, 110, 80, 0.01, 0.05, 0.6, 3000, 0.7, rng), 0);
        Put(b, Burst(0.03, 4000, 0.004, rng, highPass: true), 0, 0.6);
        return Finish(b, 0.12, 0.5);
    }
}
