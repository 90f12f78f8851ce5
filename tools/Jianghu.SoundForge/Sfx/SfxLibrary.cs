namespace Jianghu.SoundForge.Sfx;

/// <summary>Every effect the game ships, in the order they are written out.</summary>
internal static class SfxLibrary
{
    public static IReadOnlyList<SfxRecipe> All { get; } =
        [.. UiSounds.All(), .. CombatSounds.All(), .. MoveSounds.All()];
}
