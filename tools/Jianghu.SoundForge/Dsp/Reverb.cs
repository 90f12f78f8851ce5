namespace Jianghu.SoundForge.Dsp;

/// <summary>
/// Schroeder–Moorer hall (eight damped combs into four all-passes), mono. For loops the input is fed
/// round the loop several times and only the last lap kept, so the tail of the last bar is already
/// sounding under the first one when the track wraps.
/// </summary>
internal sealed class Reverb
{
    private static readonly int[] CombTunings = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTunings = [556, 441, 341, 225];

    private readonly double[][] combs;
    private readonly int[] combIdx;
    private readonly double[] combStore;
    private readonly double[][] allpasses;
    private readonly int[] apIdx;
    private readonly double feedback;
    private readonly double damp;

    public Reverb(int sr, double room, double damping)
    {
        double scale = sr / 44100.0;
        combs = CombTunings.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        allpasses = AllpassTunings.Select(t => new double[Math.Max(1, (int)(t * scale))]).ToArray();
        combIdx = new int[combs.Length];
        combStore = new double[combs.Length];
        apIdx = new int[allpasses.Length];
        feedback = 0.7 + 0.28 * Math.Clamp(room, 0, 1);
        damp = 0.4 * Math.Clamp(damping, 0, 1);
    }

    public double Process(double input)
    {
        double x = input * 0.03;
        double acc = 0;
        for (int c = 0; c < combs.Length; c++)
        {
            var buf = combs[c];
            double y = buf[combIdx[c]];
            combStore[c] = y * (1 - damp) + combStore[c] * damp;
            buf[combIdx[c]] = x + combStore[c] * feedback;
            if (++combIdx[c] == buf.Length) combIdx[c] = 0;
            acc += y;
        }
        for (int a = 0; a < allpasses.Length; a++)
        {
            var buf = allpasses[a];
            double b = buf[apIdx[a]];
            buf[apIdx[a]] = acc + b * 0.5;
            if (++apIdx[a] == buf.Length) apIdx[a] = 0;
            acc = b - acc;
        }
        return acc;
    }

    /// <summary>Dry plus <paramref name="wet"/> reverb of a one-shot sound; the buffer must already hold room for the tail.</summary>
    public static void ApplyOneShot(float[] buffer, int sr, double wet, double room, double damping)
    {
        if (wet <= 0) return;
        var rv = new Reverb(sr, room, damping);
        for (int i = 0; i < buffer.Length; i++)
        {
            buffer[i] = (float)(buffer[i] + wet * rv.Process(buffer[i]));
        }
    }

    /// <summary>Dry plus reverb of a periodic signal, in its steady state.</summary>
    public static void ApplyLooped(float[] loop, int sr, double wet, double room, double damping)
    {
        if (wet <= 0) return;
        var rv = new Reverb(sr, room, damping);
        // Three laps: the comb tails die well inside two laps of any loop longer than a few seconds.
        const int laps = 3;
        var wetLap = new double[loop.Length];
        for (int lap = 0; lap < laps; lap++)
        {
            for (int i = 0; i < loop.Length; i++)
            {
                double y = rv.Process(loop[i]);
                if (lap == laps - 1) wetLap[i] = y;
            }
        }
        for (int i = 0; i < loop.Length; i++)
        {
            loop[i] = (float)(loop[i] + wet * wetLap[i]);
        }
    }
}
