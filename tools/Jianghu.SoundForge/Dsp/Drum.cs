namespace Jianghu.SoundForge.Dsp;

/// <summary>The pieces of the opera percussion band the scores can strike.</summary>
internal enum Drum
{
    /// <summary>大鼓: deep barrel drum.</summary>
    BigDrum,
    /// <summary>板鼓: small tight drum that leads the band.</summary>
    SmallDrum,
    /// <summary>木鱼 / 梆子: high woodblock.</summary>
    Woodblock,
    /// <summary>Lower, hollower woodblock.</summary>
    LowWoodblock,
    /// <summary>大锣: big gong, pitch sagging as it rings.</summary>
    BigGong,
    /// <summary>小锣: small gong with its rising "tai".</summary>
    SmallGong,
    /// <summary>铙钹: crash cymbals.</summary>
    Cymbal,
    /// <summary>小钹: small, short cymbals.</summary>
    SmallCymbal,
}
