/*
 * Turns a Drum value into a finished mono sample buffer. Render chooses one of four models and
 * fixes its tuning; the model sizes a buffer from its decay time, then fills it sample by sample
 * from oscillators, filtered noise and exponential envelopes. Phases and filters are local to each
 * call, so the only state carried from one stroke to the next is the caller's Rng, which every
 * model advances once per sample. Velocity is a plain linear gain, and nothing here limits the
 * result to the -1..1 range.
 */
namespace Jianghu.SoundForge.Dsp;

/// <summary>Modal and noise models for drums, woodblocks, gongs and cymbals.</summary>
internal static class Percussion
{
    public static float[] Render(int sr, Drum drum, double velocity, Rng rng) => drum switch
    {
        Drum.BigDrum => Membrane(sr, 52, 75, 0.045, 0.38, 0.22, 900, velocity, rng),
        Drum.SmallDrum => Membrane(sr, 290, 60, 0.02, 0.09, 0.55, 3200, velocity, rng),
        Drum.Woodblock => Block(sr, 1050, 0.045, velocity, rng),
        Drum.LowWoodblock => Block(sr, 620, 0.07, velocity, rng),
        Drum.BigGong => Gong(sr, 98, [1.0, 1.52, 2.03, 2.48, 3.15, 3.61, 4.33], -0.035, 3.2, velocity, rng),
        Drum.SmallGong => Gong(sr, 540, [1.0, 1.47, 2.11, 2.76], 0.07, 0.8, velocity, rng),
        Drum.Cymbal => Cymbal(sr, 0.55, 1.0, velocity, rng),
        Drum.SmallCymbal => Cymbal(sr, 0.18, 1.7, velocity, rng),
        _ => throw new ArgumentOutOfRangeException(nameof(drum)),
    };

