using Jianghu.SoundForge.Dsp;

namespace Jianghu.SoundForge.Sfx;

/// <summary>One effect file: its name, what the game plays it for, and how it is made.</summary>
internal sealed record SfxRecipe(string Name, string Use, Func<Rng, float[]> Make);
