namespace Jianghu.Game.Characters.Conditions;

/// <summary>A move-start condition: its texts and the hooks run before the character acts and after its turn.</summary>
public sealed class BattleCondition
{
    public BattleConditionID Id { get; set; }

    public string Name { get; set; } = "";

    public string Description { get; set; } = "";

    public string StartMessage { get; set; } = "";

    public Action<Character, string>? OnStart { get; set; }

    /// <summary>False: the character loses its action.</summary>
    public Func<Character, string, bool>? OnBeforeMove { get; set; }

    public Action<Character, string>? OnAfterTurn { get; set; }
}
