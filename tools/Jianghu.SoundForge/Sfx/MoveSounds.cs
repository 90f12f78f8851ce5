/*
 * Renders one effect per move family, mostly as air movement followed by contact. Whoosh places
 * its loudest point at a fraction of its own length, and the impact layers are put shortly after
 * that moment, so changing a whoosh's length or peak means moving the hits that follow it. Each
 * method mixes its layers into a fresh buffer and passes it to Finish, whose last argument is an
 * upper limit in seconds; since the sound's length paces the animation, that limit also bounds the
 * wait.
 */
using Jianghu.SoundForge.Dsp;
using static Jianghu.SoundForge.Sfx.SfxKit;

namespace Jianghu.SoundForge.Sfx;

/// <summary>
/// One sound per move family. A move's sound also paces its animation (a strike waits its length less a
/// quarter second, an internal technique less half a second), so strikes run 0.5–0.8 s and the internal
/// technique a little over a second.
/// </summary>
internal static class MoveSounds
{
    public static IEnumerable<SfxRecipe> All()
    {
        yield return new("move_fist", "fist moves (拳)", Fist);
        yield return new("move_palm", "palm moves (掌)", Palm);
        yield return new("move_sword", "sword moves (剑)", Sword);
        yield return new("move_blade", "sabre moves (刀)", Blade);
        yield return new("move_staff", "staff moves (棍)", Staff);
        yield return new("move_whip", "whip moves (鞭)", Whip);
        yield return new("move_fan", "fan moves (扇)", Fan);
        yield return new("move_hidden", "hidden-weapon moves (暗器)", Hidden);
        yield return new("move_internal", "internal techniques (内功)", Internal);
    }

    /// <summary>
    /// Two punches: the first whoosh peaks at 0.12 s and lands at 0.15 s, the second peaks near
    /// 0.37 s and lands at 0.4 s. The second is mixed lighter, so the pair reads as a blow and its
    /// follow-up.
    /// </summary>
    private static float[] Fist(Rng rng)
    {
        var b = Silence(0.7);
        Put(b, Whoosh(0.16, 350, 1300, 1.5, 0.75, rng), 0, 0.55);
        Put(b, Percussion.Membrane(SampleRate, 62, 120, 0.02, 0.09, 0.6, 1600, 1.0, rng), 0.15);
        Put(b, Burst(0.1, 1400, 0.02, rng), 0.15, 0.6);
        Put(b, Whoosh(0.13, 300, 1000, 1.2, 0.7, rng), 0.28, 0.4);
        Put(b, Percussion.Membrane(SampleRate, 70, 100, 0.02, 0.08, 0.5, 1500, 0.8, rng), 0.4);
        return Finish(b, 0.12, 0.62);
    }

    private static float[] Palm(Rng rng)
    {
        var b = Silence(0.8);
        Put(b, Whoosh(0.26, 600, 2800, 0.9, 0.8, rng), 0, 0.7);
        Put(b, Burst(0.12, 1900, 0.035, rng), 0.24, 1.0);
        Put(b, Percussion.Membrane(SampleRate, 80, 90, 0.02, 0.12, 0.3, 1200, 0.8, rng), 0.24);
        // Air pushed out by the palm: the sweep runs downwards and peaks only 0.04 s in, so it
        // trails the slap at 0.24 s instead of leading up to another.
        Put(b, Whoosh(0.4, 2500, 500, 0.7, 0.1, rng), 0.27, 0.35);
        return Finish(b, 0.2, 0.7);
    }

    private static float[] Sword(Rng rng)
    {
        var b = Silence(0.9);
        Put(b, Whoosh(0.2, 1400, 6000, 3.0, 0.7, rng), 0, 0.8);
        Put(b, Whoosh(0.14, 2000, 7000, 4.0, 0.6, rng), 0.16, 0.5);
        // The blade's ring (剑鸣): thin metal left singing after the cut.
        Put(b, Percussion.Gong(SampleRate, 2350, [1.0, 1.5, 2.21, 2.93], 0.0, 0.3, 0.55, rng), 0.2);
        // Starts almost on the gong's second partial (2350 × 1.5 = 3525 Hz) and sinks slightly, so
        // retuning one of the two means retuning the other.
        Put(b, Glide(0.5, 3520, 3480, 0.25, 0.12), 0.2);
        Put(b, Burst(0.03, 3500, 0.005, rng, highPass: true), 0.2, 0.5);
        return Finish(b, 0.22, 0.75);
    }

    private static float[] Blade(Rng rng)
    {
        var b = Silence(0.9);
        Put(b, Whoosh(0.28, 400, 2200, 1.4, 0.8, rng), 0, 0.9);
        // Contact comes at 0.26 s, after the whoosh peaks at about 0.22 s; the drum, clang and
        // noise share that offset so they are heard as one heavy cut.
        Put(b, Percussion.Membrane(SampleRate, 60, 90, 0.02, 0.1, 0.5, 1500, 0.8, rng), 0.26);
        Put(b, Clang(880, 0.2, 0.6, rng), 0.26);
        Put(b, Burst(0.15, 2400, 0.03, rng), 0.26, 0.6);
        return Finish(b, 0.18, 0.75);
    }

