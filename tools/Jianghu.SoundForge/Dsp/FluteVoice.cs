namespace Jianghu.SoundForge.Dsp;

/// <summary>Tone settings of a blown bamboo pipe.</summary>
/// <param name="Harmonics">Amplitudes of partials 1..n.</param>
/// <param name="Breath">Level of the noise band riding on the tone.</param>
/// <param name="Chiff">Extra breath burst at the attack.</param>
/// <param name="Buzz">Drive into a soft saturator: the dizi's reed membrane (笛膜) rasp.</param>
internal sealed record FluteVoice(
    double[] Harmonics,
    double Breath,
    double Chiff,
    double Buzz,
    double VibratoDepth,
    double VibratoRate,
    double Attack,
    double Release)
{
    public static readonly FluteVoice Dizi = new([1.0, 0.32, 0.18, 0.07, 0.04], 0.05, 0.22, 1.6, 0.006, 5.4, 0.045, 0.09);
    public static readonly FluteVoice Xiao = new([1.0, 0.12, 0.05, 0.015], 0.085, 0.12, 0.0, 0.004, 4.6, 0.09, 0.16);
}
