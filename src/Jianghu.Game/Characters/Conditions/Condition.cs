namespace Jianghu.Game.Characters.Conditions;

/// <summary>A status condition: its texts and the hooks a character runs while it holds it.</summary>
public sealed class Condition
{
    public ConditionID Id { get; set; }

    public string Name { get; set; } = "";

    public string Description { get; set; } = "";

    public string StartMessage { get; set; } = "";

    public Action<Character>? OnStart { get; set; }

    /// <summary>False: the character loses its action.</summary>
    public Func<Character, string, bool>? OnBeforeMove { get; set; }

    public Action<Character, string>? OnAfterTurn { get; set; }
}