    private static float[] Staff(Rng rng)
    {
        var b = Silence(0.8);
        // A spun staff: the whoosh beats as the two ends pass.
        Put(b, Whoosh(0.34, 300, 1100, 1.2, 0.6, rng, flutterHz: 11), 0, 0.9);
        Put(b, Percussion.Block(SampleRate, 380, 0.05, 1.0, rng), 0.33);
        // A second, higher knock 5 ms after the first, about 110 samples, too close to be heard as
        // a separate hit.
        Put(b, Percussion.Block(SampleRate, 520, 0.03, 0.5, rng), 0.335);
        Put(b, Percussion.Membrane(SampleRate, 75, 80, 0.02, 0.08, 0.4, 1200, 0.7, rng), 0.33);
        return Finish(b, 0.15, 0.65);
    }

    private static float[] Whip(Rng rng)
    {
        var b = Silence(0.7);
        Put(b, Whoosh(0.22, 500, 4500, 2.0, 0.85, rng), 0, 0.7);
        // The crack comes just after the whoosh peaks at about 0.19 s. Its 3 ms decay makes it a
        // click, and the longer burst 5 ms later gives it a tail.
        Put(b, Burst(0.02, 3000, 0.003, rng, highPass: true), 0.21, 1.0);
        Put(b, Burst(0.08, 5000, 0.012, rng, highPass: true), 0.215, 0.6);
        Put(b, Percussion.Block(SampleRate, 1800, 0.01, 0.6, rng), 0.21);
        Put(b, Whoosh(0.2, 3000, 1200, 2.0, 0.1, rng), 0.23, 0.25);
        return Finish(b, 0.2, 0.55);
    }

    private static float[] Fan(Rng rng)
    {
        var b = Silence(0.9);
        Put(b, Whoosh(0.4, 700, 1800, 1.0, 0.5, rng, flutterHz: 19), 0, 0.9);
        // A copy of the shared Zheng voice with its own Ring and Release; the shared voice itself
        // stays unchanged.
        var pluck = PluckVoice.Zheng with { Ring = 0.2, Release = 0.2 };
        Put(b, Pluck(pluck, 6, 1, 0.1, 0.55, rng), 0.3);
        Put(b, Pluck(pluck, 3, 1, 0.1, 0.45, rng), 0.38);
        Put(b, Burst(0.06, 2000, 0.012, rng), 0.36, 0.5);
        return Finish(b, 0.22, 0.7);
    }

    private static float[] Hidden(Rng rng)
    {
        var b = Silence(0.8);
        for (int k = 0; k < 3; k++)
        {
            // Three darts leave at 0, 0.08 and 0.16 s. Each glide lasts 0.16 s and its hit is
            // placed at its end, so the first lands just as the third is thrown. The glide length
            // and the 0.16 offsets must change together.
            double at = k * 0.08;
            Put(b, Glide(0.16, 3400 - 150 * k, 1900, 0.09, 0.5), at);
            Put(b, Whoosh(0.14, 2500, 6000, 3.0, 0.5, rng), at, 0.35);
            Put(b, Percussion.Block(SampleRate, 2100, 0.008, 0.7, rng), at + 0.16);
            Put(b, Clang(3100, 0.04, 0.3, rng), at + 0.16);
        }
        return Finish(b, 0.18, 0.62);
    }

    private static float[] Internal(Rng rng)
    {
        var b = Silence(1.5);
        // Gathered breath: a low reed chord and rising air swell together, then release in a soft boom.
        var low = Sheng.Render(SampleRate, Note(1, -2), 0.75, 0.8, rng);
        var fifth = Sheng.Render(SampleRate, Note(5, -2), 0.75, 0.6, rng);
        // Both chords are indexed by the length of low, so the two Sheng calls must keep the same
        // hold time.
        for (int i = 0; i < low.Length; i++)
        {
            // The ramp takes 0.8 s, slightly longer than the 0.75 s hold: the gain is 0.5 at 0.4 s
            // (sample 8820) and about 0.94 when the hold ends, so the chord is still growing as
            // the release nears.
            double swell = Math.Min(1.0, (double)i / (0.8 * SampleRate));
            low[i] *= (float)swell;
            fifth[i] *= (float)swell;
        }
        Put(b, low, 0, 0.8);
        Put(b, fifth, 0, 0.6);
        Put(b, Whoosh(0.85, 200, 3200, 1.1, 0.9, rng), 0, 0.6);
        // The release: drum, gong and falling air start together at 0.82 s, shortly after the
        // rising whoosh peaks at about 0.77 s.
        Put(b, Percussion.Membrane(SampleRate, 45, 90, 0.04, 0.25, 0.4, 800, 1.0, rng), 0.82);
        Put(b, Percussion.Gong(SampleRate, 196, [1.0, 1.52, 2.03, 2.48, 3.15], -0.02, 0.6, 0.5, rng), 0.82);
        Put(b, Whoosh(0.35, 3000, 600, 0.8, 0.05, rng), 0.82, 0.5);
        return Finish(b, 0.25, 1.2);
    }
}
