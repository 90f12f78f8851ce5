using Jianghu.SoundForge.Dsp;

namespace Jianghu.SoundForge.Sfx;

/// <summary>Building blocks the effect recipes are put together from.</summary>
internal static class SfxKit
{
    public const int SampleRate = 22050;

    /// <summary>The key every tuned effect sits in, so UI chimes agree with one another: 宫 = G4.</summary>
    public const double Gong = 392.0;

    private static readonly int[] Degrees = [0, 0, 2, 4, 5, 7, 9, 11];

    public static float[] Silence(double seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>Frequency of a jianpu degree (1..7) in the effects key, <paramref name="octave"/> octaves up.</summary>
    public static double Note(int degree, int octave = 0) => Gong * Math.Pow(2, (Degrees[degree] + 12 * octave) / 12.0);

    public static void Put(float[] target, float[] source, double atSeconds, double gain = 1.0) =>
        Mastering.MixInto(target, source, (int)(atSeconds * SampleRate), gain, wrap: false);

    /// <summary>
    /// Air moving past: noise through a band-pass whose centre slides from <paramref name="fromHz"/> to
    /// <paramref name="toHz"/>, swelling to its loudest at <paramref name="peakAt"/> (0..1 of the length).
    /// </summary>
    public static float[] Whoosh(double seconds, double fromHz, double toHz, double q, double peakAt, Rng rng,
        double flutterHz = 0)
    {
        int sr = SampleRate;
        int n = (int)(seconds * sr);
        var output = new float[n];
        var svf = new Svf();
        for (int i = 0; i < n; i++)
        {
            double x = (double)i / n;
            double f = fromHz * Math.Pow(toHz / fromHz, x);
            double env = x < peakAt ? Math.Pow(x / peakAt, 1.5) : Math.Pow((1 - x) / (1 - peakAt), 2);
            if (flutterHz > 0) env *= 0.55 + 0.45 * Math.Sin(2 * Math.PI * flutterHz * i / sr);
            output[i] = (float)(env * svf.BandPass(rng.NextSigned(), sr, f, q) * 1.4);
        }
        return output;
    }

    /// <summary>A sine sliding in pitch with a quick rise and exponential fall: darts, sparkles, sighs.</summary>
    public static float[] Glide(double seconds, double fromHz, double toHz, double decay, double level = 1.0)
    {
        int sr = SampleRate;
        int n = (int)(seconds * sr);
        var output = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = fromHz * Math.Pow(toHz / fromHz, (double)i / n);
            phase += 2 * Math.PI * f / sr;
            double env = Math.Min(1.0, t / 0.004) * Math.Exp(-t / decay);
            output[i] = (float)(level * env * Math.Sin(phase));
        }
        return output;
    }

    /// <summary>A burst of noise, low-passed, falling off fast: the smack of contact.</summary>
    public static float[] Burst(double seconds, double cutoff, double decay, Rng rng, bool highPass = false)
    {
        int sr = SampleRate;
        int n = (int)(seconds * sr);
        var output = new float[n];
        var lp = Biquad.LowPass(sr, cutoff);
        var hp = Biquad.HighPass(sr, cutoff);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double x = rng.NextSigned();
            double f = highPass ? hp.Process(x) : lp.Process(x);
            output[i] = (float)(f * Math.Exp(-t / decay) * Math.Min(1.0, t / 0.0008));
        }
        return output;
    }

    public static float[] Pluck(PluckVoice voice, int degree, int octave, double hold, double velocity, Rng rng) =>
        Dsp.Pluck.Render(SampleRate, Note(degree, octave), hold, voice, velocity, rng);

    /// <summary>A bright little bell: a gong model with near-harmonic partials and no bend.</summary>
    public static float[] Bell(double freq, double decay, double velocity, Rng rng) =>
        Percussion.Gong(SampleRate, freq, [1.0, 2.0, 3.01, 4.17], 0.0, decay, velocity, rng);

    /// <summary>Struck metal: blades meeting, armour ringing.</summary>
    public static float[] Clang(double freq, double decay, double velocity, Rng rng) =>
        Percussion.Gong(SampleRate, freq, [1.0, 1.48, 2.31, 2.93, 3.72, 4.6], 0.0, decay, velocity, rng);

    /// <summary>Finishes a recipe: reverb, trimmed tail, click-free edges, level at the target peak.</summary>
    public static float[] Finish(float[] buffer, double reverb, double maxSeconds)
    {
        int sr = SampleRate;
        var withTail = new float[buffer.Length + (int)(0.6 * sr)];
        Array.Copy(buffer, withTail, buffer.Length);
        Reverb.ApplyOneShot(withTail, sr, reverb, 0.55, 0.5);
        var trimmed = Mastering.TrimSilence(withTail, -50);
        int cap = (int)(maxSeconds * sr);
        if (trimmed.Length > cap) trimmed = trimmed[..cap];
        Mastering.FadeIn(trimmed, sr, 0.002);
        Mastering.FadeOut(trimmed, sr, Math.Min(0.08, trimmed.Length / (double)sr * 0.3));
        Mastering.Normalize(trimmed, knee: 0.75);
        return trimmed;
    }
}
