/*
 * Filters a signal one sample at a time with a second-order recursive section. The factory methods
 * share one design routine, which turns sample rate, frequency and Q into normalised coefficients,
 * and Process then applies them to the current input and the last two inputs and outputs. That
 * history lives in the instance, so each signal needs its own filter, fed in sample order.
 */
namespace Jianghu.SoundForge.Dsp;

/// <summary>Direct-form I biquad with the usual cookbook designs.</summary>
internal sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    private Biquad() { }

    public static Biquad LowPass(int sr, double freq, double q = 0.707) => Design(sr, freq, q, Kind.Low);
    public static Biquad HighPass(int sr, double freq, double q = 0.707) => Design(sr, freq, q, Kind.High);
    public static Biquad BandPass(int sr, double freq, double q) => Design(sr, freq, q, Kind.Band);

    private enum Kind { Low, High, Band }

    private static Biquad Design(int sr, double freq, double q, Kind kind)
    {
        // Keeps w below pi: at 44100 Hz, a request for 30000 is designed at 19845.
        double f = Math.Clamp(freq, 10.0, sr * 0.45);
        double w = 2.0 * Math.PI * f / sr;
        double cos = Math.Cos(w);
        double alpha = Math.Sin(w) / (2.0 * q);
        double a0 = 1.0 + alpha;
        var bq = new Biquad();
        switch (kind)
        {
            case Kind.Low:
                bq.b0 = (1 - cos) / 2; bq.b1 = 1 - cos; bq.b2 = (1 - cos) / 2;
                break;
            case Kind.High:
                bq.b0 = (1 + cos) / 2; bq.b1 = -(1 + cos); bq.b2 = (1 + cos) / 2;
                break;
            default:
                // Peak gain of one, so a band-passed noise keeps a predictable level whatever the Q.
                bq.b0 = alpha; bq.b1 = 0; bq.b2 = -alpha;
                break;
        }
        bq.a1 = -2 * cos;
        bq.a2 = 1 - alpha;
        // Dividing by a0 here lets Process leave it out of its sum.
        bq.b0 /= a0; bq.b1 /= a0; bq.b2 /= a0; bq.a1 /= a0; bq.a2 /= a0;
        return bq;
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older value must shift first, or x1 would be lost.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }
}
