namespace Jianghu.Game.World;

/// <summary>The player's saved record: where the hero stands and what the hero is called.</summary>
[Serializable]
public sealed class PlayerSaveData
{
    /// <summary>World x and y.</summary>
    public float[] position = new float[2];

    public string name = "";
}
