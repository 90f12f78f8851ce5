namespace Jianghu.SoundForge.Dsp;

/// <summary>Final gain staging: every file leaves here peaking at the same level and never clipping.</summary>
internal static class Mastering
{
    public const double TargetPeakDb = -3.0;

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> at <paramref name="offset"/>; samples past the end wrap round when <paramref name="wrap"/> is set.</summary>
    public static void MixInto(float[] target, float[] source, int offset, double gain, bool wrap)
    {
        int len = target.Length;
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap)
            {
                at %= len;
                if (at < 0) at += len;
            }
            else if (at < 0 || at >= len)
            {
                continue;
            }
            target[at] += (float)(source[i] * gain);
        }
    }

    /// <summary>
    /// A gentle knee above <paramref name="knee"/> (linear, of the peak) so a lone drum hit does not set the level
    /// of a whole track, then scaling to the target peak.
    /// </summary>
    public static void Normalize(float[] buffer, double knee = 0.6)
    {
        double peak = Peak(buffer);
        if (peak <= 1e-9) return;
        double k = knee * peak;
        double range = peak - k;
        for (int i = 0; i < buffer.Length; i++)
        {
            double x = buffer[i];
            double a = Math.Abs(x);
            if (a > k && range > 0)
            {
                // Maps (k, peak] smoothly onto (k, k + 0.6 * range].
                double over = (a - k) / range;
                a = k + range * 0.6 * Math.Tanh(over / 0.6);
                buffer[i] = (float)(Math.Sign(x) * a);
            }
        }
        double scale = Math.Pow(10, TargetPeakDb / 20) / Peak(buffer);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = (float)(buffer[i] * scale);
    }

    public static float[] TrimSilence(float[] buffer, double floorDb = -60)
    {
        double floor = Math.Pow(10, floorDb / 20) * Math.Max(Peak(buffer), 1e-9);
        int end = buffer.Length;
        while (end > 1 && Math.Abs(buffer[end - 1]) < floor) end--;
        return buffer[..end];
    }

    public static void FadeOut(float[] buffer, int sr, double seconds)
    {
        int n = Math.Min(buffer.Length, (int)(seconds * sr));
        for (int i = 0; i < n; i++)
        {
            double g = (double)i / n;
            buffer[buffer.Length - 1 - i] *= (float)(g * g);
        }
    }

    /// <summary>Rises from silence over a few milliseconds so a one-shot never starts with a click.</summary>
    public static void FadeIn(float[] buffer, int sr, double seconds)
    {
        int n = Math.Min(buffer.Length, (int)(seconds * sr));
        for (int i = 0; i < n; i++) buffer[i] *= (float)((double)i / n);
    }

    public static double Peak(float[] buffer)
    {
        double p = 0;
        foreach (float s in buffer) p = Math.Max(p, Math.Abs(s));
        return p;
    }

    public static double RmsDb(float[] buffer)
    {
        double sum = 0;
        foreach (float s in buffer) sum += (double)s * s;
        return 10 * Math.Log10(Math.Max(sum / Math.Max(1, buffer.Length), 1e-20));
    }

    public static double PeakDb(float[] buffer) => 20 * Math.Log10(Math.Max(Peak(buffer), 1e-10));
}
