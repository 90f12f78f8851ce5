using Jianghu.Game.Characters;

namespace Jianghu.Game.World;

/// <summary>The player's saved record: where the hero stands, the party in order, and the hero's name.</summary>
[Serializable]
public sealed class PlayerSaveData
{
    /// <summary>World x and y.</summary>
    public float[] position = new float[2];

    public List<CharacterSaveData>? characters = new();

    public string name = "";
}
