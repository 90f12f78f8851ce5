using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Characters.Templates;

/// <summary>An advancement path of a template. Both references are asset names, resolved when used.</summary>
public sealed class Evolution
{
    public string evolvesInto { get; init; } = "";

    public int requiredLevel { get; init; }

    /// <summary>Asset name of the item that opens the path; empty when none.</summary>
    public string requiredItem { get; init; } = "";

    /// <summary>The template taken on, or null when its asset did not load (the store logs it).</summary>
    public CharacterBase? EvolvesInto => CharacterDB.GetObjectByName(evolvesInto);

    public int RequiredLevel => requiredLevel;

    public string RequiredItem => requiredItem;
}
