namespace Jianghu.Game.World.Maps;

/// <summary>
/// An entry people may offer in their choice list, and what must be placed on the person for the game to answer it:
/// one of <paramref name="Roles"/> (a bool role set true, or any other role property given), and every one of
/// <paramref name="Needs"/>. A person with one of the roles must offer the entry, or the role can never be reached.
/// </summary>
public sealed record MapChoiceRule(string Text, IReadOnlyList<string> Roles, IReadOnlyList<string> Needs)
{
    /// <summary>An entry the game answers for anyone (查看, 离开).</summary>
    public MapChoiceRule(string text) : this(text, [], [])
    {
    }
}
