/*
 * Renders one note into a new buffer holding the held part followed by the release. For each
 * sample an envelope scales a sum of sine partials plus breath, while a single noise value drives
 * three Biquad filters for breath and chiff. Phases and filter histories carry over between
 * samples, so the loop has to run in order.
 */
namespace Jianghu.SoundForge.Dsp;

/// <summary>
/// Bamboo flute: a few sine partials with a delayed vibrato, breath noise band-passed around the pitch,
/// a short chiff at the start of each note.
/// </summary>
internal static class Flute
{
    public static float[] Render(int sr, double freq, double holdSeconds, FluteVoice v, double velocity, Rng rng)
    {
        // At least one sample per stage, so the divisions by att and rel are never by zero.
        int hold = Math.Max(1, (int)(holdSeconds * sr));
        int rel = Math.Max(1, (int)(v.Release * sr));
        int total = hold + rel;
        int att = Math.Max(1, (int)(v.Attack * sr));
        var output = new float[total];
        var phases = new double[v.Harmonics.Length];
        var breathBand = Biquad.BandPass(sr, freq, 5.0);
        var breathAir = Biquad.HighPass(sr, 1800);
        var chiffBand = Biquad.BandPass(sr, freq * 3.0, 1.5);
        double vibPhase = rng.NextDouble() * 2 * Math.PI;
        double norm = v.Harmonics.Sum();
        double driftPhase = rng.NextDouble() * 2 * Math.PI;

        for (int i = 0; i < total; i++)
        {
            double t = (double)i / sr;
            double env;
            if (i < att)
            {
                // A slight overshoot the way a player's first push of air peaks, then settles.
                double x = (double)i / att;
                env = Math.Sin(x * Math.PI / 2) * (1 + 0.12 * x);
            }
            else if (i < hold)
            {
                double x = Math.Min(1.0, (double)(i - att) / (0.08 * sr));
                // Starts at 1.12, where the attack ends, and settles to 1 over 80 ms.
                env = 1.12 - 0.12 * x;
            }
            else
            {
                double r = (double)(i - hold) / rel;
                env = (1 - r) * (1 - r);
            }

            // No vibrato for 0.22 s, half depth at 0.395 s, full from 0.57 s.
            double vibAmount = v.VibratoDepth * Math.Clamp((t - 0.22) / 0.35, 0, 1);
            double f = freq * (1 + vibAmount * Math.Sin(vibPhase) + 0.0015 * Math.Sin(driftPhase));
            vibPhase += 2 * Math.PI * v.VibratoRate / sr;
            driftPhase += 2 * Math.PI * 0.7 / sr;

            double tone = 0;
            for (int h = 0; h < phases.Length; h++)
            {
                double hf = f * (h + 1);
                // Partials rise in frequency, so the first one too high for the sample rate ends
                // the sum.
                if (hf >= sr * 0.45) break;
                // Accumulating phase keeps the wave continuous while f wavers.
                phases[h] += 2 * Math.PI * hf / sr;
                if (phases[h] > 2 * Math.PI) phases[h] -= 2 * Math.PI;
                tone += v.Harmonics[h] * Math.Sin(phases[h]);
            }
            tone /= norm;
            if (v.Buzz > 0)
            {
                // Dividing by tanh(Buzz) keeps a full-scale tone at full scale.
                tone = Math.Tanh(tone * v.Buzz) / Math.Tanh(v.Buzz);
            }

            double noise = rng.NextSigned();
            double breath = v.Breath * (breathBand.Process(noise) * 2.5 + 0.35 * breathAir.Process(noise));
            double chiffEnv = Math.Exp(-t / 0.03);
            double chiff = v.Chiff * chiffEnv * chiffBand.Process(noise);
            // The chiff bypasses env, so it sounds while the attack is still near silence.
            output[i] = (float)(velocity * (env * (tone + breath) + chiff));
        }
        return output;
    }
}
