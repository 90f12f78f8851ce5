namespace Jianghu.Game.Characters.Moves;

/// <summary>Save record of one known move: template asset name, uses left, move level. Cool-down is not kept.</summary>
[Serializable]
public sealed class MoveSaveData
{
    public string name = "";
    public int pp;
    public int moveLvl;
}
