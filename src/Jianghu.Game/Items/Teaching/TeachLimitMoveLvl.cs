using Jianghu.Game.Characters.Content;
using Jianghu.Game.Characters.Templates;

namespace Jianghu.Game.Items.Teaching;

/// <summary>A move a teacher asks the player to know, at least at this move level, with the line he refuses with.</summary>
public sealed record TeachLimitMoveLvl
{
    /// <summary>Asset name of the move template.</summary>
    public string move { get; init; } = "";

    public int lvlLimit { get; init; }

    public string moveLvlLimitText { get; init; } = "";

    public MoveBase? Move => MoveDB.GetObjectByName(move);
}
