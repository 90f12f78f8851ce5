namespace Jianghu.SoundForge.Dsp;

/// <summary>
/// Karplus–Strong string: a noise burst circulates in a delay line one period long, losing highs on each
/// pass through a two-point average. A first-order all-pass carries the fractional part of the period so
/// high notes stay in tune with the pentatonic melody lines.
/// </summary>
internal static class Pluck
{
    public static float[] Render(int sr, double freq, double holdSeconds, PluckVoice v, double velocity, Rng rng)
    {
        double period = sr / freq;
        // The plain two-point average (weight 0.5) eats the highs of short strings within a few cycles;
        // shifting its weight towards the newest sample keeps upper notes ringing. The filter's delay equals
        // that weight, which the tuning below accounts for.
        double stretch = Math.Clamp(0.5 * Math.Pow(220.0 / freq, 0.7), 0.08, 0.5);
        int n = Math.Max(2, (int)Math.Floor(period - stretch - 0.1));
        double frac = period - stretch - n;
        double c = (1 - frac) / (1 + frac);

        // Excitation: softened noise, brighter when played harder; a comb at the pluck point shapes the
        // spectrum the way a finger near the bridge does.
        var exc = new double[n];
        var soft = new OnePole(sr, Math.Min(sr * 0.45, freq * v.Brightness * (0.55 + 0.45 * velocity)));
        for (int i = 0; i < n; i++)
        {
            exc[i] = soft.Process(rng.NextSigned());
        }
        int pos = Math.Clamp((int)Math.Round(v.PluckPosition * n), 1, n - 1);
        var line = new double[n];
        double mean = 0;
        for (int i = 0; i < n; i++)
        {
            line[i] = exc[i] - (i >= pos ? exc[i - pos] : 0);
            mean += line[i];
        }
        mean /= n;
        double peak = 1e-9;
        for (int i = 0; i < n; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, Math.Abs(line[i]));
        }
        for (int i = 0; i < n; i++)
        {
            line[i] *= velocity / peak;
        }

        double t60 = v.T60 * Math.Pow(220.0 / freq, 0.45);
        double rho = Math.Pow(0.001, 1.0 / (freq * t60));
        int soundLen = (int)((holdSeconds + v.Ring) * sr);
        int relLen = Math.Max(1, (int)(v.Release * sr));
        int total = soundLen + relLen;
        var output = new float[total];

        var lp = new OnePole(sr, v.OutputCutoff);
        var bodies = v.BodyFreqs.Select(f => Biquad.BandPass(sr, f, 2.5)).ToArray();
        int clickLen = (int)(0.004 * sr);
        int idx = 0;
        double prev = 0, apIn = 0, apOut = 0;
        for (int i = 0; i < total; i++)
        {
            double d = line[idx];
            double avg = (1 - stretch) * d + stretch * prev;
            prev = d;
            double ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[idx] = ap * rho;
            idx++;
            if (idx == n) idx = 0;

            double s = d;
            if (i < clickLen && v.PickClick > 0)
            {
                s += v.PickClick * velocity * rng.NextSigned() * (1.0 - (double)i / clickLen);
            }
            double body = 0;
            foreach (var b in bodies) body += b.Process(s);
            s = lp.Process(s + v.BodyMix * body);
            if (i >= soundLen)
            {
                double r = (double)(i - soundLen) / relLen;
                s *= (1 - r) * (1 - r);
            }
            output[i] = (float)s;
        }
        return output;
    }
}
