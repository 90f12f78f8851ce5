namespace Jianghu.SoundForge.Dsp;

/// <summary>One-pole low-pass; cheap warmth for excitations and outputs.</summary>
internal sealed class OnePole
{
    private readonly double a;
    private double y;

    public OnePole(int sr, double cutoff) => a = Math.Exp(-2.0 * Math.PI * Math.Clamp(cutoff, 1.0, sr * 0.49) / sr);

    public double Process(double x)
    {
        y = (1 - a) * x + a * y;
        return y;
    }
}
