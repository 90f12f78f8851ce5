using Jianghu.Game.Characters.Content;

namespace Jianghu.Game.Characters.Templates;

/// <summary>A move a template knows from a level on. The move is kept by asset name and found in the move store.</summary>
public sealed class LearnableMove
{
    public string moveBase { get; init; } = "";

    public int level { get; init; }

    /// <summary>The move, or null when its asset did not load (the store logs it).</summary>
    public MoveBase? Base => MoveDB.GetObjectByName(moveBase);

    public int Level => level;
}
