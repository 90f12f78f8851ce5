namespace Jianghu.SoundForge.Dsp;

/// <summary>Tone settings of one plucked-string family.</summary>
/// <param name="T60">Seconds for a 220 Hz string to fall 60 dB; higher strings die faster.</param>
/// <param name="Brightness">Excitation cutoff as a multiple of the note frequency.</param>
/// <param name="PluckPosition">Fraction of the string from the bridge where it is plucked (0..0.5).</param>
/// <param name="OutputCutoff">Final low-pass in Hz; the guqin's dark wound strings want it low.</param>
/// <param name="Release">Seconds of damping once the written length (plus ring) is over.</param>
/// <param name="Ring">Seconds a string keeps sounding past its written length before it is damped.</param>
/// <param name="BodyFreqs">Wooden body resonances mixed in with <paramref name="BodyMix"/>.</param>
internal sealed record PluckVoice(
    double T60,
    double Brightness,
    double PluckPosition,
    double OutputCutoff,
    double Release,
    double Ring,
    double[] BodyFreqs,
    double BodyMix,
    double PickClick)
{
    public static readonly PluckVoice Guqin = new(4.5, 7.0, 0.22, 2600, 0.35, 2.2, [180, 390], 0.25, 0.0);
    public static readonly PluckVoice Pipa = new(1.6, 18.0, 0.12, 7000, 0.12, 0.25, [420, 1100], 0.35, 0.25);
    public static readonly PluckVoice Zheng = new(2.8, 12.0, 0.18, 5200, 0.3, 1.2, [260, 700], 0.2, 0.1);
}
