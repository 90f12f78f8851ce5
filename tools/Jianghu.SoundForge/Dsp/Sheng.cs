/*
 * Builds one held reed note by summing sine partials, darkening them with a low-pass and shaping
 * them with a linear swell and release. Render works alone and keeps no state between calls; its
 * slight detune, starting phase and tremolo phase come from the caller's Rng.
 */
namespace Jianghu.SoundForge.Dsp;

/// <summary>
/// Mouth organ (笙) pad: a free-reed tone, rich in partials and darkened, with a slow swell. Used for held
/// chords under solemn pieces.
/// </summary>
internal static class Sheng
{
    private static readonly double[] Partials = [1.0, 0.55, 0.42, 0.26, 0.2, 0.12, 0.08, 0.05];

    public static float[] Render(int sr, double freq, double holdSeconds, double velocity, Rng rng)
    {
        // At least one sample, so a zero length still yields a note. The release is added after
        // the hold.
        int hold = Math.Max(1, (int)(holdSeconds * sr));
        int att = (int)(0.18 * sr);
        int rel = (int)(0.35 * sr);
        int total = hold + rel;
        var output = new float[total];
        var lp = new OnePole(sr, 2200);
        double detune = 1 + 0.0012 * rng.NextSigned();
        double phase = rng.NextDouble();
        double norm = Partials.Sum();
        double trem = rng.NextDouble() * 2 * Math.PI;
        for (int i = 0; i < total; i++)
        {
            double env = i < att ? (double)i / att : 1.0;
            // Multiplies the swell rather than replacing it, so a note shorter than the 0.18 s
            // attack fades from the level it had reached.
            if (i >= hold) env *= 1 - (double)(i - hold) / rel;
            phase += freq * detune / sr;
            if (phase >= 1) phase -= 1;
            double s = 0;
            for (int h = 0; h < Partials.Length; h++)
            {
                // Drops partials near half the sample rate, which would alias. At 44100 Hz a 2640
                // Hz note keeps seven of the eight.
                if (freq * (h + 1) > sr * 0.45) break;
                s += Partials[h] * Math.Sin(2 * Math.PI * phase * (h + 1));
            }
            trem += 2 * Math.PI * 3.1 / sr;
            s = lp.Process(s / norm) * (1 + 0.04 * Math.Sin(trem));
            output[i] = (float)(velocity * env * s * 1.6);
        }
        return output;
    }
}