    /// <summary>Skin drum: a sine sweeping down onto its pitch, a second mode, and a noise slap.</summary>
    public static float[] Membrane(int sr, double pitch, double sweep, double sweepTime, double decay,
        double slap, double slapCutoff, double velocity, Rng rng)
    {
        // Length follows the decay: the big drum's 0.38 s gives 0.38 * 5 + 0.05 = 1.95 s, by which
        // time the main mode has fallen to about 0.6% of its start.
        int total = (int)((decay * 5 + 0.05) * sr);
        var output = new float[total];
        var slapLp = new OnePole(sr, slapCutoff);
        double ph1 = 0, ph2 = 0;
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sr;
            double f = pitch + sweep * Math.Exp(-t / sweepTime);
            // Phase is summed step by step because f changes with time; sin(2πft) with a moving f
            // would sound the wrong pitch during the sweep. For the big drum f starts at 52 + 75 =
            // 127 Hz and is near 80 Hz after 45 ms.
            ph1 += 2 * Math.PI * f / sr;
            ph2 += 2 * Math.PI * f * 1.59 / sr;
            double body = Math.Sin(ph1) * Math.Exp(-t / decay) + 0.3 * Math.Sin(ph2) * Math.Exp(-t / (decay * 0.35));
            double noise = slapLp.Process(rng.NextSigned()) * slap * Math.Exp(-t / 0.018);
            // Starts the buffer at exactly zero and reaches full level after 1.5 ms, so the stroke
            // does not open with a step.
            double attack = Math.Min(1.0, t / 0.0015);
            output[i] = (float)(velocity * attack * (body + noise * 2.0));
        }
        return output;
    }

    /// <summary>Hollow wood: two stiff modes, very short, with a click.</summary>
    public static float[] Block(int sr, double pitch, double decay, double velocity, Rng rng)
    {
        int total = (int)((decay * 6 + 0.01) * sr);
        var output = new float[total];
        var click = Biquad.BandPass(sr, pitch * 2.5, 1.2);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sr;
            // The pitch is constant here, so phase can come straight from t with no accumulator.
            // The upper mode dies in 40% of the main decay and the noise click within a few
            // milliseconds.
            double s = Math.Sin(2 * Math.PI * pitch * t) * Math.Exp(-t / decay)
                     + 0.45 * Math.Sin(2 * Math.PI * pitch * 2.71 * t) * Math.Exp(-t / (decay * 0.4))
                     + 0.8 * click.Process(rng.NextSigned()) * Math.Exp(-t / 0.003);
            output[i] = (float)(velocity * Math.Min(1.0, t / 0.0008) * s);
        }
        return output;
    }

    /// <summary>
    /// Gong: inharmonic partials, each with its own decay, all sliding by <paramref name="bend"/> (a ratio)
    /// over the first half second; slow beating between near partials gives the shimmer.
    /// </summary>
    public static float[] Gong(int sr, double pitch, double[] ratios, double bend, double decay, double velocity, Rng rng)
    {
        int total = (int)((decay * 2.2 + 0.1) * sr);
        var output = new float[total];
        // Two phases per partial: slot 2k for the partial itself, slot 2k+1 for its copy tuned
        // 0.4% higher. At 98 Hz the pair beats about 0.4 times a second, and faster for higher
        // partials.
        var phases = new double[ratios.Length * 2];
        var mallet = new OnePole(sr, pitch * 6);
        double norm = 0;
        // Sum of the same weights used as amp below; dividing by it keeps the level independent of
        // how many ratios are passed. The two must change together.
        for (int k = 0; k < ratios.Length; k++) norm += 1.0 / (1 + k * 0.6);
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sr;
            // Runs from 1 towards 1 + bend, 63% of the way after 0.25 s. A bend of -0.035 takes 98
            // Hz down to about 94.6 Hz, while 0.07 lifts 540 Hz to about 578 Hz.
            double glide = 1 + bend * (1 - Math.Exp(-t / 0.25));
            double s = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double amp = 1.0 / (1 + k * 0.6);
                double d = decay / (1 + k * 0.45);
                double f = pitch * ratios[k] * glide;
                phases[2 * k] += 2 * Math.PI * f / sr;
                phases[2 * k + 1] += 2 * Math.PI * f * 1.004 / sr;
                // Upper partials begin at 30% and reach full strength after 14 ms, so the gong
                // blooms after the strike; the fundamental is there at once. The 1.6 below is 1 +
                // 0.6, the combined weight of the pair.
                double env = Math.Exp(-t / d) * (k == 0 ? 1 : Math.Min(1.0, t / 0.02 + 0.3));
                s += amp * env * (Math.Sin(phases[2 * k]) + 0.6 * Math.Sin(phases[2 * k + 1])) / 1.6;
            }
            s /= norm;
            s += 0.35 * mallet.Process(rng.NextSigned()) * Math.Exp(-t / 0.01);
            output[i] = (float)(velocity * Math.Min(1.0, t / 0.002) * s * 1.4);
        }
        return output;
    }

    /// <summary>Cymbals: high-passed noise with a metallic square-wave cluster, both decaying.</summary>
    public static float[] Cymbal(int sr, double decay, double brightness, double velocity, Rng rng)
    {
        int total = (int)((decay * 5 + 0.02) * sr);
        var output = new float[total];
        var hp = Biquad.HighPass(sr, 2600 * brightness);
        // The cap at 0.4 of the sample rate keeps the band centre below half the sample rate when
        // brightness is high or the rate low.
        var metalBand = Biquad.BandPass(sr, Math.Min(sr * 0.4, 5200 * brightness), 1.1);
        double[] freqs = [263, 402, 587, 845, 1049, 1323];
        var phases = new double[freqs.Length];
        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sr;
            double metal = 0;
            for (int k = 0; k < freqs.Length; k++)
            {
                // These phases count cycles, not radians, and are never wrapped; the remainder by
                // 1.0 gives the position in the cycle, +1 in the first half and -1 in the second.
                phases[k] += freqs[k] * brightness / sr;
                metal += phases[k] % 1.0 < 0.5 ? 1 : -1;
            }
            double env = Math.Exp(-t / decay);
            double s = hp.Process(rng.NextSigned()) * 0.8 + metalBand.Process(metal / freqs.Length) * 1.6;
            output[i] = (float)(velocity * Math.Min(1.0, t / 0.001) * env * s);
        }
        return output;
    }
}
