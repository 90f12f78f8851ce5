namespace Jianghu.SoundForge.Scores;

/// <summary>What a score track is played on.</summary>
internal enum Instrument
{
    Guqin,
    Pipa,
    Zheng,
    Dizi,
    Xiao,
    Sheng,
    Drums,
}
