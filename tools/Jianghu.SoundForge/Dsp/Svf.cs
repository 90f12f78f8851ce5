namespace Jianghu.SoundForge.Dsp;

/// <summary>
/// Trapezoidal state-variable filter; stays stable while its cutoff moves every sample, which the swishes
/// and whooshes need.
/// </summary>
internal sealed class Svf
{
    private double ic1, ic2;

    public double BandPass(double x, int sr, double cutoff, double q)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 20, sr * 0.45) / sr);
        double k = 1.0 / q;
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return v1 * k;
    }
}
